using Scootaway.Platform.Core;

namespace Scootaway.Platform.Rendering;

/// <summary>An RGBA image held in memory, uploaded by the backend on first use. Rows run bottom to top.</summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, Color[] pixels)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height)
        {
            throw new ArgumentException($"A {width}x{height} texture needs {width * height} pixels, not {pixels.Length}.", nameof(pixels));
        }
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public Color[] Pixels { get; }

    /// <summary>Bilinear filtering when true (soft shapes), nearest when false (crisp tiles).</summary>
    public bool Smooth { get; init; } = true;

    /// <summary>Square tiles with a thin darker grout line, for floors.</summary>
    public static Texture Tiles(int size, Color tile, Color grout, int groutWidth = 2)
    {
        var pixels = new Color[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                bool line = x < groutWidth || y < groutWidth;
                pixels[(y * size) + x] = line ? grout : tile;
            }
        }
        return new Texture("Tiles", size, size, pixels);
    }

    /// <summary>An image made from a function of the pixel's centre in [0, 1]².</summary>
    public static Texture FromFunction(string name, int size, Func<float, float, Color> colorAt)
    {
        var pixels = new Color[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++) pixels[(y * size) + x] = colorAt((x + 0.5f) / size, (y + 0.5f) / size);
        }
        return new Texture(name, size, size, pixels);
    }
}
