using Scootaway.Platform.Core;

namespace Scootaway.Platform.Rendering;

/// <summary>What a particle system does once it has finished (emission over and every particle gone).</summary>
public enum ParticleStopAction
{
    None,

    /// <summary>Deactivates the system's object, so a pooled effect goes back to its pool.</summary>
    Disable,

    Destroy,
}

public enum ParticleStopBehavior
{
    /// <summary>No new particles; those in the air live out their lifetime.</summary>
    StopEmitting,

    StopEmittingAndClear,
}

/// <summary>Where new particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>Anywhere in a ball, flying outwards.</summary>
    Sphere,

    /// <summary>The upper half of the ball (the object's up side): bursts off the floor.</summary>
    Hemisphere,

    /// <summary>From a disc, within <c>ShapeAngle</c> of the object's up axis: fountains, puffs.</summary>
    Cone,
}

/// <summary>A value picked uniformly between two ends for each new particle.</summary>
public readonly record struct ParticleRange(float Min, float Max)
{
    public static implicit operator ParticleRange(float value) => new(value, value);

    public float Pick(float t) => Min + ((Max - Min) * t);
}

/// <summary><paramref name="Count"/> particles at once when the system's playback time reaches <paramref name="Time"/>.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>Colours at points of a particle's life in [0, 1], blended linearly in between.</summary>
public sealed class ColorGradient
{
    private readonly (float Time, Color Color)[] keys;

    public ColorGradient(params (float Time, Color Color)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A gradient needs at least one key.", nameof(keys));
        this.keys = [.. keys.OrderBy(k => k.Time)];
    }

    public static ColorGradient FadeOut(Color color) => new((0f, color), (1f, color.WithAlpha(0f)));

    public Color Evaluate(float t)
    {
        if (t <= keys[0].Time) return keys[0].Color;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                var (t0, c0) = keys[i - 1];
                var (t1, c1) = keys[i];
                return Color.Lerp(c0, c1, t1 > t0 ? (t - t0) / (t1 - t0) : 1f);
            }
        }
        return keys[^1].Color;
    }
}
