using System.Numerics;
using Raylib_cs;
using Scootaway.Desktop.UI;
using static Raylib_cs.Raylib;

namespace Scootaway.Desktop.Overlays;

/// <summary>Text of the service overlays, in the game's shipped UI font (and its fallbacks), like the game's own panels.</summary>
internal sealed class OverlayText(UiFonts fonts)
{
    private readonly List<(Platform.UI.Font Font, string Text)> pieces = [];

    /// <summary>Split into font pieces once, then measured and drawn from those same pieces.</summary>
    public void Centred(string text, Vector2 centre, float size, Color color)
    {
        float px = Pixels(size);
        fonts.Split(Platform.UI.Font.Default, text, pieces);
        float width = PiecesWidth(px);
        DrawPieces(new Vector2(centre.X - (width / 2f), centre.Y - (size / 2f)), px, color);
    }

    /// <summary>Drawn from its top-left corner, on whole pixels so the glyphs stay sharp.</summary>
    public void Left(string text, Vector2 topLeft, float size, Color color)
    {
        fonts.Split(Platform.UI.Font.Default, text, pieces);
        DrawPieces(topLeft, Pixels(size), color);
    }

    public float Measure(string text, float size)
    {
        fonts.Split(Platform.UI.Font.Default, text, pieces);
        return PiecesWidth(Pixels(size));
    }

    private static float Pixels(float size) => MathF.Max(8f, MathF.Round(size));

    private float PiecesWidth(float px)
    {
        float width = 0f;
        foreach (var (font, piece) in pieces) width += MeasureTextEx(fonts.Get(font, px), piece, px, 0f).X;
        return width;
    }

    private void DrawPieces(Vector2 topLeft, float px, Color color)
    {
        var at = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
        foreach (var (font, piece) in pieces)
        {
            var loaded = fonts.Get(font, px);
            DrawTextEx(loaded, piece, at, px, 0f, color);
            at.X += MeasureTextEx(loaded, piece, px, 0f).X;
        }
    }
}
