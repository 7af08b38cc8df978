using Scootaway.Game.Flow;
using Scootaway.Platform.Core;
using static Scootaway.Content.Levels.BlockoutLevels;

namespace Scootaway.Content.Levels;

/// <summary>The level assets of one run and the authored level order; the asset names are the names the remote lists use.</summary>
public sealed class LevelAssets : IEngineSystem
{
    public LevelData Tutorial1 { get; } = Level("LevelTutorial1", Create("LevelTutorial1", new Wall(0f, 0f, 6f, 0f)));

    public LevelData Level3 { get; } = Level("Level3", Create("Level3", new Wall(-3f, 2f, 7f, 90f), new Wall(3f, -2f, 7f, 90f)));

    public LevelData Level7 { get; } = Level("Level7", Create("Level7", new Wall(-2.5f, 3f, 9f, 0f), new Wall(2.5f, -3f, 9f, 0f)));

    /// <summary>The one timed level of the set.</summary>
    public LevelData Level12 { get; } = Level("Level12", Create("Level12", new Wall(0f, 3.5f, 8f, 0f), new Wall(0f, -3.5f, 8f, 0f), new Wall(0f, 0f, 4f, 90f)), 45f);

    public static LevelAssets Current => Engine.Current.GetSystem<LevelAssets>();

    public IReadOnlyList<LevelData> All => [Tutorial1, Level3, Level7, Level12];

    public IReadOnlyList<LevelData> TutorialOrder => [Tutorial1];

    public IReadOnlyList<LevelData> StartingOrder => [Level7, Level12, Level3];

    public IReadOnlyList<LevelData> RepeatingOrder => [Level12, Level3];

    private static LevelData Level(string name, Template template, float timeLimit = 0f) =>
        new() { Name = name, levelPrefab = template, levelDuration = timeLimit, timerEnabled = timeLimit > 0f };
}
