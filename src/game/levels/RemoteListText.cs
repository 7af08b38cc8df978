using Scootaway.Platform.Core;
using Scootaway.Platform.Storage;

namespace Scootaway.Game.Levels;

/// <summary>Parses a remote list text; a text that holds no record yields none, keeping the authored lists.</summary>
internal static class RemoteListText
{
    public static T? Parse<T>(string? text, string what) where T : class, new()
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            return JsonObjectSerializer.FromJson<T>(text);
        }
        catch (JsonFormatException e)
        {
            Engine.Current.Log.Write(LogLevel.Warning, $"The remote {what} could not be read, keeping the authored ones: {e.Message}");
            return null;
        }
    }
}
