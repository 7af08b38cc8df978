using Scootaway.Content;
using Scootaway.Desktop.CommandLine;
using Scootaway.Platform.Hosting;
using Scootaway.Platform.Replay;

namespace Scootaway.Desktop.Replay;

/// <summary>--replay FILE: plays a recording headless in a fresh data folder seeded from the file, never the player's, and checks every frame.</summary>
internal static class ReplayRunner
{
    public static int Run(string path)
    {
        ReplayReader reader;
        try
        {
            reader = ReplayReader.Open(File.ReadAllBytes(path), GameBoot.Build);
        }
        catch (Exception e) when (e is ReplayFormatException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"scootaway: {path}: {e.Message}");
            return 1;
        }

        var root = GameCommandLine.Build();
        var (options, error) = GameCommandLine.Parse(root, ["--headless", "--seed", reader.Setup.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture), .. reader.Setup.Flags]);
        if (options is null)
        {
            Console.Error.WriteLine($"scootaway: {path}: the recorded flags do not read: {error}");
            return 1;
        }
        var folder = Directory.CreateTempSubdirectory("scootaway-replay-");
        try
        {
            foreach (var file in reader.Setup.StartFiles) file.WriteInto(folder.FullName);
            string? outcome = Play(reader, options with { DataDir = folder.FullName });
            if (outcome is not null)
            {
                Console.Error.WriteLine($"scootaway: {outcome}");
                return 1;
            }
            Console.WriteLine($"replay matched: {reader.FrameCount} frames, every digest and the saved files equal.");
            return 0;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static string? Play(ReplayReader reader, GameOptions options)
    {
        using var host = new GameHost(options.Seed, options.FrameTime, options.Width, options.Height);
        var player = new ReplayPlayer(reader);
        player.Attach(host.Engine);
        using var startup = new GameStartup();
        if (!startup.Start(host.Engine, options)) return "the replay's game could not start";
        return player.Play(() => ReplayFiles.AtEnd(host.Engine));
    }
}
