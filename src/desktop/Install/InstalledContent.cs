using Scootaway.Content.Levels;
using Scootaway.Platform.Audio;
using Scootaway.Platform.Storage;

namespace Scootaway.Desktop.Install;

/// <summary>
/// The content the game reads, beside the executable and never in the current folder, so a double-click,
/// a desktop entry and a terminal in another folder all find it.
/// </summary>
internal static class InstalledContent
{
    public static string Folder => AppContext.BaseDirectory;

    /// <summary>Null when the content folders are there; else the one line that says what is missing, and where.</summary>
    public static string? Problem()
    {
        string[] required = [PackagedResources.Root, PackagedSounds.Root, LevelAssets.DefaultFolder, Path.Combine(Folder, "Fonts")];
        var missing = required.Where(folder => !Directory.Exists(folder)).Select(Path.GetFileName).ToList();
        return missing.Count == 0 ? null : $"the game's content ({string.Join(", ", missing)}) is missing from {Folder}; reinstall the game.";
    }
}
