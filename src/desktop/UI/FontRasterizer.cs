using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Scootaway.Desktop.UI;

/// <summary>
/// Rasterises a TrueType font at one pixel size into a texture atlas that is packed here. raylib's own loader sizes
/// its atlas from the glyphs' area and, with a few large glyphs (a handful of Chinese characters), runs out of
/// rows: the glyph left out draws as a stray line, and the glyph's pixels may be written past the atlas. Here each
/// row is as tall as its tallest glyph and the atlas grows until every glyph has its place.
/// </summary>
internal static unsafe class FontRasterizer
{
    private const int Padding = 4;

    /// <summary>The font, or an invalid one (<c>IsFontValid</c> false) when the data is not a font.</summary>
    public static Raylib_cs.Font Rasterise(byte[] file, int pixels, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
        {
            glyphs = LoadFontData(data, file.Length, pixels, wanted, codepoints.Length, FontType.Default);
        }
        if (glyphs == null) return default;
        int count = codepoints.Length;
        // UnloadFont frees the rectangles with raylib's allocator, so they come from it.
        var recs = (Rectangle*)MemAlloc((uint)(count * sizeof(Rectangle)));
        int width = AtlasWidth(glyphs, count);
        int height = Place(glyphs, recs, count, width);
        var atlas = GenImageColor(width, height, new Color(255, 255, 255, 0));
        var target = (byte*)atlas.Data;
        for (int i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            if (image.Data == null || image.Format != PixelFormat.UncompressedGrayscale) continue;
            var source = (byte*)image.Data;
            int left = (int)recs[i].X;
            int top = (int)recs[i].Y;
            for (int y = 0; y < image.Height; y++)
            {
                for (int x = 0; x < image.Width; x++) target[((((top + y) * width) + left + x) * 4) + 3] = source[(y * image.Width) + x];
            }
        }
        var font = new Raylib_cs.Font
        {
            BaseSize = pixels,
            GlyphCount = count,
            GlyphPadding = Padding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = LoadTextureFromImage(atlas),
        };
        UnloadImage(atlas);
        return font;
    }

    /// <summary>A power of two about twice the glyphs' area wide, and at least as wide as the widest glyph.</summary>
    private static int AtlasWidth(GlyphInfo* glyphs, int count)
    {
        long area = 0;
        int widest = 0;
        for (int i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            area += (long)(image.Width + (2 * Padding)) * (image.Height + (2 * Padding));
            widest = Math.Max(widest, image.Width + (2 * Padding));
        }
        int width = 64;
        while (width < widest || (long)width * width < area * 2) width *= 2;
        return width;
    }

    /// <summary>Rows left to right, each as tall as its tallest glyph; returns the height they take (a power of two).</summary>
    private static int Place(GlyphInfo* glyphs, Rectangle* recs, int count, int width)
    {
        int x = Padding;
        int y = Padding;
        int rowHeight = 0;
        for (int i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            if (x + image.Width + Padding > width)
            {
                x = Padding;
                y += rowHeight + (2 * Padding);
                rowHeight = 0;
            }
            recs[i] = new Rectangle(x, y, image.Width, image.Height);
            x += image.Width + (2 * Padding);
            rowHeight = Math.Max(rowHeight, image.Height);
        }
        int used = y + rowHeight + Padding;
        int height = 64;
        while (height < used) height *= 2;
        return height;
    }
}
