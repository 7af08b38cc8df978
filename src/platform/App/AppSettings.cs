using Scootaway.Platform.Core;
using Scootaway.Platform.Storage;

namespace Scootaway.Platform.App;

/// <summary>
/// Build settings shipped with the game as the resource "AppSettings": the app identifier and the store's
/// app-details address. They never come from the command line or another outside input, so nothing a
/// user passes can change what the store button opens.
/// </summary>
public sealed class AppSettings
{
    public const string ResourceName = "AppSettings";

    public string applicationIdentifier = "com.scootaway.game";

    /// <summary>The store page is this address followed by the escaped app identifier.</summary>
    public string storeDetailsAddress = "https://store.scootaway.example/details?id=";

    /// <summary>The shipped settings; the built-in values when the resource is missing or unreadable (logged).</summary>
    public static AppSettings Load(Logger log)
    {
        string? text = PackagedResources.LoadText(ResourceName);
        return text is null ? new AppSettings() : FromText(text, PackagedResources.PathOf(ResourceName), log);
    }

    /// <summary>Settings from the text of the file at <paramref name="path"/>; the built-in ones (logged) when it is invalid.</summary>
    public static AppSettings FromText(string text, string path, Logger log)
    {
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            var settings = JsonObjectSerializer.FromJson<AppSettings>(text);
            // Both are used as texts (the store page address is built from them); a null is as bad as no value.
            if (settings.applicationIdentifier is null || settings.storeDetailsAddress is null) throw new JsonFormatException("a setting is null");
            return settings;
        }
        catch (JsonFormatException e)
        {
            log.Write(LogLevel.Error, $"The app settings {path} are invalid ({e.Message}); using the built-in ones.");
            return new AppSettings();
        }
    }
}
