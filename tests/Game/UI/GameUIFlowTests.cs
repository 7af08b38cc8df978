/*
 * Drives the game's UI in the real scene and checks the quit prompt and the full-screen fade. The
 * prompt tests press back from the keyboard or the pad in various game states, then read whether
 * the exit panel is open and still active. The fade tests step the host by small amounts and read
 * the background's alpha, which falls when the scene opens and rises when it restarts. Panels and
 * fades run on frame time, so the tests step the host before expecting an animation to be over.
 */
using Scootaway.Game.Flow;
using Scootaway.Game.Save;
using Scootaway.Game.UI;
using Scootaway.Platform.Core;
using Scootaway.Platform.Device;
using Scootaway.Platform.Input;
using Scootaway.Platform.UI;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Game.UI;

public sealed class GameUIFlowTests : PanelTest
{
    private static ExitGameScreen Exit => MenuScreen.GetMenuScreen<ExitGameScreen>();

    private FadeScreen Fade => UI.fadeScreen!;

    private float FadeAlpha => Fade.background.Color.A;

    [Theory]
    [InlineData(GameState.None, false)]
    [InlineData(GameState.MainMenu, true)]
    [InlineData(GameState.MainMenuRateUs, false)]
    [InlineData(GameState.Gameplay, true)]
    [InlineData(GameState.GameOver, false)]
    [InlineData(GameState.GameOverTimeOut, false)]
    [InlineData(GameState.GameOverCaught, false)]
    [InlineData(GameState.LevelComplete, false)]
    public void TheBackKeyInAnyStateGoesToTheUiWhichTogglesTheQuitPromptOnlyInPlayAndTheMenu(GameState state, bool toggles)
    {
        StartGameScene();
        Assets.GameState.Value = state;
        // The UI reads a state holder of its own, set to play: the prompt opening shows the key was handed over.
        var uiState = new CurrentGameState { Value = GameState.Gameplay };
        UI.currentGameState = uiState;
        PressBack();
        Assert.True(Exit.open);
        PressBack();
        Assert.False(Exit.open);
        // Lets the first prompt finish closing, so that the active check in the second half does
        // not see a panel left over from this one.
        Host.StepSeconds(Exit.closeDuration);

        // Given the game's state, the UI toggles the prompt only in play and the menu.
        uiState.Value = state;
        PressBack();
        Assert.Equal(toggles, Exit.open);
        Assert.Equal(toggles, Exit.SceneObject.ActiveInHierarchy);
        // Where the prompt opened, this press closes it; in the other states it was never open and
        // must stay so.
        PressBack();
        Assert.False(Exit.open);
        // A closing panel stays up for its close animation.
        Host.StepSeconds(Exit.closeDuration);
        Assert.False(Exit.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void TheGamepadBackButtonIsTheBackKeyToo()
    {
        StartGameScene();
        Host.Input.TapButton(PadButton.East);
        Host.Step(2);
        Assert.True(Exit.open);
    }

    [Fact]
    public void OnApiLevel28TheBackKeyDoesNothingInTheMenuButStillTogglesDuringPlay()
    {
        // Set before the scene starts, so the whole run sees this level. The same key is ignored
        // in the menu and works after StartGame is raised, which ties the rule to the state and
        // not to the key.
        Engine.GetSystem<AndroidDevice>().ApiLevel = 28;
        StartGameScene();
        PressBack();
        Assert.False(Exit.open);

        Assets.StartGame.Raise();
        PressBack();
        Assert.True(Exit.open);
    }

    [Fact]
    public void TheQuitPromptYesQuitsTheAppAndNoClosesItBothWithALightClickVibration()
    {
        StartGameScene();
        Var.settingsSaveData.vibrationsEnabled = true;
        Var.RefreshSettingsValues();
        Assets.StartGame.Raise();
        var calls = Engine.GetSystem<AndroidDevice>().Vibrator.Calls;
        // The opening fade covers the screen and takes the pointer until it has cleared.
        Host.StepSeconds(0.6f);

        PressBack();
        Press(Exit.SceneObject.Transform.FindDeep("No")!.SceneObject.GetComponent<Button>()!);
        Assert.False(Exit.open);
        // Checked after No, so that the request found later can only come from Yes.
        Assert.False(Engine.QuitRequested);

        PressBack();
        Press(Exit.SceneObject.Transform.FindDeep("Yes")!.SceneObject.GetComponent<Button>()!);
        Assert.True(Engine.QuitRequested);
        // One vibration for each button pressed; the two back presses that opened the prompt add
        // none.
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void TheSceneOpensFromBlackOverHalfASecondAndTheFadeThenHides()
    {
        // Loads the scene directly, so the fade can be checked before any frame has run.
        Engine.Scenes.LoadSceneNow("Game");
        Assert.True(Fade.SceneObject.ActiveInHierarchy);
        Host.Step();
        Assert.True(Fade.IsFadingOut);
        // At 60 frames a second, one frame of an even half-second fade takes off about 0.03,
        // leaving 0.97; a quarter second later about half remains.
        Assert.InRange(FadeAlpha, 0.9f, 0.99f);
        Host.StepSeconds(0.25f);
        Assert.InRange(FadeAlpha, 0.4f, 0.6f);
        Assert.True(Host.StepUntil(() => !Fade.SceneObject.ActiveInHierarchy, 20));
        Assert.Equal(0f, FadeAlpha);
        Assert.False(Fade.IsFadingOut);
        Assert.Equal(Scootaway.Platform.Core.Color.Black with { A = 0f }, Fade.background.Color);
    }

    [Fact]
    public void ARestartDuringTheOpeningFadeStopsItAndRunsTheWholeCloseFadeFromClearToBlack()
    {
        StartGameScene();
        Host.StepSeconds(0.2f);
        Assets.GameOver.Raise();
        // The opening fade is still partly dark here. The checks below run without a step in
        // between, so the switch must happen inside this call, with alpha set back to clear at
        // once.
        Logic.RestartScene(1f);
        Assert.False(Fade.IsFadingOut);
        Assert.True(Fade.IsFadingIn);
        Assert.InRange(FadeAlpha, 0f, 0.05f);

        var alphas = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            // A second request while it runs changes nothing.
            if (i == 10) UI.PlayCloseGameFade();
            Host.Step();
            alphas.Add(FadeAlpha);
        }
        // A list equal to its sorted copy never falls, so a second request that started the fade
        // again would show up as a drop.
        Assert.Equal(alphas.Order(), alphas);
        Assert.Equal(1f, alphas[^1]);
        Assert.False(Fade.IsFadingIn);
        // Two full frames at the end show that the fade finished before the loop did and holds at
        // black.
        Assert.Equal(1f, alphas[^2]);
        // Unlike the opening fade, this one stays active when done, so the screen remains covered.
        Assert.True(Fade.SceneObject.ActiveInHierarchy);
    }
}
