using System.Globalization;
using Scootaway.Content;
using Scootaway.Desktop.CommandLine;
using Scootaway.Platform.App;
using Scootaway.Platform.Core;
using Scootaway.Platform.Replay;

namespace Scootaway.Desktop.Replay;

/// <summary>--record FILE: the run's starting files are kept before the game reads them, every frame is recorded, and the end files are written when the run ends.</summary>
internal sealed class RecordingSession(Engine engine, string path, Stream output, ReplaySetup setup) : IDisposable
{
    private readonly ReplayRecorder recorder = engine.GetSystem<ReplayRecorder>();

    /// <summary>Opens the file and keeps the data folder's files; call after the services start and before the game boots. Null (reported) when the file cannot be written.</summary>
    public static RecordingSession? Open(Engine engine, GameOptions options, string path)
    {
        var setup = new ReplaySetup { Build = GameBoot.Build, Seed = options.Seed, Flags = PlayFlags(options, engine.GetSystem<AppServices>().Culture), StartFiles = ReplayFiles.AtStart(engine) };
        try
        {
            var output = new BufferedStream(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read));
            return new RecordingSession(engine, path, output, setup);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"scootaway: could not write the replay to {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>The flags that change play, in the command line's own words, so the replay reads them as the game did.</summary>
    /// <param name="language">The language in effect: the system's when no flag named one, so a replay elsewhere reads the same texts.</param>
    public static List<string> PlayFlags(GameOptions options, CultureInfo language)
    {
        var flags = new List<string> { "--ads", options.Ads.ToString(), "--android-api", options.AndroidApi.ToString(CultureInfo.InvariantCulture) };
        // The invariant culture has no name to give; the replay then reads the texts of its own system's.
        if (language.Name.Length > 0) flags.AddRange(["--language", language.Name]);
        if (options.Scene is not null) flags.AddRange(["--scene", options.Scene]);
        if (options.Dev) flags.Add("--dev");
        return flags;
    }

    /// <summary>Starts recording frames; call once the game has booted (its digest parts are known then).</summary>
    public void Begin() => recorder.Start(output, setup);

    public void Dispose()
    {
        try
        {
            recorder.Finish(ReplayFiles.AtEnd(engine));
        }
        catch (IOException e)
        {
            engine.Log.Write(LogLevel.Error, $"Could not finish the replay {path}: {e.Message}");
        }
    }
}
