using Scootaway.Platform.Publisher;

namespace Scootaway.Game.Levels;

/// <summary>Reads the remote environment list from the current game configuration.</summary>
public static class EnvironmentParser
{
    /// <summary>The parsed "environment_remote_data_json" text; null when it holds no record.</summary>
    public static EnvironmentRemoteData? GetEnvironmentRemoteData() =>
        RemoteListText.Parse<EnvironmentRemoteData>(PublisherSdk.Current.GameConfig.environment_remote_data_json, "environment list");
}
