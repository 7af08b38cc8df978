using Scootaway.Game.Audio;
using Scootaway.Game.Flow;
using Scootaway.Game.Save;
using Scootaway.Platform.Core;
using Scootaway.Platform.Publisher;
using Scootaway.Platform.Rendering;

namespace Scootaway.Game.Levels;

/// <summary>
/// The game scene's catalogue: which level comes next and which environment dresses it, purely from the
/// saved level counters; the prop colours and the game's sound groups. The remote configuration may
/// replace the authored level order and environment rotation by names.
/// </summary>
public sealed class ResourceManager : Component, ITutorialLevelCount
{
    public const int PropColorCount = 20;

    /// <summary>The first palette's materials lie in the array as red, blue, green, yellow.</summary>
    private static readonly int[] FirstPaletteIndexes = [0, 3, 1, 2];

    /// <summary>The first palette's colours in the order a random pick walks them.</summary>
    private static readonly COLOR_TYPE[] FirstPalette =
        [COLOR_TYPE.RED_PALLETE_1, COLOR_TYPE.BLUE_PALLETE_1, COLOR_TYPE.YELLOW_PALLETE_1, COLOR_TYPE.GREEN_PALLETE_1];

    public Prefabs prefabs = new();

    public Materials materials = new();

    public Sounds sounds = new();

    /// <summary>This scene's prop palette, -1 until the first random prop colour is asked for.</summary>
    public int paletteIndex = -1;

    // The authored lists a remote list may empty; selection falls back to them rather than having nothing to play.
    private List<LevelData> authoredRandomLevels = [];
    private List<EnvironmentData> authoredEnvironments = [];
    private bool warnedRandomLevels;
    private bool warnedEnvironments;
    private bool warnedInterval;

    public int TutorialLevelCount => prefabs.tutorialLevels.Count;

    protected override void Awake()
    {
        The.resources = this;
        Var.LevelCatalogue = this;
        authoredRandomLevels = [.. prefabs.randomLevels];
        authoredEnvironments = [.. prefabs.environmentDatas];
        if (prefabs.useLocal) return;
        ApplyRemoteLevels();
        ApplyRemoteEnvironments();
    }

    /// <summary>
    /// The level to play now: the tutorial levels in order, then the starting levels, then the repeating
    /// list over and over. Null, with an error, when there is no level to play at all.
    /// </summary>
    public LevelData? GetCurrentLevel()
    {
        var pack = Var.gameSaveData.levelPack;
        var tutorial = prefabs.tutorialLevels;
        var starting = prefabs.startingLevels;
        if (pack.tutorialLevel < tutorial.Count) return tutorial[pack.tutorialLevel];
        if (pack.fullGameLevel < starting.Count) return starting[pack.fullGameLevel];
        var random = Reachable(prefabs.randomLevels, authoredRandomLevels, "repeating level list", ref warnedRandomLevels);
        if (random.Count == 0)
        {
            Engine.Current.Log.Write(LogLevel.Error, $"No level to play at overall level {pack.overallLevel}: the repeating level list is empty.");
            return null;
        }
        // Past the tutorial and the starting list the overall level is at least their combined size.
        return random[(pack.overallLevel - tutorial.Count - starting.Count) % random.Count];
    }

    /// <summary>The environment of the level being played: each one for "environment_change_interval" levels in turn; 0 keeps the first.</summary>
    public EnvironmentData? GetEnvironmentData()
    {
        var environments = Reachable(prefabs.environmentDatas, authoredEnvironments, "environment list", ref warnedEnvironments);
        if (environments.Count == 0)
        {
            Engine.Current.Log.Write(LogLevel.Error, "No environment to dress the level: the environment list is empty.");
            return null;
        }
        int interval = PublisherSdk.Current.GameConfig.environment_change_interval;
        if (interval < 0 && !warnedInterval)
        {
            warnedInterval = true;
            Engine.Current.Log.Write(LogLevel.Warning, $"The environment change interval {interval} is negative; keeping the first environment.");
        }
        if (interval <= 0) return environments[0];
        return environments[Var.gameSaveData.levelPack.overallLevel / interval % environments.Count];
    }

    /// <summary>The prop material of a colour; the first palette lies in the array as red, blue, green, yellow.</summary>
    public Material? GetPropMaterial(COLOR_TYPE colorType)
    {
        int value = (int)colorType;
        int index = value < FirstPaletteIndexes.Length ? FirstPaletteIndexes[value] : value;
        return (uint)index < (uint)materials.propMaterials.Length ? materials.propMaterials[index] : null;
    }

    /// <summary>A random colour of this scene's palette, drawn once a scene; draws 0 and 5 both give the first palette.</summary>
    public Material? GetRandomPropMaterial() => GetPropMaterial(RandomPropColor());

    /// <summary>The colour <see cref="GetRandomPropMaterial"/> picks.</summary>
    public COLOR_TYPE RandomPropColor()
    {
        if (paletteIndex == -1) paletteIndex = GameRandom.Range(0, 6);
        int pick = GameRandom.Range(0, 4);
        return paletteIndex is 0 or 5 ? FirstPalette[pick] : (COLOR_TYPE)((paletteIndex * 4) + pick);
    }

    /// <summary>The list selection reaches; one emptied by remote names plays from its authored list, with one warning.</summary>
    private static List<T> Reachable<T>(List<T> list, List<T> authored, string what, ref bool warned)
    {
        if (list.Count > 0 || authored.Count == 0) return list;
        if (!warned)
        {
            warned = true;
            Engine.Current.Log.Write(LogLevel.Warning, $"The remote {what} names nothing this game has; playing from the authored one.");
        }
        return authored;
    }

    private void ApplyRemoteLevels()
    {
        var remote = LevelParser.GetLevelRemoteData();
        if (remote is null) return;
        Replace(prefabs.tutorialLevels, remote.tutorialLevels, prefabs.allLevels);
        Replace(prefabs.startingLevels, remote.startingLevels, prefabs.allLevels);
        Replace(prefabs.randomLevels, remote.randomLevels, prefabs.allLevels);
    }

    private void ApplyRemoteEnvironments()
    {
        var remote = EnvironmentParser.GetEnvironmentRemoteData();
        if (remote is null) return;
        Replace(prefabs.environmentDatas, remote.environmentNames, prefabs.allEnvironmentDatas);
    }

    /// <summary>A remote list with names replaces the authored one by the first asset of each name; unknown names are skipped.</summary>
    private static void Replace<T>(List<T> list, string[]? names, List<T> all) where T : DataAsset
    {
        if (names is not { Length: > 0 }) return;
        list.Clear();
        foreach (string name in names)
        {
            var asset = all.Find(a => string.Equals(a.Name, name, StringComparison.Ordinal));
            if (asset is not null) list.Add(asset);
        }
    }

    /// <summary>The authored level and environment lists. A level may appear in several lists and several times.</summary>
    public sealed class Prefabs
    {
        /// <summary>When set, the remote lists are not read at all.</summary>
        public bool useLocal;

        /// <summary>Every level a remote list may name, by asset name.</summary>
        public List<LevelData> allLevels = [];

        public List<LevelData> tutorialLevels = [];
        public List<LevelData> startingLevels = [];
        public List<LevelData> randomLevels = [];

        /// <summary>Every environment a remote list may name, by asset name.</summary>
        public List<EnvironmentData> allEnvironmentDatas = [];

        /// <summary>The environments in rotation order.</summary>
        public List<EnvironmentData> environmentDatas = [];
    }

    /// <summary>The prop materials, one per <see cref="COLOR_TYPE"/>.</summary>
    public sealed class Materials
    {
        public Material?[] propMaterials = new Material?[PropColorCount];
    }

    /// <summary>The sound groups other parts of the game play through the catalogue.</summary>
    public sealed class Sounds
    {
        public AudioGroup click = new();
        public AudioGroup footstepsSound = new();
        public AudioGroup collectSound = new();
        public AudioGroup winSound = new();
        public AudioGroup loseSound = new();
        public AudioGroup timerTick = new();
        public AudioGroup recieveStarSound = new();
    }
}
