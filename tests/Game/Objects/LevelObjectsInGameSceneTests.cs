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
        Assert.Equal((3, 3), (level.Collectables.Length, level.AllCollectablesScoreCount));
        Assert.Equal([0.5f, 0.75f, 0.95f], new[] { bar.firstStar, bar.secondStar, bar.thirdStar }.Select(s => s.normalizedValue));
        Assert.Equal(bar.parentWidth * 0.75f, bar.secondStar.GetComponent<RectTransform>()!.AnchoredPosition.X, 3);
        Assert.False(hud.open);

        Assets.StartGame.Raise();
        Host.StepSeconds(1f);
        Assert.True(hud.open);

        var taker = new SceneObject("Taker").AddChild("Collision");
        var pieces = level.Collectables.Select(c => c.GetComponent<CollectableCollisionReseolver>()!).ToArray();
        pieces[0].ResolveCollision(taker);
        pieces[1].ResolveCollision(taker);
        Host.Step();
        Assert.Equal(bar.parentWidth * 2f / 3f, bar.progressBar.RectTransform.SizeDelta.X, 2);
        Assert.Equal((true, false), (bar.firstStar.activeStar.ActiveSelf, bar.secondStar.activeStar.ActiveSelf));
        Assert.Equal(1, level.GetStarCount());
        Assert.Equal("2", The.gameUI.currency.currencyText.Text);

        Assets.LevelComplete.Raise();
        Host.StepSeconds(1f);
        Assert.False(hud.open);
    }
}
