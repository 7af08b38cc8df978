using Scootaway.Platform.Core;

namespace Scootaway.Platform.Rendering;

/// <summary>Soft white shapes made in code, tinted by the sprite's colour: no image files needed for the usual marks.</summary>
public static class SpriteShapes
{
    private static readonly Lazy<Texture> SoftDiscTexture = new(() => Radial("Soft disc", 64, static r => Smooth((1f - r) * 1.6f)));
    private static readonly Lazy<Texture> DiscTexture = new(() => Radial("Disc", 64, static r => Edge(1f - r, 0.06f)));
    private static readonly Lazy<Texture> RingTexture = new(() => Radial("Ring", 64, static r => Edge(1f - r, 0.06f) * Edge(r - 0.72f, 0.06f)));

    /// <summary>Opaque in the middle, fading to nothing at the rim: blob shadows, particles, glows.</summary>
    public static Texture SoftDisc => SoftDiscTexture.Value;

    /// <summary>A filled circle with an anti-aliased rim.</summary>
    public static Texture Disc => DiscTexture.Value;

    /// <summary>A circle outline a quarter of the radius thick: waypoint markers, target rings.</summary>
    public static Texture Ring => RingTexture.Value;

    private static Texture Radial(string name, int size, Func<float, float> alphaAtRadius) =>
        Texture.FromFunction(name, size, (u, v) =>
        {
            float dx = (u * 2f) - 1f, dy = (v * 2f) - 1f;
            float alpha = Math.Clamp(alphaAtRadius(MathF.Sqrt((dx * dx) + (dy * dy))), 0f, 1f);
            return new Color(1f, 1f, 1f, alpha);
        });

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    /// <summary>0 outside, 1 inside, with a soft band <paramref name="width"/> wide at the boundary (distance 0).</summary>
    private static float Edge(float insideDistance, float width) => Smooth((insideDistance / width) + 0.5f);
}
