using System.Numerics;
using Raylib_cs;
using Scootaway.Platform.UI;
using static Raylib_cs.Raylib;

namespace Scootaway.Desktop.UI;

/// <summary>
/// Lays a label's lines of runs out in its rectangle (alignment, mixed sizes on one baseline) and draws them,
/// each piece of a run in the first font that has its characters.
/// </summary>
internal sealed class UiTextPainter(UiFonts fonts)
{
    private readonly List<(Platform.UI.Font Font, string Text)> pieces = [];

    /// <summary>Where the baseline sits in a line, as a fraction of the line's pixel height (the font's ascent share).</summary>
    private const float Baseline = 0.8f;

    public void Draw(TextLabel label, Platform.UI.Rect screenRect, float pixelsPerUnit, Raylib_cs.Color color, int screenHeight)
    {
        var lines = label.Lines();
        float spacing = label.CharacterSpacing * pixelsPerUnit;
        Span<float> widths = lines.Count <= 64 ? stackalloc float[lines.Count] : new float[lines.Count];
        Span<float> heights = lines.Count <= 64 ? stackalloc float[lines.Count] : new float[lines.Count];
        float total = 0f;
        for (int i = 0; i < lines.Count; i++)
        {
            float width = 0f;
            float height = label.FontSize * pixelsPerUnit;
            if (lines[i].Count > 0) height = 0f;
            foreach (var run in lines[i])
            {
                float px = run.Size * pixelsPerUnit;
                width += Measure(label, run, px, spacing);
                height = MathF.Max(height, px);
            }
            widths[i] = width;
            heights[i] = height;
            total += height;
        }
        // Screen rectangles count y up from the bottom; raylib draws with y down from the top.
        float top = screenHeight - screenRect.Max.Y;
        float y = Vertical(label.Alignment) switch
        {
            0 => top,
            1 => top + ((screenRect.Height - total) / 2f),
            _ => top + screenRect.Height - total,
        };
        for (int i = 0; i < lines.Count; i++)
        {
            float x = Horizontal(label.Alignment) switch
            {
                0 => screenRect.X,
                1 => screenRect.X + ((screenRect.Width - widths[i]) / 2f),
                _ => screenRect.Max.X - widths[i],
            };
            foreach (var run in lines[i])
            {
                float px = run.Size * pixelsPerUnit;
                float runY = y + ((heights[i] - px) * Baseline);
                fonts.Split(label.Font, run.Text, pieces);
                foreach (var (pieceFont, pieceText) in pieces)
                {
                    var font = fonts.Get(pieceFont, px);
                    // Whole pixels keep the glyphs on the texel grid they were rasterised for.
                    DrawTextEx(font, pieceText, new Vector2(MathF.Round(x), MathF.Round(runY)), px, spacing, color);
                    x += MeasureTextEx(font, pieceText, px, spacing).X;
                }
            }
            y += heights[i];
        }
    }

    private float Measure(TextLabel label, TextRun run, float px, float spacing)
    {
        float width = 0f;
        fonts.Split(label.Font, run.Text, pieces);
        foreach (var (font, text) in pieces) width += MeasureTextEx(fonts.Get(font, px), text, px, spacing).X;
        return width;
    }

    private static int Horizontal(TextAlignment a) => (int)a % 3;

    private static int Vertical(TextAlignment a) => (int)a / 3;
}
