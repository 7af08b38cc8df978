/*
 * Starts the game, then hands the host to a soak run or steps it in a plain loop; exit code 1
 * means a failed start or soak faults, otherwise 0.
 */
using Scootaway.Desktop.CommandLine;
using Scootaway.Game.Toolkit.Soak;
using Scootaway.Platform.Core;
using Scootaway.Platform.Hosting;

namespace Scootaway.Desktop;

/// <summary>The game without a window: frames advance by a fixed frame time as fast as the machine allows.</summary>
internal static class HeadlessRunner
{
    public static int Run(GameOptions options, ILogSink recentLog)
    {
        using var host = new GameHost(options.Seed, options.FrameTime, options.Width, options.Height);
        // Declared after host, so it is disposed first.
        using var startup = new GameStartup(recentLog);
        if (!startup.Start(host.Engine, options)) return 1;
        if (options.SoakMinutes is float minutes) return Soak(host, options.Seed, minutes);
        // Without a limit only QuitRequested ends the loop; a limit of 0 steps no frame.
        for (int frame = 0; options.Frames is not int limit || frame < limit; frame++)
        {
            if (host.Engine.QuitRequested) break;
            host.Step();
        }
        return 0;
    }

    private static int Soak(GameHost host, int seed, float minutes)
    {
        var summary = new SoakRun(host, seed).Run(minutes * 60f);
        Console.WriteLine(summary);
        return summary.Faults.Count == 0 ? 0 : 1;
    }
}
