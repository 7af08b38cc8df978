/*
 * Draws each label as flat text in window pixels, so Draw has to run after the 3D mode has ended,
 * as the renderer does. The first Draw that finds labels picks the font, and later ones reuse it.
 * Each label's position is projected to the screen, and its height in metres becomes a font size
 * from its depth. Dispose releases only a font loaded from disk.
 */
using System.Numerics;
using Raylib_cs;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Scootaway.Desktop.Rendering;

/// <summary>
/// Draws the 3D text labels over the view at the size their world height has at their distance. Uses the
/// game's shipped TTF (a Fonts folder beside the executable) when there is one, else raylib's built-in font.
/// </summary>
internal sealed class LabelPainter : IDisposable
{
    /// <summary>A capital is about this share of the font size.</summary>
    private const float CapShare = 0.72f;

    private const int AtlasSize = 96;

    private Font font;
    private bool loaded;
    private bool ownsFont;

    public void Draw(RenderWorld world, Platform.Rendering.Camera camera)
    {
        var labels = world.Labels;
        if (labels.Count == 0) return;
        EnsureFont();
        float tan = MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        int height = camera.PixelHeight;
        foreach (var label in labels)
        {
            if (label.Text.Length == 0 || label.Color.A <= 0f) continue;
            var screen = camera.WorldToScreenPoint(label.Transform.Position);
            if (screen.Z <= camera.NearClip) continue;
            // The view is 2 * depth * tan metres tall at that depth: 1080 pixels, 60 degrees and
            // depth 10 give about 93.5 pixels per metre.
            float pixelsPerMetre = height / (2f * screen.Z * tan);
            float size = label.WorldHeight * pixelsPerMetre / CapShare;
            if (size < 4f) continue;
            float spacing = size / 12f;
            var extent = MeasureTextEx(font, label.Text, size, spacing);
            // The projected y counts up from the bottom but raylib's counts down from the top,
            // hence the flip.
            var topLeft = new Vector2(screen.X - (extent.X * 0.5f), height - screen.Y - (extent.Y * 0.5f));
            if (label.Outline)
            {
                // Without the clamp, an alpha above 1 could overflow the byte: 1.5 would give 300.
                var rim = new RColor((byte)25, (byte)25, (byte)35, (byte)(Math.Clamp(label.Color.A, 0f, 1f) * 200f));
                float d = MathF.Max(1f, size / 16f);
                DrawTextEx(font, label.Text, topLeft + new Vector2(d, d), size, spacing, rim);
                DrawTextEx(font, label.Text, topLeft + new Vector2(-d, d), size, spacing, rim);
                DrawTextEx(font, label.Text, topLeft + new Vector2(d, -d), size, spacing, rim);
                DrawTextEx(font, label.Text, topLeft + new Vector2(-d, -d), size, spacing, rim);
            }
            DrawTextEx(font, label.Text, topLeft, size, spacing, Colors.ToRaylib(label.Color));
        }
    }

    public void Dispose()
    {
        if (ownsFont) UnloadFont(font);
        ownsFont = false;
    }

    private void EnsureFont()
    {
        if (loaded) return;
        // Set before the early returns, so a missing folder or unreadable font is not retried
        // every frame.
        loaded = true;
        font = GetFontDefault();
        string folder = Path.Combine(AppContext.BaseDirectory, "Fonts");
        if (!Directory.Exists(folder)) return;
        var file = Directory.EnumerateFiles(folder, "*.ttf").Order(StringComparer.Ordinal).FirstOrDefault();
        if (file is null) return;
        // Covers 32 to 126 and 160 to 255; other characters get no glyph of their own.
        int[] codepoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96)];
        var candidate = LoadFontEx(file, AtlasSize, codepoints, codepoints.Length);
        if (!IsFontValid(candidate)) return;
        SetTextureFilter(candidate.Texture, TextureFilter.Bilinear);
        font = candidate;
        ownsFont = true;
    }
}
