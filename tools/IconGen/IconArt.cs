using System.Numerics;

namespace Scootaway.Tools.IconGen;

/// <summary>
/// The game's icon as shapes on a unit square (y down): a gold coin above a scooter on a teal tile.
/// Drawn from distances, so every size is sharp and anti-aliased from the same description.
/// </summary>
internal static class IconArt
{
    private const int Samples = 4;

    private static readonly Vector4 TileTop = Rgb(0x3C, 0xD6, 0xC4);
    private static readonly Vector4 TileBottom = Rgb(0x17, 0x8C, 0x86);
    private static readonly Vector4 Ink = Rgb(0x1D, 0x2A, 0x44);
    private static readonly Vector4 Hub = Rgb(0xE8, 0xEE, 0xF2);
    private static readonly Vector4 Gold = Rgb(0xFF, 0xC9, 0x3C);
    private static readonly Vector4 GoldRim = Rgb(0xD9, 0x8E, 0x04);

    /// <summary>RGBA pixels, row by row from the top, straight (not premultiplied) alpha.</summary>
    public static byte[] Render(int size)
    {
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        var p = new Vector2((x + ((sx + 0.5f) / Samples)) / size, (y + ((sy + 0.5f) / Samples)) / size);
                        var c = Colour(p);
                        sum += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
                    }
                }
                sum /= Samples * Samples;
                int i = ((y * size) + x) * 4;
                float a = sum.W;
                pixels[i] = ToByte(a > 0 ? sum.X / a : 0);
                pixels[i + 1] = ToByte(a > 0 ? sum.Y / a : 0);
                pixels[i + 2] = ToByte(a > 0 ? sum.Z / a : 0);
                pixels[i + 3] = ToByte(a);
            }
        }
        return pixels;
    }

    /// <summary>The colour at one point, painted back to front.</summary>
    private static Vector4 Colour(Vector2 p)
    {
        if (RoundedSquare(p, 0.04f, 0.2f) > 0) return Vector4.Zero;
        var colour = Vector4.Lerp(TileTop, TileBottom, p.Y);
        // The coin, with a rim and a raised stripe.
        var coin = new Vector2(0.33f, 0.31f);
        if (Circle(p, coin, 0.15f) < 0) colour = GoldRim;
        if (Circle(p, coin, 0.115f) < 0) colour = Gold;
        if (Segment(p, coin + new Vector2(0, -0.06f), coin + new Vector2(0, 0.06f), 0.022f) < 0) colour = GoldRim;
        // The scooter: stem, handlebar, deck and two wheels.
        if (Segment(p, new(0.70f, 0.70f), new(0.63f, 0.27f), 0.035f) < 0) colour = Ink;
        if (Segment(p, new(0.55f, 0.26f), new(0.72f, 0.26f), 0.035f) < 0) colour = Ink;
        if (Segment(p, new(0.27f, 0.70f), new(0.70f, 0.70f), 0.045f) < 0) colour = Ink;
        foreach (var wheel in new Vector2[] { new(0.28f, 0.76f), new(0.72f, 0.76f) })
        {
            if (Circle(p, wheel, 0.1f) < 0) colour = Ink;
            if (Circle(p, wheel, 0.035f) < 0) colour = Hub;
        }
        return colour;
    }

    private static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    private static float Segment(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t)) - radius;
    }

    private static float RoundedSquare(Vector2 p, float margin, float corner)
    {
        var q = Vector2.Abs(p - new Vector2(0.5f)) - new Vector2(0.5f - margin - corner);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
    }

    private static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
