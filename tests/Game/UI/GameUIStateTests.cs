/*
 * Drives the running game scene through its states and checks which panels, sounds and saved
 * values result. A typical test calls StartAndSettle, then raises an event of Assets, writes
 * GameState or presses a named button, and reads the panels back. The host is stepped between
 * action and check wherever the result takes time, such as a panel that opens after another has
 * closed. Saved progress has to be written before the scene starts, so SaveProgress comes ahead of
 * StartAndSettle.
 */
using Scootaway.Game.Flow;
using Scootaway.Game.Save;
using Scootaway.Game.UI;
using Scootaway.Platform.Core;
using Scootaway.Platform.Device;
using Xunit;

namespace Scootaway.Tests.Game.UI;

public sealed class GameUIStateTests : PanelTest
{
    /// <summary>A save with this many levels passed, written before the scene reads it.</summary>
    private static void SaveProgress(int levels)
    {
        var save = Var.gameSaveData;
        save.levelPack.allTutorialsFinished = true;
        save.levelPack.tutorialLevel = 1;
        // The tutorial level counts towards the total: 4 passed levels are stored as 1 tutorial
        // level plus a fullGameLevel of 3.
        save.levelPack.fullGameLevel = levels - 1;
        save.Save();
    }

    /// <summary>
    /// The two rows sit on either side of the threshold: 4 passed levels open the rating panel, 3
    /// lead to the plain menu.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(3, false)]
    public void ReturningToTheMenuPastTheRatingLevelOpensTheRatingPanelOnce(int levels, bool rating)
    {
        SaveProgress(levels);
        StartAndSettle();
        Assert.Equal(rating, Panel<RateUsScreen>().open);
        Assert.Equal(!rating, Panel<MainMenu>().open);
        Assert.Equal(rating ? GameState.MainMenuRateUs : GameState.MainMenu, State);
        Assert.Equal(!rating, UI.tutorialScreen.SceneObject.ActiveSelf);
        // Saved at once, so quitting now does not bring the panel back.
        Assert.Equal(rating, File.ReadAllText(DataFile(Var.GameSaveData.FileName)).Contains("\"showedRateUs\":true", StringComparison.Ordinal));
        Assert.Equal(rating, Var.gameSaveData.showedRateUs);
    }

    [Theory]
    [InlineData("GameOver", "GameOverScreen")]
    [InlineData("GameOverTimeOut", "GameOverTimeOutScreen")]
    [InlineData("PlayerCaught", "GameOverCaughtScreen")]
    public void EachGameOverPlaysTheLoseSoundOnceAndOpensItsPanelAfterTheHudHasClosed(string channel, string panelName)
    {
        StartAndSettle();
        Assets.StartGame.Raise();
        Host.StepSeconds(0.5f);
        Assert.True(Panel<InGameScreen>().open);
        // Looks the event up by its Name among the property values of GameAssets. Single throws
        // when no event or more than one has that name, so a renamed event fails here instead of
        // raising nothing.
        var raise = typeof(GameAssets).GetProperties().Select(p => p.GetValue(Assets)).OfType<GameEvent>().Single(e => e.Name == channel);
        raise.Raise();
        // After one step the sound has played and the HUD already counts as closed, but the result
        // panel is still waiting. It opens only once the HUD's closeDuration has passed.
        Host.Step();
        Assert.Equal(1, PlayedCount("LoseJingle"));
        var panel = MenuScreen.GetByName(panelName)!;
        Assert.False(panel.open);
        Assert.False(Panel<InGameScreen>().open);
        Host.StepSeconds(Panel<InGameScreen>().closeDuration);
        AssertOnlyOpen(panel);
        // A further second gives a repeated sound time to show up in the count.
        Host.StepSeconds(1f);
        Assert.Equal(1, PlayedCount("LoseJingle"));
    }

    [Fact]
    public void EnteringPlayTwiceLeavesTheHudAndCounterAsTheyAre()
    {
        StartAndSettle();
        Assets.StartGame.Raise();
        Host.StepSeconds(0.5f);
        var hud = Panel<InGameScreen>();
        Assert.True(hud.open);
        Assert.True(UI.currency.open);
        // Leaves play and enters it again with no host step between, so no time passes in which a
        // timed close could finish.
        Assets.GameState.Value = GameState.MainMenuRateUs;
        Assets.GameState.Value = GameState.Gameplay;
        Assert.True(hud.open);
        Assert.True(UI.currency.SceneObject.ActiveSelf);
    }

    [Fact]
    public void WithTheOptionsOpenTheBackKeyGoesBackToTheMenuWithoutTheQuitPrompt()
    {
        StartAndSettle();
        Press(Panel<MainMenu>(), "Settings");
        Host.StepSeconds(0.5f);
        AssertOnlyOpen(Panel<OptionsScreen>());
        Assert.False(UI.currency.SceneObject.ActiveSelf);

        PressBack();
        Assert.False(Panel<OptionsScreen>().open);
        Assert.True(Panel<MainMenu>().open);
        Assert.False(Panel<ExitGameScreen>().open);
    }

    [Fact]
    public void EveryPanelIsReachableByMouseQuitPromptFromTheMenuAndBackButtonInTheHud()
    {
        StartAndSettle();
        Press(Panel<MainMenu>(), "Quit");
        Assert.True(Panel<ExitGameScreen>().open);
        Press(Panel<ExitGameScreen>(), "No");
        Assert.False(Panel<ExitGameScreen>().open);
        // The open flag falls at once, but the object stays active until the closing time is over,
        // so ActiveSelf is read only after this wait.
        Host.StepSeconds(0.3f);
        Assert.False(Panel<ExitGameScreen>().SceneObject.ActiveSelf);
        Assert.True(Panel<MainMenu>().open);

        Press(Panel<MainMenu>(), "Play");
        Assert.Equal(GameState.Gameplay, State);
        Host.StepSeconds(0.5f);
        Press(Panel<InGameScreen>(), "Back");
        Assert.True(Panel<ExitGameScreen>().open);
        // The prompt lies over the HUD, which stays open beneath it; it does not replace it as one
        // menu replaces another.
        Assert.True(Panel<InGameScreen>().open);
    }

    [Fact]
    public void TheBlockerSwallowsPressesAndHidesItselfAfterItsTime()
    {
        StartAndSettle();
        UI.ShowInteractivityBlocker(1f, "Please wait…");
        Assert.Equal("Please wait…", UI.interactivityBlocker!.blockerText.Text);
        Press(Panel<MainMenu>(), "Play");
        Assert.Equal(GameState.MainMenu, State);
        Host.StepSeconds(1f);
        Assert.False(UI.interactivityBlocker.SceneObject.ActiveSelf);
        // The same press that changed nothing while the blocker was up now starts play, which
        // shows that the blocker stopped it and not the button.
        Press(Panel<MainMenu>(), "Play");
        Assert.Equal(GameState.Gameplay, State);
    }

    [Fact]
    public void TheLeaderboardHooksOnlyLogTheSignIn()
    {
        StartGameScene();
        GameUI.ShowLeaderboard();
        Assert.Contains(GameUI.LeaderboardLogIn, Logged(LogLevel.Info));
        Assert.False(GameUI.SocialLogIn(true));
    }

    [Fact]
    public void AButtonClickResolverRaisesAndVibratesOnTheFirstClickOnly()
    {
        StartGameScene();
        Var.settingsSaveData.vibrationsEnabled = true;
        Var.RefreshSettingsValues();
        var channel = new GameEvent { Name = "Clicked" };
        int raised = 0;
        UI.SceneObject.AddComponent<GameEventListener>(l => l.listeners = [new(channel, new CallbackList().Add(() => raised++))]);
        var resolver = UI.SceneObject.AddComponent<ButtonClickResolver>(r => r.gameEvent = channel);
        // The list is held by reference and may already have entries, so the check below is
        // relative: two Resolve calls must add exactly one entry to the count taken before.
        var calls = Engine.GetSystem<AndroidDevice>().Vibrator.Calls;
        int before = calls.Count;
        resolver.Resolve();
        resolver.Resolve();
        Assert.Equal(before + 1, calls.Count);
        Assert.Equal(1, raised);
        Assert.True(resolver.buttonClicked);
    }
}
