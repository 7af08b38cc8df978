namespace Scootaway.Platform.Storage;

/// <summary>
/// Text resources shipped with the game (the translation table, the app settings): JSON files copied
/// into Resources/ beside the executable. A resource is named by its path without the extension, as in
/// "Localization/Localization".
/// </summary>
public static class PackagedResources
{
    private const string Extension = ".json";

    /// <summary>The folder beside the executable they are read from.</summary>
    public static string Root { get; } = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>The resource's text, or null when the game ships no such resource.</summary>
    public static string? LoadText(string name)
    {
        string path = PathOf(name);
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    public static string PathOf(string name) => Path.Combine(Root, name.Replace('/', Path.DirectorySeparatorChar) + Extension);
}
