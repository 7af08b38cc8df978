namespace Scootaway.Platform.Audio;

/// <summary>Volume levels in decibels as mixers use them.</summary>
public static class Decibels
{
    /// <summary>The floor of every level: at or below it a group is silent.</summary>
    public const float Silence = -80f;

    /// <summary>The ceiling of a level.</summary>
    public const float Maximum = 20f;

    public static float Clamp(float decibels) => float.IsNaN(decibels) ? Silence : Math.Clamp(decibels, Silence, Maximum);

    /// <summary>Linear gain; −80 dB is treated as true silence rather than 0.0001.</summary>
    public static float ToGain(float decibels) => decibels <= Silence ? 0f : MathF.Pow(10f, decibels / 20f);
}
