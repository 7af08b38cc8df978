using Scootaway.Game.Flow;
using Scootaway.Game.LevelObjects;
using Scootaway.Game.Levels;
using Scootaway.Platform.Core;
using Scootaway.Platform.UI;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Game.LevelObjects;

public sealed class LevelObjectsInGameSceneTests : GameSceneTest
{
    [Fact]
    public void TheFirstLevelsLootSetsTheHudsStarsAndFillsTheBarAsItIsTaken()
    {
        StartGameScene();
        var level = LevelCollectableController.Instance!;
        var hud = The.gameUI!.ingameScreen!;
        var bar = hud.StarProgressBar!;
        // The tutorial: four pieces worth 1, a wall shelf worth 2 and a square shelf worth 3.
        Assert.Equal((6, 9), (level.Collectables.Length, level.AllCollectablesScoreCount));
        Assert.Equal([0.5f, 0.75f, 0.95f], new[] { bar.firstStar, bar.secondStar, bar.thirdStar }.Select(s => s.normalizedValue));
        Assert.Equal(bar.parentWidth * 0.75f, bar.secondStar.GetComponent<RectTransform>()!.AnchoredPosition.X, 3);
        Assert.False(hud.open);

        Assets.StartGame.Raise();
        Host.StepSeconds(1f);
        Assert.True(hud.open);

        var taker = new SceneObject("Taker").AddChild("Collision");
        var pieces = level.Collectables.Select(c => c.GetComponent<CollectableCollisionReseolver>()!).ToArray();
        // Three pieces and the wall shelf: 5 of 9, past the first star (4.5) and short of the second (6.75).
        foreach (var piece in pieces[..4]) piece.ResolveCollision(taker);
        // A shelf's goods fly off one after another before it counts.
        Host.StepSeconds(2f);
        Assert.Equal(bar.parentWidth * 5f / 9f, bar.progressBar.RectTransform.SizeDelta.X, 2);
        Assert.Equal((true, false), (bar.firstStar.activeStar.ActiveSelf, bar.secondStar.activeStar.ActiveSelf));
        Assert.Equal(1, level.GetStarCount());
        Assert.Equal("5", The.gameUI.currency.currencyText.Text);

        Assets.LevelComplete.Raise();
        Host.StepSeconds(1f);
        Assert.False(hud.open);
    }
}
