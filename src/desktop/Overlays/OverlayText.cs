using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Scootaway.Desktop.Overlays;

/// <summary>Text drawing shared by the service overlays (raylib's built-in font).</summary>
internal static class OverlayText
{
    public static void Centred(string text, Vector2 centre, float size, Color color)
    {
        int pixels = Math.Max(8, (int)MathF.Round(size));
        int width = MeasureText(text, pixels);
        DrawText(text, (int)(centre.X - (width / 2f)), (int)(centre.Y - (pixels / 2f)), pixels, color);
    }
}
