/*
 * Drives the game scene through simulated input and checks the quit prompt and the full-screen
 * fade. Tests start the scene, set a state or raise an event, step the host, and then read the
 * live UI objects. Stepping matters throughout, because input and animations advance only with the
 * host's frames. PressBack and Press wrap a tap and the frames it needs.
 */
using Scootaway.Game.Flow;
using Scootaway.Game.Save;
using Scootaway.Game.UI;
using Scootaway.Platform.Core;
using Scootaway.Platform.Device;
using Scootaway.Platform.Input;
using Scootaway.Platform.UI;
using Scootaway.Tests.Flow;
using Xunit;

namespace Scootaway.Tests.UIFlow;

public sealed class GameUIFlowTests : GameSceneTest
{
    private GameUI UI => The.gameUI!;

    private static ExitGameScreen Exit => MenuScreen.GetMenuScreen<ExitGameScreen>();

    private FadeScreen Fade => UI.fadeScreen!;

    private float FadeAlpha => Fade.background.Color.A;

    /// <summary>Taps the back key for one frame, then lets it come up again.</summary>
    private void PressBack()
    {
        Host.TapKey(Key.Escape);
        Host.Step(2);
    }

    [Theory]
    [InlineData(GameState.None, false)]
    [InlineData(GameState.MainMenu, true)]
    [InlineData(GameState.MainMenuRateUs, false)]
    [InlineData(GameState.Gameplay, true)]
    [InlineData(GameState.GameOver, false)]
    [InlineData(GameState.GameOverTimeOut, false)]
    [InlineData(GameState.GameOverCaught, false)]
    [InlineData(GameState.LevelComplete, false)]
    public void The_back_key_in_any_state_goes_to_the_ui_which_toggles_the_quit_prompt_only_in_play_and_the_menu(GameState state, bool toggles)
    {
        StartGameScene();
        // Forces the state directly instead of raising an event such as StartGame, so each row
        // tests the back key alone.
        Assets.GameState.Value = state;

        PressBack();
        Assert.Equal(toggles, Exit.open);
        Assert.Equal(toggles, Exit.SceneObject.ActiveInHierarchy);
        // In the toggling states this press closes the prompt; in the others the prompt must
        // simply stay closed.
        PressBack();
        Assert.False(Exit.open);
        // A closing panel stays up for its close animation.
        Host.StepSeconds(Exit.closeDuration);
        Assert.False(Exit.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_gamepad_back_button_is_the_back_key_too()
    {
        StartGameScene();
        Host.Input.TapButton(PadButton.East);
        Host.Step(2);
        Assert.True(Exit.open);
    }

    [Fact]
    public void On_api_level_28_the_back_key_does_nothing_in_the_menu_but_still_toggles_during_play()
    {
        // Set before the scene starts, so that code reading the level during start-up sees 28 too.
        Engine.GetSystem<AndroidDevice>().ApiLevel = 28;
        StartGameScene();
        PressBack();
        Assert.False(Exit.open);

        Assets.StartGame.Raise();
        PressBack();
        Assert.True(Exit.open);
    }

    [Fact]
    public void The_quit_prompt_yes_quits_the_app_and_no_closes_it_both_with_a_light_click_vibration()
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
        Assert.False(Engine.QuitRequested);

        // Reopens the prompt without waiting out closeDuration, so opening straight after a close
        // is covered as well.
        PressBack();
        Press(Exit.SceneObject.Transform.FindDeep("Yes")!.SceneObject.GetComponent<Button>()!);
        Assert.True(Engine.QuitRequested);
        // One vibration for No and one for Yes; the two back presses add none.
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void The_scene_opens_from_black_over_half_a_second_and_the_fade_then_hides()
    {
        // Loaded without stepping, so the first assertion sees the fade before any frame has run.
        Engine.Scenes.LoadSceneNow("Game");
        Assert.True(Fade.SceneObject.ActiveInHierarchy);
        Host.Step();
        Assert.True(Fade.IsFadingOut);
        Assert.InRange(FadeAlpha, 0.9f, 0.99f);
        Host.StepSeconds(0.25f);
        // About half of the half-second has passed, so a linear fade stands near 0.5; the band
        // allows for the step already taken.
        Assert.InRange(FadeAlpha, 0.4f, 0.6f);
        Assert.True(Host.StepUntil(() => !Fade.SceneObject.ActiveInHierarchy, 20));
        Assert.Equal(0f, FadeAlpha);
        Assert.False(Fade.IsFadingOut);
        Assert.Equal(Platform.Rendering.Color.Black with { A = 0f }, Fade.background.Color);
    }

    [Fact]
    public void A_restart_during_the_opening_fade_stops_it_and_runs_the_whole_close_fade_from_clear_to_black()
    {
        StartGameScene();
        Host.StepSeconds(0.2f);
        Assets.GameOver.Raise();
        Logic.RestartScene(1f);
        Assert.False(Fade.IsFadingOut);
        Assert.True(Fade.IsFadingIn);
        // The interrupted fade would stand near 1 - 0.2 / 0.5 = 0.6, so a value close to 0 shows
        // that the close fade starts from clear, not from where the other stopped.
        Assert.InRange(FadeAlpha, 0f, 0.05f);

        var alphas = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            // A second request while it runs changes nothing.
            if (i == 10) UI.PlayCloseGameFade();
            Host.Step();
            alphas.Add(FadeAlpha);
        }
        // The alphas must never fall. Had the second request at step 10 restarted the fade from
        // clear, the sequence would drop there and differ from its sorted copy.
        Assert.Equal(alphas.Order(), alphas);
        Assert.Equal(1f, alphas[^1]);
        Assert.False(Fade.IsFadingIn);
        // Black is reached before the last step and held, and the fade object stays active to keep
        // the screen covered.
        Assert.Equal(1f, alphas[^2]);
        Assert.True(Fade.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Press and release fall in separate frames. The position is read at the time of the call, so
    /// the button must already be laid out and uncovered.
    /// </summary>
    private void Press(Button button)
    {
        var at = button.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;
        Host.PressPointer(at);
        Host.Step();
        Host.ReleasePointer();
        Host.Step();
    }
}
