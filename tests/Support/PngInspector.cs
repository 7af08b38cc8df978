using Raylib_cs;

namespace Scootaway.Tests.Support;

/// <summary>Reads a PNG's pixels (no window needed) to tell a drawn frame from a blank one and to find what was drawn where.</summary>
public static class PngInspector
{
    /// <summary>The image's pixels, row by row from the top, copied out of raylib's memory.</summary>
    public static unsafe (Color[] Pixels, int Width, int Height) Load(string path)
    {
        var image = Raylib.LoadImage(path);
        var colours = Raylib.LoadImageColors(image);
        var copy = new Color[image.Width * image.Height];
        for (int i = 0; i < copy.Length; i++) copy[i] = colours[i];
        Raylib.UnloadImageColors(colours);
        Raylib.UnloadImage(image);
        return (copy, image.Width, image.Height);
    }

    /// <summary>How many distinct colours the image holds, counting up to <paramref name="limit"/>.</summary>
    public static unsafe int DistinctColours(string path, int limit)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            if (image.Width == 0) return 0;
            var pixels = Raylib.LoadImageColors(image);
            var seen = new HashSet<int>();
            for (int i = 0; i < image.Width * image.Height && seen.Count < limit; i++)
            {
                var c = pixels[i];
                seen.Add((c.R << 16) | (c.G << 8) | c.B);
            }
            Raylib.UnloadImageColors(pixels);
            return seen.Count;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
