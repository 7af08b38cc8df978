using System.Numerics;
using Raylib_cs;
using Scootaway.Desktop.Rendering;
using Scootaway.Platform.Core;
using Scootaway.Platform.Publisher;
using static Raylib_cs.Raylib;

namespace Scootaway.Desktop.Overlays;

/// <summary>The publisher's banner: a strip along the bottom of the window while the SDK shows it.</summary>
internal sealed class BannerStrip(PublisherSdk sdk, OverlayText text) : IInteractiveLayer
{
    public const float ReferenceHeight = 60f;


    public int Order => ScreenLayerOrder.Banner;

    /// <summary>The banner only takes clicks on itself; the game keeps the rest of the screen.</summary>
    public bool BlocksInput => false;

    public void Draw(Engine engine) => Draw(engine.Screen.Width, engine.Screen.Height);

    public void Draw(int screenWidth, int screenHeight)
    {
        if (!sdk.BannerVisible) return;
        var g = new OverlayGeometry(screenWidth, screenHeight);
        var strip = Area(g);
        DrawRectangleRec(strip, OverlayPalette.Ink);
        DrawRectangleRec(new Rectangle(strip.X, strip.Y, strip.Width, g.S(3)), OverlayPalette.Amber);
        var centre = new Vector2(g.Centre.X, strip.Y + (strip.Height / 2f) + g.S(1));
        text.Centred("AD  |  Your banner could be here", centre, g.S(20), OverlayPalette.Paper);
    }

    /// <summary>A click on the banner is taken so it does not reach the game; the stand-in opens nothing.</summary>
    public bool HandleClick(int x, int y, int screenWidth, int screenHeight) =>
        sdk.BannerVisible && OverlayGeometry.Contains(Area(new OverlayGeometry(screenWidth, screenHeight)), x, y);

    internal static Rectangle Area(OverlayGeometry g) => new(0, g.Height - g.S(ReferenceHeight), g.Width, g.S(ReferenceHeight));
}
