using Scootaway.Game.Audio;
using Scootaway.Game.Flow;
using Scootaway.Game.Save;
using Scootaway.Platform.Core;

namespace Scootaway.Game.Levels;

/// <summary>
/// The game scene's level catalogue: which level comes next, purely from the saved level counters. The
/// remote configuration may replace the authored level order by level names.
/// </summary>
public sealed class ResourceManager : Component, ITutorialLevelCount
{
    public Prefabs prefabs = new();

    public Sounds sounds = new();

    public int TutorialLevelCount => prefabs.tutorialLevels.Count;

    protected override void Awake()
    {
        The.resources = this;
        Var.LevelCatalogue = this;
        if (!prefabs.useLocal) ApplyRemoteLevels();
    }

    /// <summary>
    /// The level to play now: the tutorial levels in order, then the starting levels, then the repeating
    /// list over and over. Null, with an error, when the list it reaches is empty.
    /// </summary>
    public LevelData? GetCurrentLevel()
    {
        var pack = Var.gameSaveData.levelPack;
        var tutorial = prefabs.tutorialLevels;
        var starting = prefabs.startingLevels;
        var random = prefabs.randomLevels;
        if (pack.tutorialLevel < tutorial.Count) return tutorial[pack.tutorialLevel];
        if (pack.fullGameLevel < starting.Count) return starting[pack.fullGameLevel];
        if (random.Count == 0)
        {
            Engine.Current.Log.Write(LogLevel.Error, $"No level to play at overall level {pack.overallLevel}: the repeating level list is empty.");
            return null;
        }
        // Past the tutorial and the starting list the overall level is at least their combined size.
        return random[(pack.overallLevel - tutorial.Count - starting.Count) % random.Count];
    }

    private void ApplyRemoteLevels()
    {
        var remote = LevelParser.GetLevelRemoteData();
        if (remote is null) return;
        Replace(prefabs.tutorialLevels, remote.tutorialLevels);
        Replace(prefabs.startingLevels, remote.startingLevels);
        Replace(prefabs.randomLevels, remote.randomLevels);
    }

    /// <summary>A remote list with names replaces the authored one by the first level of each name; unknown names are skipped.</summary>
    private void Replace(List<LevelData> list, string[]? names)
    {
        if (names is not { Length: > 0 }) return;
        list.Clear();
        foreach (string name in names)
        {
            var level = prefabs.allLevels.Find(l => string.Equals(l.Name, name, StringComparison.Ordinal));
            if (level is not null) list.Add(level);
        }
    }

    /// <summary>The authored level lists. A level may appear in several lists and several times.</summary>
    public sealed class Prefabs
    {
        /// <summary>When set, the remote lists are not read at all.</summary>
        public bool useLocal;

        /// <summary>Every level a remote list may name, by asset name.</summary>
        public List<LevelData> allLevels = [];

        public List<LevelData> tutorialLevels = [];
        public List<LevelData> startingLevels = [];
        public List<LevelData> randomLevels = [];
    }

    /// <summary>The game's sound groups that other parts play through the catalogue.</summary>
    public sealed class Sounds
    {
        /// <summary>Played by the thief's run clip at every step.</summary>
        public AudioGroup? footstepsSound;
    }
}
