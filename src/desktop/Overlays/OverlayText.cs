using System.Numerics;
using Raylib_cs;
using Scootaway.Desktop.UI;
using static Raylib_cs.Raylib;

namespace Scootaway.Desktop.Overlays;

/// <summary>Text of the service overlays, in the game's shipped UI font (and its fallbacks), like the game's own panels.</summary>
internal sealed class OverlayText(UiFonts fonts)
{
    private readonly List<(Platform.UI.Font Font, string Text)> pieces = [];

    public void Centred(string text, Vector2 centre, float size, Color color)
    {
        float width = Measure(text, size);
        Left(text, new Vector2(centre.X - (width / 2f), centre.Y - (size / 2f)), size, color);
    }

    /// <summary>Drawn from its top-left corner, on whole pixels so the glyphs stay sharp.</summary>
    public void Left(string text, Vector2 topLeft, float size, Color color)
    {
        float px = MathF.Max(8f, MathF.Round(size));
        var at = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
        fonts.Split(Platform.UI.Font.Default, text, pieces);
        foreach (var (font, piece) in pieces)
        {
            var loaded = fonts.Get(font, px);
            DrawTextEx(loaded, piece, at, px, 0f, color);
            at.X += MeasureTextEx(loaded, piece, px, 0f).X;
        }
    }

    public float Measure(string text, float size)
    {
        float px = MathF.Max(8f, MathF.Round(size));
        float width = 0f;
        fonts.Split(Platform.UI.Font.Default, text, pieces);
        foreach (var (font, piece) in pieces) width += MeasureTextEx(fonts.Get(font, px), piece, px, 0f).X;
        return width;
    }
}
