/*
 * Tests the ad, rating prompt and banner overlays on a test host. AddOverlays registers an overlay
 * as an interceptor on the input system; Click and Tap then send input through the host, step
 * frames and report whether the game's InputState saw it. The callbacks given to the publisher SDK
 * show what the overlay answered. An overlay has to be added before the input it should hold back
 * is sent. The last test draws into a real window instead and compares pixels read by Capture.
 */
using System.Numerics;
using Raylib_cs;
using Scootaway.Desktop.Overlays;
using Scootaway.Desktop.UI;
using Scootaway.Desktop.Rendering;
using Scootaway.Platform.Input;
using Scootaway.Platform.Publisher;
using Scootaway.Tests.Support;
using Xunit;
using static Raylib_cs.Raylib;

namespace Scootaway.Tests.Desktop;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, and the window opened
/// below belongs to the whole process.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class AdOverlayTests : ServicesTest
{
    private const int Width = 540;
    private const int Height = 960;
    private static readonly Color Background = new(120, 170, 210, 255);

    private OverlayText? text;

    private PublisherSdk Sdk => Engine.GetSystem<PublisherSdk>();

    /// <summary>The overlays' text in the shipped fonts, loaded only once a window draws.</summary>
    private OverlayText Text => text ??= new OverlayText(new UiFonts(Path.Combine(AppContext.BaseDirectory, "Fonts"), Engine.Log));

    /// <summary>
    /// Zero start-up and load times make the ad ready at once, so ShowRewarded can return true
    /// without a step in between. The ad runs for 3 seconds; the callback is expected to get true
    /// when it is closed after that time and false when closed sooner.
    /// </summary>
    private void ShowRewardedAd(Action<bool> onClosed)
    {
        Sdk.Timings.InitializationSeconds = 0f;
        Sdk.Timings.AdLoadSeconds = 0f;
        Sdk.Timings.RewardedSeconds = 3f;
        Sdk.Initialize(new TalvexConfig());
        Assert.True(Sdk.ShowRewarded("ad_rewarded_skip_stage", onClosed));
    }

    private InputState GameInput => Engine.GetSystem<InputSystem>().State;

    /// <summary>Puts the overlays over the game the way the window does, topmost first.</summary>
    private void AddOverlays(params IInteractiveLayer[] layers)
    {
        var overlays = new OverlayInput(Engine.Screen);
        foreach (var layer in layers) overlays.Add(layer);
        Engine.GetSystem<InputSystem>().AddInterceptor(overlays);
    }

    /// <summary>Presses and releases the pointer at a point where the overlays draw (origin top-left); true if the game saw the press.</summary>
    private bool Click(Vector2 drawnAt)
    {
        // The host counts y from the bottom, the overlays from the top: a point drawn at y 100 is
        // pressed at 860.
        Host.PressPointer(new Vector2(drawnAt.X, Height - drawnAt.Y));
        Host.Step();
        bool seen = GameInput.PointerWentDown || GameInput.Touches.Count > 0;
        Host.ReleasePointer();
        Host.Step();
        // A release that reaches the game counts too, so false means that neither half of the
        // click got through.
        return seen || GameInput.PointerReleased;
    }

    private static Vector2 CentreOf(Rectangle r) => new(r.X + (r.Width / 2), r.Y + (r.Height / 2));

    [Fact]
    public void ClicksWhileAnAdShowsNeverReachTheGameAndOnlyTheCloseControlClosesIt()
    {
        AddOverlays(new AdOverlay(Sdk, Text));
        var results = new List<bool>();
        var middle = new Vector2(Width / 2, Height / 2);
        // Without an ad the same click reaches the game, which shows that the false results below
        // are the overlay's doing.
        Assert.True(Click(middle));
        ShowRewardedAd(results.Add);

        Assert.False(Click(middle));
        Assert.True(Sdk.Overlay.Visible);
        Assert.Empty(results);

        // The ad is closed before its 3 seconds are up, so the callback gets false.
        Assert.False(Click(CentreOf(AdOverlay.CloseButton(new OverlayGeometry(Width, Height)))));
        Assert.Equal([false], results);
        Assert.False(Sdk.Overlay.Visible);
        Assert.True(Click(middle));
    }

    /// <summary>
    /// The number is the expected answer and also picks the control to press: 0 stands for the not
    /// now button.
    /// </summary>
    public static TheoryData<string, int> RatingControls() => new() { { "third star", 3 }, { "first star", 1 }, { "not now", 0 } };

    [Theory]
    [MemberData(nameof(RatingControls))]
    public void TheRatingPromptAnswersWithTheControlPressedAndTheGameSeesNoneOfIt(string control, int stars)
    {
        AddOverlays(new RatingPromptOverlay(Sdk, Text));
        var answers = new List<RatingPromptResult>();
        Sdk.ShowRatingPrompt(answers.Add);
        var g = new OverlayGeometry(Width, Height);
        // StarCentre counts from 0, so the third star is index 2.
        var point = stars > 0 ? RatingPromptOverlay.StarCentre(g, stars - 1) : CentreOf(RatingPromptOverlay.NotNowButton(g));

        Assert.False(Click(point), control);
        Assert.Equal([new RatingPromptResult(stars)], answers);
        Assert.False(Sdk.RatingPromptVisible);
        Assert.True(Click(point));
    }

    /// <summary>Taps a key or button; true if the game saw it go down, then or the frame after.</summary>
    private bool Tap(Key? key, PadButton? button = null)
    {
        if (key is { } k) Host.Input.TapKey(k);
        if (button is { } b) Host.Input.TapButton(b);
        Host.Step();
        // Two frames are looked at, since input held back in the first could still arrive as new
        // in the second.
        bool seen = GameInput.BackWentDown || GameInput.ConfirmWentDown || GameInput.TryGetKeyDown(out _) || GameInput.TryGetButtonDown(out _);
        Host.Step();
        return seen || GameInput.TryGetKeyDown(out _) || GameInput.TryGetButtonDown(out _);
    }

    [Fact]
    public void KeysAndPadsCloseTheAdAsItsCloseControlDoesAndTheGameSeesNoneOfThem()
    {
        AddOverlays(new AdOverlay(Sdk, Text));
        var results = new List<bool>();
        ShowRewardedAd(results.Add);
        Assert.False(Tap(Key.Space));
        Assert.False(Sdk.Overlay.Visible);
        Assert.Equal([false], results);

        // Held through the close, Enter does not arrive in the game as a new press afterwards.
        ShowRewardedAd(results.Add);
        // 3.2 seconds outlast the 3-second ad, so closing it now earns the reward and adds true.
        Host.StepSeconds(3.2f);
        Host.Input.PressKey(Key.Enter);
        Host.Step();
        Assert.False(Sdk.Overlay.Visible);
        Assert.Equal([false, true], results);
        Host.Step();
        Assert.False(GameInput.ConfirmWentDown);
        Host.Input.ReleaseKey(Key.Enter);
        Host.Step();
        // Once Enter has been released, a new press must reach the game again.
        Assert.True(Tap(Key.Enter));
        ShowRewardedAd(results.Add);
        Assert.False(Tap(null, PadButton.East));
        Assert.Equal([false, true, false], results);
    }

    /// <summary>
    /// Enter alone gives 5, so the choice starts at five stars, and each Left takes one off: two of
    /// them give 3. A digit answers by itself, without Enter. Escape and East answer 0, like the
    /// not now button.
    /// </summary>
    public static TheoryData<Key[], PadButton[], int> RatingKeys() => new()
    {
        { [Key.Enter], [], 5 },
        { [Key.Left, Key.Left, Key.Enter], [], 3 },
        { [Key.Digit2], [], 2 },
        { [], [PadButton.DpadLeft, PadButton.South], 4 },
        { [Key.Escape], [], 0 },
        { [], [PadButton.East], 0 },
    };

    [Theory]
    [MemberData(nameof(RatingKeys))]
    public void TheRatingPromptAnswersKeysAndPadsAndTheGameSeesNoneOfThem(Key[] keys, PadButton[] buttons, int stars)
    {
        AddOverlays(new RatingPromptOverlay(Sdk, Text));
        var answers = new List<RatingPromptResult>();
        Sdk.ShowRatingPrompt(answers.Add);
        // This includes the key that closes the prompt: Tap steps one more frame after it, when
        // the prompt is already gone.
        foreach (var key in keys) Assert.False(Tap(key));
        foreach (var button in buttons) Assert.False(Tap(null, button));
        Assert.Equal([new RatingPromptResult(stars)], answers);
        Assert.False(Sdk.RatingPromptVisible);
    }

    /// <summary>Draws the overlays over a plain background in a real window; SCOOTAWAY_CAPTURE_DIR keeps the pictures.</summary>
    [WindowFact]
    public void OverlayAndBannerDrawInAWindow()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.HiddenWindow);
        InitWindow(Width, Height, "overlay capture");
        Assert.True(IsWindowReady());
        try
        {
            Sdk.ShowBanner();
            ShowRewardedAd(_ => { });
            // Stops within the 3-second ad, so the overlay is still up with its countdown under
            // way.
            Host.StepSeconds(1.2f);
            string folder = Environment.GetEnvironmentVariable("SCOOTAWAY_CAPTURE_DIR") is { Length: > 0 } dir ? dir : DataFolder;

            var banner = new BannerStrip(Sdk, Text);
            var plain = Capture(Path.Combine(folder, "banner.png"), () => banner.Draw(Width, Height));
            Assert.Equal(Background, plain(Width / 2, Height / 2));
            Assert.NotEqual(Background, plain(5, Height - 10));

            var overlay = new AdOverlay(Sdk, Text);
            // The ad is drawn after the banner because it has to cover it.
            var shot = Capture(Path.Combine(folder, "ad-overlay.png"), () =>
            {
                banner.Draw(Width, Height);
                overlay.Draw(Width, Height);
            });
            Assert.NotEqual(Background, shot(5, 5)); // the backdrop covers the game and the banner
            Assert.NotEqual(Background, shot(5, Height - 10));
            Assert.Equal(new Color(250, 248, 240, 255), shot(80, 400)); // the card
            Assert.Equal(new Color(255, 170, 40, 255), shot(Width / 2, 345)); // the countdown ring
        }
        finally
        {
            CloseWindow();
        }
    }

    /// <summary>Draws one frame over the background, writes it to <paramref name="path"/> and returns its pixels sampled on a coarse grid.</summary>
    private static Func<int, int, Color> Capture(string path, Action draw)
    {
        BeginDrawing();
        ClearBackground(Background);
        draw();
        EndDrawing();
        var image = LoadImageFromScreen();
        try
        {
            Assert.True(ExportImage(image, path));
            // Holds the colours at multiples of 5, copied out so that the returned function still
            // works once the image is unloaded. A lookup rounds down, so (83, 402) reads (80,
            // 400); a point beyond the right or bottom edge throws.
            var pixels = new Dictionary<(int, int), Color>();
            for (int y = 0; y < image.Height; y += 5)
            {
                for (int x = 0; x < image.Width; x += 5) pixels[(x, y)] = GetImageColor(image, x, y);
            }
            return (x, y) => pixels[(x - (x % 5), y - (y % 5))];
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
