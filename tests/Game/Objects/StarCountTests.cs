/*
 * Checks how the loot's total value and the score turn into stars. Level builds a root with the
 * controller and its loot; a test then calls SetUpStarProgressBar, which takes the total, before
 * it reads the total or the star count.
 */
using Scootaway.Game.LevelObjects;
using Scootaway.Platform.Core;
using Xunit;

namespace Scootaway.Tests.Game.LevelObjects;

public sealed class StarCountTests : ObjectsTest
{
    /// <summary>A level root with loot worth <paramref name="values"/>, one piece inactive (never counted).</summary>
    private LevelCollectableController Level(params int[] values)
    {
        var root = new SceneObject("Level");
        var controller = root.AddComponent<LevelCollectableController>(c => c.score = Assets.Score);
        foreach (int value in values) root.AddChild("Loot").AddComponent<CollectableFacade>(f => f.scoreValue = value);
        var hidden = root.AddChild("Hidden");
        hidden.AddComponent<CollectableFacade>(f => f.scoreValue = 100);
        hidden.SetActive(false);
        return controller;
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(9f, 0)]
    [InlineData(10f, 1)]
    [InlineData(15f, 2)]
    [InlineData(18f, 2)]
    [InlineData(19f, 3)]
    [InlineData(20f, 3)]
    public void TwentyPointsOfLootEarnStarsAtHalfThreeQuartersAndNineteenTwentieths(float score, int stars)
    {
        // A total of 20 puts the stars at 10, 15 and 19, each earned on the exact score; the
        // hidden piece's 100 would raise the total to 120.
        var level = Level(5, 5, 10);
        level.SetUpStarProgressBar();
        Assets.Score.Value = score;
        Assert.Equal((20, stars), (level.AllCollectablesScoreCount, level.GetStarCount()));
    }

    [Fact]
    public void TheLootIsCountedOnceEvenWhenTheSpawnersReportAgain()
    {
        var level = Level(2, 3);
        level.SetUpStarProgressBar();
        level.SetUpStarProgressBar();
        Assert.Equal((5, 2), (level.AllCollectablesScoreCount, level.Collectables.Length));
        Assert.Same(level, LevelCollectableController.Instance);
    }

    [Fact]
    public void LootWorthNothingEarnsNoStar()
    {
        var level = Level(0, 0);
        level.SetUpStarProgressBar();
        // With a total of 0 the thresholds are 0 too, and a score of 0 would reach them by
        // comparison alone, yet no star may be given.
        Assets.Score.Value = 0f;
        Assert.Equal(0, level.GetStarCount());
    }
}
