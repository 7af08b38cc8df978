using Scootaway.Platform.Core;
using Scootaway.Platform.Publisher;
using Scootaway.Platform.Storage;

namespace Scootaway.Game.Levels;

/// <summary>Reads the remote level lists from the current game configuration.</summary>
public static class LevelParser
{
    /// <summary>The parsed "level_remote_data_json" text; null when it holds no record (empty, null, or not a JSON object).</summary>
    public static LevelRemoteData? GetLevelRemoteData()
    {
        string? text = PublisherSdk.Current.GameConfig.level_remote_data_json;
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            return JsonObjectSerializer.FromJson<LevelRemoteData>(text);
        }
        catch (JsonFormatException e)
        {
            Engine.Current.Log.Write(LogLevel.Warning, $"The remote level lists could not be read, keeping the authored ones: {e.Message}");
            return null;
        }
    }
}
