using Scootaway.Content;
using Scootaway.Desktop.Crash;
using Scootaway.Desktop.CommandLine;
using Scootaway.Platform.Hosting;
using Scootaway.Platform.Replay;

namespace Scootaway.Desktop.Replay;

/// <summary>--replay FILE: plays a recording headless in a fresh data folder seeded from the file, never the player's, and checks every frame.</summary>
internal static class ReplayRunner
{
    public static int Run(string path)
    {
        var (matched, line) = Check(path);
        if (matched) Console.WriteLine(line);
        else Console.Error.WriteLine($"scootaway: {line}");
        return matched ? 0 : 1;
    }

    /// <summary>Plays the file; whether every frame and the end files matched, and the one line that says so or why not.</summary>
    public static (bool Matched, string Line) Check(string path)
    {
        ReplayReader reader;
        try
        {
            reader = ReplayReader.Open(File.ReadAllBytes(path), GameBoot.Build);
        }
        catch (Exception e) when (e is ReplayFormatException or IOException or UnauthorizedAccessException)
        {
            return (false, $"{path}: {e.Message}");
        }

        var root = GameCommandLine.Build();
        var (options, error) = GameCommandLine.Parse(root, ["--headless", "--seed", reader.Setup.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture), .. reader.Setup.Flags]);
        if (options is null) return (false, $"{path}: the recorded flags do not read: {error}");
        var folder = Directory.CreateTempSubdirectory("scootaway-replay-");
        try
        {
            foreach (var file in reader.Setup.StartFiles) file.WriteInto(folder.FullName);
            string? divergence = Play(reader, options with { DataDir = folder.FullName });
            return divergence is null ? (true, $"replay matched: {reader.FrameCount} frames, every digest and the saved files equal.") : (false, divergence);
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
        // A replay keeps no crash report, so the recent lines go nowhere.
        using var startup = new GameStartup(new RecentLogLines(1));
        if (!startup.Start(host.Engine, options)) return "the replay's game could not start";
        return player.Play(() => ReplayFiles.AtEnd(host.Engine));
    }
}
