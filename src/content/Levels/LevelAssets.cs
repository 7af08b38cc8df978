using Scootaway.Game.Flow;
using Scootaway.Platform.Core;

namespace Scootaway.Content.Levels;

/// <summary>
/// The levels of one run, read from the level files beside the executable at first use, and the authored
/// level order. A file that does not load is left out with one error line; the others play.
/// </summary>
public sealed class LevelAssets : IEngineSystem
{
    private static readonly string[] Tutorial = ["LevelTutorial1"];
    private static readonly string[] Starting = ["Level7", "Level12", "Level3", "Level10", "Level6", "Level8", "Level9"];
    private static readonly string[] Repeating = ["Level12", "Level8", "Level9"];

    private readonly List<LevelData> all = [];

    public LevelAssets()
    {
        foreach (var source in LoadFolder(Folder))
        {
            if (source.IsValid) all.Add(LevelBuilder.Build(source.Name, source.Level!));
            else Engine.Current.Log.Write(LogLevel.Error, Describe(source));
        }
    }

    /// <summary>Where the level files are: "Levels" beside the executable.</summary>
    public static string Folder { get; set; } = DefaultFolder;

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Levels");

    public static LevelAssets Current => Engine.Current.GetSystem<LevelAssets>();

    /// <summary>Every level that loaded, by file name order; the asset names are the names the remote lists use.</summary>
    public IReadOnlyList<LevelData> All => all;

    public IReadOnlyList<LevelData> TutorialOrder => Named(Tutorial);

    public IReadOnlyList<LevelData> StartingOrder => Named(Starting);

    public IReadOnlyList<LevelData> RepeatingOrder => Named(Repeating);

    /// <summary>Reads every level file of a folder, in file name order; a missing folder has none.</summary>
    public static List<LevelSource> LoadFolder(string folder)
    {
        if (!Directory.Exists(folder)) return [];
        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        return [.. files.Select(LevelFileLoader.Load)];
    }

    /// <summary>The error line of a file left out: its first problem, and how many more the validator will list.</summary>
    private static string Describe(LevelSource source)
    {
        string first = source.Problems[0].ToString();
        int more = source.Problems.Count - 1;
        return more == 0 ? $"{first} (the level is left out)" : $"{first} (and {more} more; the level is left out)";
    }

    private List<LevelData> Named(string[] names)
    {
        var found = new List<LevelData>();
        foreach (string name in names)
        {
            var level = all.Find(l => string.Equals(l.Name, name, StringComparison.Ordinal));
            if (level is not null) found.Add(level);
        }
        return found;
    }
}
