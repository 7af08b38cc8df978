/*
 * Checks the panels that end a level, by starting play, raising the event for the outcome and
 * reading the panel that opens. Play brings the scene into a running level, and each test sets the
 * score, stars, cause of failure or ad mode before the event or press that uses it. Tests that
 * leave the level recognise the scene reload by The.gameLogic becoming another object, so they
 * keep the old one from before the press.
 */
using Scootaway.Game.Flow;
using Scootaway.Game.Save;
using Scootaway.Game.UI;
using Scootaway.Platform.Device;
using Scootaway.Platform.Publisher;
using Xunit;

namespace Scootaway.Tests.Game.UI;

public sealed class ResultPanelTests : PanelTest
{
    /// <summary>
    /// Put in place of LevelStars.Source, it fixes the star count whatever the score is, so the
    /// score of 57 can be checked separately.
    /// </summary>
    private sealed class FixedStars(int count) : ILevelStarCount
    {
        public int GetStarCount() => count;
    }

    /// <summary>
    /// The opening fade has to clear before the start event, and the half second after it lets the
    /// panels change over.
    /// </summary>
    private void Play()
    {
        StartAndSettle();
        Assets.StartGame.Raise();
        Host.StepSeconds(0.5f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheLevelCompletePanelFillsOneIconPerStarEarned(int stars)
    {
        Play();
        LevelStars.Source = new FixedStars(stars);
        Assets.Score.Value = 57;
        Var.settingsSaveData.vibrationsEnabled = true;
        Var.RefreshSettingsValues();
        var calls = Engine.GetSystem<AndroidDevice>().Vibrator.Calls;
        // Taken right before the event, so the check after it counts the one vibration of
        // completing the level.
        int before = calls.Count;
        Assets.LevelComplete.Raise();
        Host.StepSeconds(0.3f);

        var panel = Panel<LevelCompleteScreen>();
        AssertOnlyOpen(panel);
        // For two stars the expected row is true, true, false; the next check makes sure each icon
        // shows either its full or its empty picture, not both or neither.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < stars), panel.starIconControllers.Select(c => c.fullStar.ActiveSelf));
        Assert.All(panel.starIconControllers, c => Assert.NotEqual(c.fullStar.ActiveSelf, c.emptyStar.ActiveSelf));
        // The counters moved on before the panel opened: it names the level just played, as the HUD did.
        Assert.Equal("LEVEL 1", panel.levelText!.Text);
        Assert.Equal("+57", panel.levelScore!.Text);
        Assert.Equal(1, PlayedCount("WinJingle"));
        Assert.Equal(before + 1, calls.Count);
    }

    [Theory]
    [InlineData(GameOverData.GameOverType.Caught, "You got caught!")]
    [InlineData(GameOverData.GameOverType.Fall, "You fell!")]
    public void TheCaughtPanelSaysHowTheThiefWasStopped(GameOverData.GameOverType type, string title)
    {
        Play();
        Assets.GameOverData.currentType = type;
        Assets.PlayerCaught.Raise();
        Host.StepSeconds(0.3f);
        Assert.Equal(title, Panel<GameOverCaughtScreen>().title!.Text);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void SkippingWithAWatchedAdPassesTheLevelAndAnEarlyCloseDoesNot(bool watched, int advanced)
    {
        // Instant stands for an ad watched to its end. Normal leaves the ad open until CloseAd,
        // which is the early close.
        Sdk.AdMode = watched ? AdMode.Instant : AdMode.Normal;
        Play();
        Assets.PlayerCaught.Raise();
        Host.StepSeconds(0.5f);
        var panel = Panel<GameOverCaughtScreen>();
        var skip = ButtonOf(panel, "SkipLevel");
        Assert.True(skip.IsInteractable());
        var oldLogic = Logic;
        Press(skip);
        if (!watched) Assert.True(Sdk.CloseAd());
        // The scene reloads in both cases, so the reload alone does not show that the level was
        // passed; the overall level does, at 1 after a watched ad and 0 after an early close.
        Assert.True(Host.StepUntil(() => The.gameLogic != oldLogic, 60), "the scene did not reload");
        Host.Step();
        Assert.Equal(advanced, Var.gameSaveData.levelPack.overallLevel);
        Assert.Equal(GameState.MainMenu, State);
    }

    [Fact]
    public void TheSkipButtonWaitsForAnAdEachTimeItIsShown()
    {
        Play();
        Assets.PlayerCaught.Raise();
        Host.StepSeconds(0.5f);
        var skip = (WatchAdButton)ButtonOf(Panel<GameOverCaughtScreen>(), "SkipLevel");
        Assert.False(skip.checkingForAd);
        Assert.True(skip.contentHolder!.SceneObject.ActiveSelf);
        Sdk.AdMode = AdMode.Off;
        // Hiding and showing the button makes it look for an ad again. With ads off it must then
        // wait, show its loading content and refuse presses, although it was ready a moment
        // before.
        skip.SceneObject.SetActive(false);
        skip.SceneObject.SetActive(true);
        Host.StepSeconds(0.5f);
        Assert.True(skip.checkingForAd);
        Assert.False(skip.IsInteractable());
        Assert.True(skip.loadingHolder!.SceneObject.ActiveSelf);
        Sdk.AdMode = AdMode.Normal;
        // The waiting button notices the available ad by itself within two frames, without being
        // shown again.
        Host.Step(2);
        Assert.False(skip.checkingForAd);
        Assert.True(skip.IsInteractable());
    }

    [Fact]
    public void RetryFromTheCaughtPanelReloadsWithoutAnInterstitial()
    {
        Play();
        Assets.PlayerCaught.Raise();
        Host.StepSeconds(0.5f);
        var oldLogic = Logic;
        Press(Panel<GameOverCaughtScreen>(), "retry");
        Assert.True(Host.StepUntil(() => The.gameLogic != oldLogic, 120));
        // The overlay is checked after the reload, and the overall level is still 0 because a
        // retry does not advance.
        Assert.Equal(AdOverlayState.Hidden, Sdk.Overlay);
        Assert.Equal(0, Var.gameSaveData.levelPack.overallLevel);
    }
}
