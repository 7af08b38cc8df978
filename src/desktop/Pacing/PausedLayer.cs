/*
 * Dims the window and centres the pause text over it while either PausedBanner flag is set;
 * LoopPacer.Turn sets Away before it renders the frozen frame, so that frame shows the text too.
 */
using System.Numerics;
using Scootaway.Desktop.Overlays;
using Scootaway.Desktop.Rendering;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;
using static Raylib_cs.Raylib;
using Color = Raylib_cs.Color;

namespace Scootaway.Desktop.Pacing;

/// <summary>The screen dimmed with "Paused" over it, while the pause key holds play or the window is away.</summary>
internal sealed class PausedLayer(OverlayText text) : IScreenLayer
{
    private static readonly Color Dim = new(0, 0, 0, 140);

    public int Order => ScreenLayerOrder.Paused;

    public void Draw(Engine engine)
    {
        var banner = engine.GetSystem<PausedBanner>();
        if (!banner.Visible && !banner.Away) return;
        int width = engine.Screen.Width, height = engine.Screen.Height;
        DrawRectangle(0, 0, width, height, Dim);
        // 8% of the shorter side, at least 24 pixels: 540×960 gives 43.2, and below 300 the floor
        // holds.
        float size = MathF.Max(24f, MathF.Min(width, height) * 0.08f);
        text.Centred(PausedBanner.Text, new Vector2(width / 2f, height / 2f), size, Color.White);
    }
}
