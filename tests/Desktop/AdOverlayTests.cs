using Raylib_cs;
using Scootaway.Desktop.Overlays;
using Scootaway.Platform.Publisher;
using Scootaway.Tests.Support;
using Xunit;
using static Raylib_cs.Raylib;

namespace Scootaway.Tests.Desktop;

public sealed class AdOverlayTests : ServicesTest
{
    private const int Width = 540;
    private const int Height = 960;
    private static readonly Color Background = new(120, 170, 210, 255);

    private PublisherSdk Sdk => Engine.GetSystem<PublisherSdk>();

    private void ShowRewardedAd(Action<bool> onClosed)
    {
        Sdk.Timings.InitializationSeconds = 0f;
        Sdk.Timings.AdLoadSeconds = 0f;
        Sdk.Timings.RewardedSeconds = 3f;
        Sdk.Initialize(new TalvexConfig());
        Assert.True(Sdk.ShowRewarded("ad_rewarded_skip_stage", onClosed));
    }

    [Fact]
    public void ClicksWhileAnAdShowsNeverReachTheGameAndOnlyTheCloseControlClosesIt()
    {
        var overlay = new AdOverlay(Sdk);
        var results = new List<bool>();
        Assert.False(overlay.HandleClick(270, 480, Width, Height));
        ShowRewardedAd(results.Add);

        Assert.True(overlay.BlocksInput);
        Assert.True(overlay.HandleClick(270, 480, Width, Height));
        Assert.True(Sdk.Overlay.Visible);

        var close = AdOverlay.CloseButton(new OverlayGeometry(Width, Height));
        Assert.True(overlay.HandleClick((int)(close.X + (close.Width / 2)), (int)(close.Y + (close.Height / 2)), Width, Height));
        Host.Step();
        Assert.Equal([false], results);
        Assert.False(overlay.BlocksInput);
    }

    [Fact]
    public void RatingPromptAnswersWithTheStarClicked()
    {
        var prompt = new RatingPromptOverlay(Sdk);
        var answers = new List<RatingPromptResult>();
        Sdk.ShowRatingPrompt(answers.Add);

        var third = RatingPromptOverlay.StarCentre(new OverlayGeometry(Width, Height), 2);
        Assert.True(prompt.HandleClick((int)third.X, (int)third.Y, Width, Height));
        Host.Step();

        Assert.Equal([new RatingPromptResult(3)], answers);
        Assert.False(prompt.BlocksInput);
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
            Host.StepSeconds(1.2f);
            string folder = Environment.GetEnvironmentVariable("SCOOTAWAY_CAPTURE_DIR") is { Length: > 0 } dir ? dir : DataFolder;

            var banner = new BannerStrip(Sdk);
            var plain = Capture(Path.Combine(folder, "banner.png"), () => banner.Draw(Width, Height));
            Assert.Equal(Background, plain(Width / 2, Height / 2));
            Assert.NotEqual(Background, plain(5, Height - 10));

            var overlay = new AdOverlay(Sdk);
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
