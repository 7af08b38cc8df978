using Scootaway.Content;
using Scootaway.Desktop.CommandLine;
using Scootaway.Desktop.Install;
using Scootaway.Desktop.Logging;
using Scootaway.Desktop.Replay;
using Scootaway.Game.Toolkit.Bot;
using Scootaway.Platform.App;
using Scootaway.Platform.Core;
using Scootaway.Platform.Storage;

namespace Scootaway.Desktop;

/// <summary>What both the window and the headless runner do before the first frame: logs, services, the boot scene.</summary>
/// <param name="recentLog">Keeps the last lines for a crash report.</param>
internal sealed class GameStartup(ILogSink recentLog) : IDisposable
{
    public const string LogFileName = "scootaway.log";

    private StreamWriter? logFile;
    private RecordingSession? recording;

    /// <summary>False (reported) when the run cannot start: a --record file that cannot be written.</summary>
    public bool Start(Engine engine, GameOptions options)
    {
        engine.Log.AddSink(new ConsoleLogSink());
        engine.Log.AddSink(recentLog);
        PlatformServices.Start(engine, options.ToServiceOptions(), storage => StartLog(engine, storage, options.Verbose));
        engine.GetSystem<Game.Settings.DesktopSettingsStore>().Load();
        if (options.Record is { } path && (recording = RecordingSession.Open(engine, options, path)) is null) return false;
        if (options.Bot is BotHands hands) PlayByBot(engine, hands);
        if (options.LevelScreenshots is int pictures) Content.Scenes.LevelShotsContent.Request(engine, pictures);
        GameBoot.Start(engine, options.Scene);
        recording?.Begin();
        return true;
    }

    /// <summary>The bot takes the player's input; its first level's outcome is logged, and the game quits.</summary>
    private static void PlayByBot(Engine engine, BotHands hands) =>
        BotInput.Install(engine, new LevelBot(hands)).Finished += outcome =>
        {
            engine.Log.Write(LogLevel.Info, outcome.ToString());
            engine.QuitRequested = true;
        };

    /// <summary>Opens the log file, whose first line then says which build runs on what.</summary>
    private void StartLog(Engine engine, AppStorage storage, bool verbose)
    {
        string? path = OpenLogFile(engine, storage);
        engine.Log.Write(LogLevel.Info, GameVersion.Banner);
        if (verbose && path is not null) engine.Log.Write(LogLevel.Info, $"Log file: {path}");
    }

    /// <summary>Each run rewrites the log file in the data folder; without a usable folder the log goes to standard error only.</summary>
    /// <returns>The log file's path, or null when there is none.</returns>
    private string? OpenLogFile(Engine engine, AppStorage storage)
    {
        if (!storage.SavingEnabled) return null;
        string path = storage.PathOf(LogFileName);
        try
        {
            logFile = new StreamWriter(path, append: false);
            engine.Log.AddSink(new TextLogSink(logFile));
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Write(LogLevel.Warning, $"Could not open the log file {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Ends the recording (its end files are read now) and closes the log.</summary>
    public void Dispose()
    {
        recording?.Dispose();
        logFile?.Dispose();
    }
}
