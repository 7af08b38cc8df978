/*
 * Checks the interface scale against real window sizes: the first test opens each listed panel at
 * each size on offer and measures its controls, the second follows how far the menu may grow. The
 * window size is set before the scene loads, and each later change goes through the settings store
 * and needs a stepped frame before the canvas is read.
 */
using Scootaway.Game.Settings;
using Scootaway.Game.UI;
using Scootaway.Platform.Core;
using Scootaway.Platform.UI;
using Xunit;

namespace Scootaway.Tests.Game.UI;

/// <summary>Every interface size the options offer keeps every panel's controls on the screen, portrait and landscape.</summary>
public sealed class UiScaleFitTests : PanelTest
{
    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 1920, 1080 } };

    private Canvas Canvas => UI.canvas!;

    [Theory]
    [MemberData(nameof(Windows))]
    public void AtEverySizeOfferedEveryPanelFitsTheWindow(int width, int height)
    {
        (Engine.Screen.Width, Engine.Screen.Height) = (width, height);
        StartAndSettle();
        var store = Engine.GetSystem<DesktopSettingsStore>();
        MenuScreen[] panels =
        [
            Panel<MainMenu>(), Panel<OptionsScreen>(), Panel<ControlsScreen>(), Panel<DesktopOptionsScreen>(), Panel<ExitGameScreen>(),
            Panel<InGameScreen>(), Panel<LevelCompleteScreen>(), Panel<GameOverScreen>(), Panel<GameOverTimeOutScreen>(),
            Panel<GameOverCaughtScreen>(), Panel<RateUsScreen>(),
        ];
        for (int scale = DesktopSettings.MinUiScale; scale <= DesktopSettings.MaxUiScale; scale += DesktopSettings.PercentStep)
        {
            store.Edit(s => s.UiScale = scale);
            foreach (var panel in panels)
            {
                // Closing every screen first leaves the one under test as the open panel, so the
                // scale and the positions measured are its own.
                foreach (var other in MenuScreen.screens) other.Close(false);
                panel.Open(false, false);
                Host.Step(2);
                // The scale may be cut to make a panel fit, but not below 1, nor may it pass the
                // size asked for; at 120 percent the ceiling is 1.2 plus a small float allowance.
                Assert.InRange(Canvas.UiScale, 1f, scale / 100f + 1e-4f);
                foreach (var control in panel.GetComponentsInChildren<Selectable>())
                {
                    var rect = control.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
                    // Half a pixel of overhang is let through on each side for rounding.
                    bool inside = rect.X >= -0.5f && rect.Y >= -0.5f && rect.Max.X <= width + 0.5f && rect.Max.Y <= height + 0.5f;
                    Assert.True(inside, $"{panel.Name}/{control.Name} at {scale} % in {width}x{height}: {rect}");
                }
            }
        }
    }

    [Fact]
    public void InALandscapeWindowTheMenuGrowsWithTheSizeUntilItWouldNoLongerFit()
    {
        (Engine.Screen.Width, Engine.Screen.Height) = (1920, 1080);
        StartAndSettle();
        var store = Engine.GetSystem<DesktopSettingsStore>();
        store.Edit(s => s.UiScale = 120);
        Host.Step();
        Assert.Equal(1.2f, Canvas.UiScale, 3);
        store.Edit(s => s.UiScale = 200);
        Host.Step();
        Assert.InRange(Canvas.UiScale, 1.2f, 1.6f);
        // The limit is the scale at which the menu's needed height, in window pixels, exactly
        // fills the 1080 available, so the 200 percent asked for is not reached.
        Assert.Equal(1080f / (Canvas.WindowScaleFactor * UI.GetComponent<UiScaler>()!.baseNeed.Y), Canvas.UiScale, 3);
    }
}
