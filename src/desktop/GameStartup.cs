using Scootaway.Content;
using Scootaway.Desktop.Logging;
using Scootaway.Desktop.CommandLine;
using Scootaway.Platform.App;
using Scootaway.Platform.Core;
using Scootaway.Platform.Storage;

namespace Scootaway.Desktop;

/// <summary>What both the window and the headless runner do before the first frame: logs, services, the boot scene.</summary>
internal sealed class GameStartup : IDisposable
{
    public const string LogFileName = "scootaway.log";

    private StreamWriter? logFile;

    public void Start(Engine engine, GameOptions options)
    {
        engine.Log.AddSink(new ConsoleLogSink());
        PlatformServices.Start(engine, options.ToServiceOptions(), storage => OpenLogFile(engine, storage, options.Verbose));
        engine.GetSystem<Game.Settings.DesktopSettingsStore>().Load();
        if (options.LevelScreenshots is int pictures) Content.Scenes.LevelShotsContent.Request(engine, pictures);
        GameBoot.Start(engine, options.Scene);
    }

    /// <summary>Each run rewrites the log file in the data folder; without a usable folder the log goes to standard error only.</summary>
    private void OpenLogFile(Engine engine, AppStorage storage, bool verbose)
    {
        if (!storage.SavingEnabled) return;
        string path = storage.PathOf(LogFileName);
        try
        {
            logFile = new StreamWriter(path, append: false);
            engine.Log.AddSink(new TextLogSink(logFile));
            if (verbose) engine.Log.Write(LogLevel.Info, $"Log file: {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Write(LogLevel.Warning, $"Could not open the log file {path}: {e.Message}");
        }
    }

    public void Dispose() => logFile?.Dispose();
}
