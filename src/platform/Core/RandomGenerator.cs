using System.Numerics;

namespace Scootaway.Platform.Core;

/// <summary>
/// Xorshift128: small, fast and the same on every machine, so a seed gives the same game everywhere.
/// Integer ranges exclude the maximum, float ranges include it.
/// </summary>
public sealed class RandomGenerator
{
    private uint x, y, z, w;

    public RandomGenerator(int seed = 0) => InitState(seed);

    public RandomState State
    {
        get => new(x, y, z, w);
        set => (x, y, z, w) = (value.X, value.Y, value.Z, value.W);
    }

    public void InitState(int seed)
    {
        x = (uint)seed;
        y = unchecked((x * 1812433253u) + 1u);
        z = unchecked((y * 1812433253u) + 1u);
        w = unchecked((z * 1812433253u) + 1u);
    }

    public uint NextUInt()
    {
        uint t = x ^ (x << 11);
        x = y;
        y = z;
        z = w;
        w = w ^ (w >> 19) ^ t ^ (t >> 8);
        return w;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() & 0x7FFFFFu) / (float)0x7FFFFF;

    /// <summary>An integer in [min, max); max when min >= max.</summary>
    public int Range(int min, int max)
    {
        if (min >= max) return min;
        return min + (int)(NextUInt() % (uint)(max - min));
    }

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + ((max - min) * Value);

    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    public Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }
}
