namespace Scootaway.Platform.Device;

/// <summary>
/// A vibration effect as the phone's vibrator takes it (API level 26 and later): a one-shot pulse with
/// an amplitude, or a waveform of timings with one amplitude each. Timings alternate off and on, starting
/// with off; amplitudes are 1 to 255 (0 is off), or <see cref="DefaultAmplitude"/>.
/// </summary>
public sealed class VibrationEffect
{
    public const int DefaultAmplitude = -1;
    public const int MaxAmplitude = 255;

    private VibrationEffect(VibrationKind kind, long[] timings, int[] amplitudes, int repeat)
    {
        Kind = kind;
        Timings = timings;
        Amplitudes = amplitudes;
        Repeat = repeat;
    }

    public VibrationKind Kind { get; }

    public IReadOnlyList<long> Timings { get; }

    public IReadOnlyList<int> Amplitudes { get; }

    /// <summary>Index to repeat from, or -1 for none.</summary>
    public int Repeat { get; }

    public static VibrationEffect CreateOneShot(long milliseconds, int amplitude)
    {
        if (milliseconds <= 0) throw new ArgumentOutOfRangeException(nameof(milliseconds), milliseconds, "A one-shot vibration lasts at least 1 ms.");
        if (amplitude != DefaultAmplitude && amplitude is < 1 or > MaxAmplitude)
        {
            throw new ArgumentOutOfRangeException(nameof(amplitude), amplitude, "Amplitude must be 1 to 255 or the default amplitude.");
        }
        return new VibrationEffect(VibrationKind.OneShot, [0, milliseconds], [0, amplitude], -1);
    }

    public static VibrationEffect CreateWaveform(long[] timings, int[] amplitudes, int repeat)
    {
        ArgumentNullException.ThrowIfNull(timings);
        ArgumentNullException.ThrowIfNull(amplitudes);
        if (timings.Length != amplitudes.Length) throw new ArgumentException("Timings and amplitudes must have the same length.", nameof(amplitudes));
        VibrationPatternRules.CheckTimings(timings, repeat);
        foreach (int a in amplitudes)
        {
            if (a != DefaultAmplitude && a is < 0 or > MaxAmplitude) throw new ArgumentOutOfRangeException(nameof(amplitudes), a, "Amplitudes must be 0 to 255 or the default amplitude.");
        }
        return new VibrationEffect(VibrationKind.Waveform, (long[])timings.Clone(), (int[])amplitudes.Clone(), repeat);
    }
}

/// <summary>How a recorded vibration was asked for.</summary>
public enum VibrationKind
{
    /// <summary>vibrate(milliseconds): one pulse at the device's own strength.</summary>
    Duration,

    /// <summary>vibrate(pattern, repeat): off/on timings at the device's own strength.</summary>
    Pattern,
    OneShot,
    Waveform,
    Cancel,
}

internal static class VibrationPatternRules
{
    public static void CheckTimings(long[] timings, int repeat)
    {
        if (timings.Length == 0) throw new ArgumentException("A pattern needs at least one timing.", nameof(timings));
        long total = 0;
        foreach (long t in timings)
        {
            if (t < 0) throw new ArgumentOutOfRangeException(nameof(timings), t, "Timings must not be negative.");
            total += t;
        }
        if (total == 0) throw new ArgumentException("At least one timing must be positive.", nameof(timings));
        if (repeat < -1 || repeat >= timings.Length) throw new ArgumentOutOfRangeException(nameof(repeat), repeat, "Repeat must be -1 or an index into the timings.");
    }
}
