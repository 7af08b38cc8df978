/*
 * Drives the rate-us screen, the options and the debug panel through the loaded game scene, with
 * pointer presses and stepped frames. Each test first puts saves or flags in place, then loads the
 * scene, presses buttons found by field or by name, and reads the outcome from the panels, the
 * save data, the opened addresses or the recorded vibrations. Waits between presses matter,
 * because a panel change that starts at once can take part of a second to finish.
 */
using Scootaway.Game.Flow;
using Scootaway.Game.Save;
using Scootaway.Game.UI;
using Scootaway.Platform.Device;
using Scootaway.Platform.App;
using Scootaway.Platform.UI;
using Xunit;

namespace Scootaway.Tests.Game.UI;

public sealed class RateUsAndOptionsTests : PanelTest
{
    private RateUsScreen RateUs => Panel<RateUsScreen>();

    private StarController Row => RateUs.GetComponentInChildren<StarController>()!;

    /// <summary>
    /// The list grows during a test, so a check compares its count with one taken just before the
    /// press it is about.
    /// </summary>
    private IReadOnlyList<VibrationCall> Buzzes => Engine.GetSystem<AndroidDevice>().Vibrator.Calls;

    /// <summary>
    /// The progress must be saved before the scene loads, since the screen opens by itself on
    /// start-up and nothing here presses a button for it. Vibration is switched on because the
    /// one-star test counts a buzz.
    /// </summary>
    private void OpenRateUs()
    {
        var save = Var.gameSaveData;
        save.levelPack.allTutorialsFinished = true;
        save.levelPack.tutorialLevel = 1;
        save.levelPack.fullGameLevel = 3;
        save.Save();
        Var.settingsSaveData.vibrationsEnabled = true;
        Var.settingsSaveData.Save();
        StartAndSettle();
        Assert.True(RateUs.open);
    }

    /// <summary>
    /// Positions count from one as a player would, so PressStar(3) presses stars[2].
    /// </summary>
    private void PressStar(int position) => Press(Row.stars[position - 1].GetComponent<Button>()!);

    [Fact]
    public void PressingTheThirdOfFiveStarsFillsTwoMarksItAndEmptiesTwo()
    {
        OpenRateUs();
        PressStar(3);
        var colors = Row.stars.Select(s => s.myImage.Color).ToList();
        // With the third star pressed, the two before it get the full colour, the third the
        // pressed colour, and the fourth and fifth the empty one.
        Assert.Equal([Row.fullColor, Row.fullColor, Row.pressedColor, Row.emptyColor, Row.emptyColor], colors);
        Assert.Equal(3, RateUs.starCount);
        // Despite its name this holds the one-based position, 3, and not the array index 2.
        Assert.Equal(3, Row.lastStarIndex);
        Assert.True(RateUs.rateUsButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void OneStarAndRateOnlyVibratesTwoStarsOpenTheStorePageAndReturnToTheMenu()
    {
        OpenRateUs();
        var urls = (RecordingUrlOpener)AppServices.Current.UrlOpener;
        PressStar(1);
        // Counted after the star press, so a buzz from choosing the star cannot be taken for the
        // one from the rate button.
        int before = Buzzes.Count;
        Press(RateUs.rateUsButton!);
        Assert.Equal(before + 1, Buzzes.Count);
        Assert.Empty(urls.Opened);
        Assert.True(RateUs.open);

        // The screen stayed open after one star, so the same visit can go on to two. That press
        // opens the store page once and changes the state at once, while the menu panel gets half
        // a second to open.
        PressStar(2);
        Press(RateUs.rateUsButton!);
        Assert.Equal([AppServices.Current.StorePageUrl], urls.Opened);
        Assert.Equal(GameState.MainMenu, State);
        Host.StepSeconds(0.5f);
        AssertOnlyOpen(Panel<MainMenu>());
        Assert.True(UI.currency.SceneObject.ActiveSelf);
    }

    [Fact]
    public void NoThanksTakesPressesFromTheFirstStarAndFadesInTwoSecondsLater()
    {
        OpenRateUs();
        var noThanks = RateUs.noThanksButton!;
        Assert.False(noThanks.Interactable);
        PressStar(4);
        Assert.True(noThanks.Interactable);
        // Still inside the two-second wait that began with the first star press, so the button
        // takes presses while it is fully transparent.
        Host.StepSeconds(1.9f);
        Assert.Equal(0f, noThanks.Alpha);
        // A second choice must not restart the wait. About 2.7 seconds after the first press the
        // button is opaque, though just 0.8 seconds have passed since this one; a restarted wait
        // would leave it at zero.
        PressStar(5);
        Host.StepSeconds(0.8f);
        Assert.Equal(1f, noThanks.Alpha);

        Press(noThanks.GetComponent<Button>()!);
        Assert.Equal(GameState.MainMenu, State);
    }

    [Fact]
    public void ASwitchClickTogglesItsSettingAndWritesTheSettingsFile()
    {
        StartAndSettle();
        Press(Panel<MainMenu>(), "Settings");
        Host.StepSeconds(0.5f);
        var file = DataFile(Var.SettingsSaveData.FileName);
        // With the old file gone, the later read can succeed only if the click itself wrote the
        // settings.
        File.Delete(file);
        bool vibrationWas = Var.settingsSaveData.vibrationsEnabled;
        int before = Buzzes.Count;
        // The search goes to the Vibration row first and then to the Switch inside it, so a switch
        // under another row is not pressed by mistake.
        Press(Panel<OptionsScreen>().SceneObject.Transform.FindDeep("Vibration")!.FindDeep("Switch")!.SceneObject.GetComponent<Button>()!);
        Assert.Equal(!vibrationWas, Var.settingsSaveData.vibrationsEnabled);
        // A C# bool prints as True or False, so it is lowered to match the JSON literal.
        Assert.Contains($"\"vibrationsEnabled\":{(!vibrationWas).ToString().ToLowerInvariant()}", File.ReadAllText(file), StringComparison.Ordinal);
        // The click is felt only when vibration is on after it.
        Assert.Equal(before + (vibrationWas ? 0 : 1), Buzzes.Count);
    }

    [Fact]
    public void LeavingTheOptionsByTheirButtonShowsTheCounterAndReopensTheMenuAfterTheCloseDelay()
    {
        StartAndSettle();
        Press(Panel<MainMenu>(), "Settings");
        Host.StepSeconds(0.5f);
        Assert.False(UI.currency.SceneObject.ActiveSelf);
        // Leaving has two stages: the currency counter is back right after the press, while the
        // menu stays closed until the options' closeDuration has run out.
        Press(Panel<OptionsScreen>(), "Back");
        Assert.True(UI.currency.SceneObject.ActiveSelf);
        Assert.False(Panel<MainMenu>().open);
        Host.StepSeconds(Panel<OptionsScreen>().closeDuration);
        AssertOnlyOpen(Panel<MainMenu>());
    }

    /// <summary>
    /// Either condition is enough by itself: with both off the panel is refused, and a development
    /// build or a remote value of 1 allows it.
    /// </summary>
    [Theory]
    [InlineData(false, 0, false)]
    [InlineData(false, 1, true)]
    [InlineData(true, 0, true)]
    public void TheDebugPanelIsOnlyForDevelopmentBuildsOrWhenRemotelyEnabled(bool development, int enableDebugMenu, bool allowed) =>
        Assert.Equal(allowed, DebugMenu.IsAllowed(development, enableDebugMenu));

    [Fact]
    public void TheHiddenTitleButtonOfTheOptionsTogglesTheDebugPanelInADevelopmentBuild()
    {
        // Set before the scene loads, so whatever reads the flag during start-up already sees a
        // development build.
        AppServices.Current.DevelopmentFlag = true;
        StartAndSettle();
        Press(Panel<MainMenu>(), "Settings");
        Host.StepSeconds(0.5f);
        Press(Panel<OptionsScreen>(), "Title");
        var debug = Panel<DebugMenu>();
        Assert.True(debug.SceneObject.ActiveSelf);
        // The label is the button's caption followed by the current movement speed, here 10.
        Assert.Equal("Speed Down Speed 10", debug.speedDownText!.Text);
        Press(debug, "Close");
        Assert.False(debug.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheDebugSpeedsStepByAHalfAndNeverFallBelowOne()
    {
        StartGameScene();
        var debug = Panel<DebugMenu>();
        // A half step down from 1.2 would give 0.7, so the result is held at 1. From 10 the same
        // step gives 9.5, clear of the limit.
        DebugMenu.movementSpeed = 1.2f;
        debug.SpeedDown();
        Assert.Equal(1f, DebugMenu.movementSpeed);
        DebugMenu.movementSpeed = 10f;
        debug.SpeedDown();
        Assert.Equal(9.5f, DebugMenu.movementSpeed);
        Assert.Equal("Speed Down Speed 9.5", debug.speedDownText!.Text);
        debug.RotSpeedUp();
        Assert.Equal("Turn Faster Speed 6.5", debug.rotSpeedUpText!.Text);
        var overlay = Engine.GetSystem<Scootaway.Platform.Rendering.FrameRateDisplay>();
        // The overlay's starting state is read and not assumed, so the check is that the toggle
        // inverts it.
        bool shown = overlay.Visible;
        debug.ToggleFPS();
        Assert.Equal(!shown, overlay.Visible);
    }

    [Fact]
    public void TheFrameRateReadoutFollowsItsSwitchAndKeepsItsTextOnAFrameOfNoTime()
    {
        StartAndSettle();
        var debug = Panel<DebugMenu>();
        // A frame that takes no time gives no rate to compute, so the label must keep its starting
        // text, with no number after it.
        Host.FrameTime = 0f;
        debug.ToggleFPSText();
        Host.Step(2);
        Assert.True(UI.fPSDebug!.SceneObject.ActiveSelf);
        Assert.Equal("FPS", UI.fPSDebug.fpsText.Text);
        Assert.Equal(Scootaway.Platform.Core.Color.Green, debug.debugFPSImage!.Color);
        Host.FrameTime = 1f / 60f;
        Host.Step(300);
        // The number follows the four characters of "FPS ", so "FPS 60" is parsed as 60; 59 is
        // accepted too, for rounding in the measured rate.
        Assert.InRange(int.Parse(UI.fPSDebug.fpsText.Text["FPS ".Length..], System.Globalization.CultureInfo.InvariantCulture), 59, 60);
        debug.ToggleFPSText();
        Host.Step();
        Assert.False(UI.fPSDebug.SceneObject.ActiveSelf);
        Assert.Equal(Scootaway.Platform.Core.Color.White, debug.debugFPSImage.Color);
    }

    [Fact]
    public void TheOptionsShowTheBuildsVersionWithItsCommitAtTheirFoot()
    {
        StartAndSettle();
        var texts = Panel<OptionsScreen>().GetComponentsInChildren<TextLabel>(true).Select(t => t.Text).ToList();
        Assert.Contains(AppServices.ShortBuildVersion, texts);
        // The short version is three dotted numbers, a plus sign and eight lowercase hex digits,
        // in the form 1.2.3+0a1b2c3d. The full version has to begin with the same text.
        Assert.Matches(@"^\d+\.\d+\.\d+\+[0-9a-f]{8}$", AppServices.ShortBuildVersion);
        Assert.StartsWith(AppServices.ShortBuildVersion, AppServices.BuildVersion, StringComparison.Ordinal);
    }
}
