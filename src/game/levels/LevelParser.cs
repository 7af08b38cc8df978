using Scootaway.Platform.Publisher;

namespace Scootaway.Game.Levels;

/// <summary>Reads the remote level lists from the current game configuration.</summary>
public static class LevelParser
{
    /// <summary>The parsed "level_remote_data_json" text; null when it holds no record (empty, null, or not a JSON object).</summary>
    public static LevelRemoteData? GetLevelRemoteData() =>
        RemoteListText.Parse<LevelRemoteData>(PublisherSdk.Current.GameConfig.level_remote_data_json, "level lists");
}
