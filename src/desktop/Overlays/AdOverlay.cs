using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Scootaway.Desktop.Rendering;
using Scootaway.Platform.Core;
using Scootaway.Platform.Input;
using Scootaway.Platform.Publisher;
using static Raylib_cs.Raylib;
using Color = Raylib_cs.Color;

namespace Scootaway.Desktop.Overlays;

/// <summary>
/// The publisher's full-screen ad drawn over the game: what is shown, its countdown, and the close
/// control, which works once the ad allows it. Screen points are raylib's (origin top-left).
/// </summary>
internal sealed class AdOverlay(PublisherSdk sdk, OverlayText text) : IInteractiveLayer
{
    private static readonly Color Backdrop = OverlayPalette.Night(235);
    private static readonly Color Reward = new(70, 190, 110, 255);

    public int Order => ScreenLayerOrder.Ads;

    /// <summary>While an ad shows, the game underneath gets no input.</summary>
    public bool BlocksInput => sdk.Overlay.Visible;

    public void Draw(Engine engine) => Draw(engine.Screen.Width, engine.Screen.Height);

    public void Draw(int screenWidth, int screenHeight)
    {
        var ad = sdk.Overlay;
        if (!ad.Visible) return;
        var g = new OverlayGeometry(screenWidth, screenHeight);
        DrawRectangle(0, 0, screenWidth, screenHeight, Backdrop);

        var card = g.Around(g.Centre, 440, 560);
        DrawRectangleRounded(card, 0.08f, 8, OverlayPalette.Paper);
        var top = new Vector2(g.Centre.X, card.Y);
        text.Centred(ad.Kind == AdKind.Rewarded ? "REWARDED AD" : "ADVERTISEMENT", top + new Vector2(0, g.S(48)), g.S(30), OverlayPalette.Ink);
        text.Centred(ad.Placement, top + new Vector2(0, g.S(86)), g.S(16), OverlayPalette.Muted);

        DrawCountdown(g, ad, top + new Vector2(0, g.S(250)));
        string footer = ad.Kind == AdKind.Rewarded
            ? ad.RewardEarned ? "Reward earned! Close to collect it." : "Watch to the end to earn your reward."
            : ad.CanClose ? "You can close this ad now." : "The ad can be closed when the countdown ends.";
        text.Centred(footer, top + new Vector2(0, g.S(470)), g.S(18), ad.RewardEarned ? Reward : OverlayPalette.Ink);

        var close = CloseButton(g);
        var closeCentre = OverlayGeometry.CentreOf(close);
        DrawCircleV(closeCentre, close.Width / 2f, ad.CanClose ? OverlayPalette.Paper : OverlayPalette.Muted);
        text.Centred(ad.CanClose ? "X" : Seconds(ad.SecondsLeft), closeCentre, g.S(24), ad.CanClose ? OverlayPalette.Ink : OverlayPalette.Paper);
    }

    /// <summary>A click at a raylib screen point; true when the overlay took it (every click while it shows).</summary>
    public bool HandleClick(int x, int y, int screenWidth, int screenHeight)
    {
        if (!sdk.Overlay.Visible) return false;
        if (OverlayGeometry.Contains(CloseButton(new OverlayGeometry(screenWidth, screenHeight)), x, y)) sdk.CloseAd();
        return true;
    }

    /// <summary>Confirm or back closes the ad once it may be closed, as its close control does.</summary>
    public void HandleKeys(InputState state)
    {
        if (sdk.Overlay.Visible && (state.ConfirmWentDown || state.BackWentDown)) sdk.CloseAd();
    }

    /// <summary>The close control: top right of the screen, within thumb reach.</summary>
    internal static Rectangle CloseButton(OverlayGeometry g) =>
        g.Around(new Vector2(g.Width - g.S(44), g.S(44)), 56, 56);

    private void DrawCountdown(OverlayGeometry g, AdOverlayState ad, Vector2 centre)
    {
        float radius = g.S(110);
        DrawCircleV(centre, radius, OverlayPalette.Amber);
        DrawCircleV(centre, radius - g.S(12), OverlayPalette.Paper);
        string label = ad.SecondsLeft > 0f ? Seconds(ad.SecondsLeft) : ad.Kind == AdKind.Rewarded ? "OK" : "0";
        text.Centred(label, centre, g.S(90), ad.RewardEarned ? Reward : OverlayPalette.Ink);
        text.Centred(ad.SecondsLeft > 0f ? "seconds" : "done", centre + new Vector2(0, g.S(68)), g.S(18), OverlayPalette.Muted);
    }

    private static string Seconds(float secondsLeft) => ((int)MathF.Ceiling(secondsLeft)).ToString(CultureInfo.InvariantCulture);
}
