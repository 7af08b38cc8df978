/*
 * Checks the rules for opening, closing and going back that the panels share through MenuScreen.
 * Opening a panel through the static Open closes the current one and records it as previousMenu,
 * which Back later returns to. The open flag changes at once, whereas the panel's object is
 * deactivated only after a delay, so many tests step the host and check both. The last test runs
 * an AnimationSequence on a panel, with its delays and its pause.
 */
using Scootaway.Game.UI;
using Scootaway.Platform.Audio;
using Scootaway.Platform.Core;
using Xunit;

namespace Scootaway.Tests.Game.UI;

public sealed class MenuScreenTests : PanelTest
{
    /// <summary>
    /// A clip with a name of its own, so that PlayedCount can tell its plays from the sounds the
    /// panels normally make.
    /// </summary>
    private static readonly AudioClip Chime = new("Chime", 8000, 1, new short[800]);

    private MainMenu Menu => Panel<MainMenu>();

    private OptionsScreen Options => Panel<OptionsScreen>();

    [Fact]
    public void ReopeningAnOpenPanelDoesNothingNotEvenItsSound()
    {
        StartAndSettle();
        Options.openSound = Chime;
        Options.Open(true, true);
        var previous = Options.previousMenu;
        Options.Open(true, false);
        Host.Step();
        Assert.Equal(1, PlayedCount("Chime"));
        // A second opening must leave previousMenu alone, since Back depends on it.
        Assert.Same(previous, Options.previousMenu);
    }

    [Fact]
    public void DialogsWhooshInAndOutWhileTheHudComesQuietly()
    {
        StartAndSettle();
        Assert.Null(Panel<InGameScreen>().openSound);
        Options.Open(true, true);
        Host.Step();
        Assert.Equal(1, PlayedCount("PanelOpen"));
        Options.Close(true);
        Host.Step();
        Assert.Equal(1, PlayedCount("PanelClose"));
    }

    [Fact]
    public void StaticOpenOfTheCurrentPanelReturnsNoneAndChangesNothing()
    {
        StartAndSettle();
        Assert.Same(Menu, MenuScreen.currentMenu);
        // Null means that no panel was opened, because the one asked for is already current.
        Assert.Null(MenuScreen.Open(Menu, true));
        AssertOnlyOpen(Menu);
    }

    [Fact]
    public void ClosingAndReopeningWithinTheCloseDurationLeavesThePanelUp()
    {
        StartAndSettle();
        Menu.Close(true);
        Host.StepSeconds(0.1f);
        Assert.True(Menu.SceneObject.ActiveSelf);
        Menu.Open(true, false);
        // Long enough for the first close to run out. The panel was reopened 0.1 seconds into it,
        // so the pending deactivation must not hide it.
        Host.StepSeconds(0.5f);
        Assert.True(Menu.open);
        Assert.True(Menu.SceneObject.ActiveSelf);

        Menu.Close(true);
        Assert.True(Menu.SceneObject.ActiveSelf);
        // The small extra time puts the check just after the deactivation instead of on the very
        // frame where it falls due.
        Host.StepSeconds(Menu.closeDuration + 0.02f);
        Assert.False(Menu.SceneObject.ActiveSelf);
        // Closing a closed, hidden panel plays nothing.
        Menu.closeSound = Chime;
        Menu.Close(true);
        Assert.Equal(0, PlayedCount("Chime"));
    }

    [Fact]
    public void OpeningBOverARecordsAAndBackReturnsToA()
    {
        StartAndSettle();
        var menuBefore = Menu.previousMenu;
        Assert.Same(Options, MenuScreen.Open(Options, true));
        Assert.Same(Menu, Options.previousMenu);
        Assert.Same(Options, MenuScreen.currentMenu);
        Assert.False(Menu.open);

        Options.Back(false);
        Assert.False(Options.open);
        Assert.True(Menu.open);
        // Going back does not record the options as the menu's previous panel; otherwise the two
        // would point at each other.
        Assert.Same(menuBefore, Menu.previousMenu);
    }

    [Fact]
    public void UnknownNamesAreLoggedAndAnswerNone()
    {
        StartAndSettle();
        ExpectLog(LogLevel.Error, MenuScreen.MissingScreen + "Nowhere");
        Assert.Null(MenuScreen.Open("Nowhere", true));
        Assert.False(MenuScreen.IsOpen("Nowhere"));
        Assert.True(MenuScreen.IsOpen("MainMenu"));
        AssertOnlyOpen(Menu);
    }

    [Fact]
    public void AskingForAPanelTypeTheUiLacksNamesItAndStops()
    {
        // No scene has been started here, so there is no UI that could hold the panel.
        ExpectLog(LogLevel.Error, MenuScreen.MissingScreen + nameof(MainMenu));
        Assert.Throws<InvalidOperationException>(MenuScreen.GetMenuScreen<MainMenu>);
    }

    [Fact]
    public void ADestroyedPanelCountsAsNone()
    {
        StartAndSettle();
        Objects.Destroy(Menu.SceneObject);
        Host.Step();
        Assert.Null(MenuScreen.currentMenu);
        Assert.Null(MenuScreen.activeScreen);
    }

    [Fact]
    public void TurnOffScreenWaitsItsDelayInRealTimeAndSparesAReopenedPanel()
    {
        StartAndSettle();
        Menu.Close(false);
        // Activated by hand to get a panel that is closed but still visible, the case
        // TurnOffScreen is for.
        Menu.SceneObject.SetActive(true);
        // At a tenth of normal speed 0.55 seconds are only 0.055 of game time, so a delay of 0.5
        // that ends in this test must be counted in real time.
        Engine.Time.TimeScale = 0.1f;
        Menu.TurnOffScreen(0.5f);
        Host.StepSeconds(0.4f);
        Assert.True(Menu.SceneObject.ActiveSelf);
        Host.StepSeconds(0.15f);
        Assert.False(Menu.SceneObject.ActiveSelf);

        Menu.Open(false, false);
        // Even without any delay the panel survives, because it is open again when its turn comes.
        Menu.TurnOffScreen(0f);
        Host.StepSeconds(0.5f);
        Assert.True(Menu.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AnAnimationSequenceFiresItsStepsInOrderAfterTheirDelaysAndHoldsWhilePaused()
    {
        StartAndSettle();
        var fired = new List<int>();
        var sequence = new AnimationSequence();
        for (int i = 0; i < 3; i++)
        {
            // Each lambda needs its own copy: i is shared by all rounds of the loop and would be 3
            // by the time the steps fire.
            int step = i;
            sequence.sequenceDatas.Add(new AnimationSequenceData { delay = 0.5f, endAction = new CallbackList().Add(() => fired.Add(step)) });
        }
        // Added behind the callback that records the step, so 1 is still noted before the sequence
        // halts.
        sequence.sequenceDatas[1].endAction.Add(sequence.Pause);
        var run = Menu.StartSequence(sequence.StartAnimation());
        Host.StepSeconds(0.45f);
        Assert.Empty(fired);
        // 1.05 seconds in total pass the ends of the first two steps at 0.5 and 1.0. The pause
        // then holds the third through two more seconds, and it fires 0.5 seconds after Unpause.
        Host.StepSeconds(0.6f);
        Assert.Equal([0, 1], fired);
        Host.StepSeconds(2f);
        Assert.Equal([0, 1], fired);
        sequence.Unpause();
        Host.StepSeconds(0.6f);
        Assert.Equal([0, 1, 2], fired);
        Assert.False(run.IsRunning);

        // With no steps the sequence is over as soon as it is started, without a host step.
        var empty = Menu.StartSequence(new AnimationSequence().StartAnimation());
        Assert.False(empty.IsRunning);
    }
}
