using Scootaway.Platform.Core;
using Scootaway.Platform.Storage;
using System.Diagnostics.CodeAnalysis;

namespace Scootaway.Platform.Publisher;

public sealed partial class PublisherSdk
{
    public const string RemoteConfigFileName = "remote-config.json";

    private readonly HashSet<string> reportedConfigProblems = new(StringComparer.Ordinal);
    private TalvexGameConfig? gameConfig;
    private RemoteSdkValues sdkValues = new();

    /// <summary>The remote configuration file (--remote-config); null means remote-config.json in the data folder.</summary>
    public string? RemoteConfigPath { get; set; }

    public string EffectiveRemoteConfigPath => RemoteConfigPath ?? Storage.PathOf(RemoteConfigFileName);

    /// <summary>The current game configuration; read it when you need a value, never keep it across scenes.</summary>
    public TalvexGameConfig GameConfig
    {
        get
        {
            if (gameConfig is null) ReloadGameConfig();
            return gameConfig!;
        }
    }

    /// <summary>The SDK's runtime status value from the remote configuration ("runtime_status", 0 when absent).</summary>
    public int RuntimeStatus
    {
        get
        {
            if (gameConfig is null) ReloadGameConfig();
            return sdkValues.runtime_status;
        }
    }

    /// <summary>
    /// Reads the remote configuration file again (also done on every scene load). Each key falls back to
    /// its default on its own: a malformed value keeps the default with a warning naming the key; a file
    /// that is not a JSON object is reported with its path and ignored as a whole; a file named on the
    /// command line that is missing or a folder is reported too. Each problem is reported once a run,
    /// not again at every scene load.
    /// </summary>
    public void ReloadGameConfig()
    {
        var config = new TalvexGameConfig();
        var values = new RemoteSdkValues();
        string path = EffectiveRemoteConfigPath;
        if (File.Exists(path))
        {
            try
            {
                string text = File.ReadAllText(path);
                void Malformed(string key, JsonFormatException e) =>
                    ReportConfigProblem(LogLevel.Warning, $"Remote configuration {path}: the value of \"{key}\" is malformed ({e.InnerException?.Message ?? e.Message}); keeping its default.");
                JsonObjectSerializer.FromJsonOverwriteEachField(text, config, Malformed);
                JsonObjectSerializer.FromJsonOverwriteEachField(text, values, Malformed);
            }
            catch (Exception e) when (e is JsonFormatException or IOException or UnauthorizedAccessException)
            {
                ReportConfigProblem(LogLevel.Error, $"Remote configuration {path} is ignored: {e.Message}");
                config = new TalvexGameConfig();
                values = new RemoteSdkValues();
            }
        }
        else if (RemoteConfigPath is not null)
        {
            string what = Directory.Exists(path) ? "is a folder, not a file" : "does not exist";
            ReportConfigProblem(LogLevel.Warning, $"Remote configuration {path} {what}; the defaults are used.");
        }
        gameConfig = config;
        sdkValues = values;
    }

    private void ReportConfigProblem(LogLevel level, string message)
    {
        if (reportedConfigProblems.Add(message)) engine.Log.Write(level, message);
    }

    /// <summary>Values the SDK itself reads from the remote configuration, beside the game's record.</summary>
    private sealed class RemoteSdkValues
    {
        [SuppressMessage("Performance", "CA1805:Do not initialize unnecessarily", Justification = "Written only by the JSON reader, which the compiler cannot see.")]
        public int runtime_status = 0;
    }
}
