using Scootaway.Game.Flow;
using Scootaway.Game.UI;
using Scootaway.Platform.Core;

namespace Scootaway.Game.LevelObjects;

/// <summary>The level's loot as a whole: what it is worth, where the HUD's three stars sit, and how many stars the score earned.</summary>
public sealed class LevelCollectableController : Component, ILevelStarCount
{
    public float firstStarPercent = 0.5f;

    public float secondStarPercent = 0.75f;

    public float thirdStarPercent = 0.95f;

    public FloatVariable score = null!;

    private bool starsSetUp;

    /// <summary>The controller of the current level.</summary>
    public static LevelCollectableController? Instance => InstanceSlot<LevelCollectableController>.Current.Value;

    public CollectableFacade[] Collectables { get; private set; } = [];

    public int AllCollectablesScoreCount { get; private set; }

    /// <summary>The newest level is the current one, and the result panels count its stars.</summary>
    protected override void Awake()
    {
        InstanceSlot<LevelCollectableController>.Current.Value = this;
        LevelStars.Source = this;
    }

    /// <summary>
    /// Counts the placed loot and puts the stars on the HUD's bar. The spawners-loaded channel may be raised
    /// again by a late spawner; the loot is counted only the first time, so the total never doubles.
    /// </summary>
    public void SetUpStarProgressBar()
    {
        if (starsSetUp) return;
        starsSetUp = true;
        Collectables = GetComponentsInChildren<CollectableFacade>();
        foreach (var collectable in Collectables) AllCollectablesScoreCount += collectable.ScoreValue;
        The.gameUI?.ingameScreen?.StarProgressBar?.SetUpStars(firstStarPercent, secondStarPercent, thirdStarPercent);
    }

    /// <summary>Stars earned by the score so far, 0 to 3; loot worth nothing in total earns none.</summary>
    public int GetStarCount()
    {
        if (AllCollectablesScoreCount <= 0) return 0;
        float x = score.Value / AllCollectablesScoreCount;
        if (x >= thirdStarPercent) return 3;
        if (x >= secondStarPercent) return 2;
        if (x >= firstStarPercent) return 1;
        return 0;
    }
}
