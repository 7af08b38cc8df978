using Scootaway.Platform.Core;

namespace Scootaway.Platform.Device;

/// <summary>One call the vibrator received, in the off/on timing form; amplitudes are null when the device's own strength is used.</summary>
public sealed record VibrationCall(VibrationKind Kind, IReadOnlyList<long> Timings, IReadOnlyList<int>? Amplitudes, int Repeat, float At)
{
    /// <summary>
    /// The timing segment playing <paramref name="elapsed"/> ms after the start, with the ms left in it,
    /// or -1 once a non-repeating pattern has ended.
    /// </summary>
    public int SegmentAt(long elapsed, out long remaining)
    {
        int segment = Locate(0, ref elapsed, out remaining);
        if (segment >= 0 || Repeat < 0) return segment;
        long loop = 0;
        for (int i = Repeat; i < Timings.Count; i++) loop += Timings[i];
        if (loop == 0) return -1;
        elapsed %= loop;
        return Locate(Repeat, ref elapsed, out remaining);
    }

    // Walks the segments from one index on, taking each one's length off elapsed; -1 when elapsed outlasts them all.
    private int Locate(int from, ref long elapsed, out long remaining)
    {
        remaining = 0;
        for (int i = from; i < Timings.Count; i++)
        {
            if (elapsed < Timings[i])
            {
                remaining = Timings[i] - elapsed;
                return i;
            }
            elapsed -= Timings[i];
        }
        return -1;
    }

    /// <summary>The strength of a segment: 0 off, <see cref="VibrationEffect.DefaultAmplitude"/> for the device's own strength, else 1 to 255.</summary>
    public int AmplitudeOf(int segment)
    {
        if (Amplitudes is { } amplitudes) return amplitudes[segment];
        return segment % 2 == 1 ? VibrationEffect.DefaultAmplitude : 0;
    }
}

/// <summary>
/// The phone's vibrator: the calls the haptics make (a duration, a pattern with a repeat index, an effect,
/// cancel) are recorded for tests, and the pulse playing now is known for the debug overlay. A new
/// vibration replaces the one playing, as on the phone.
/// </summary>
public sealed class Vibrator
{
    private const int MaxHistory = 256;
    private readonly GameTime clock;
    private readonly Func<int> apiLevel;
    private readonly List<VibrationCall> calls = [];
    private VibrationCall? playing;

    internal Vibrator(GameTime clock, Func<int> apiLevel)
    {
        this.clock = clock;
        this.apiLevel = apiLevel;
    }

    /// <summary>Raised on every call, cancel included, so another output (a gamepad's motors) can play it too.</summary>
    public event Action<VibrationCall>? CallReceived;

    /// <summary>The most recent calls, oldest first (the last 256).</summary>
    public IReadOnlyList<VibrationCall> Calls => calls;

    public void Vibrate(long milliseconds)
    {
        if (milliseconds < 0) throw new ArgumentOutOfRangeException(nameof(milliseconds), milliseconds, "A vibration cannot last less than 0 ms.");
        Play(new VibrationCall(VibrationKind.Duration, [0, milliseconds], null, -1, clock.UnscaledTime));
    }

    /// <summary>Off/on timings starting with off; <paramref name="repeat"/> is the index to loop from, or -1.</summary>
    public void Vibrate(long[] pattern, int repeat)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        VibrationPatternRules.CheckTimings(pattern, repeat);
        Play(new VibrationCall(VibrationKind.Pattern, (long[])pattern.Clone(), null, repeat, clock.UnscaledTime));
    }

    /// <summary>Plays an effect; effects exist from API level 26 on, as on the phone.</summary>
    public void Vibrate(VibrationEffect effect)
    {
        ArgumentNullException.ThrowIfNull(effect);
        if (apiLevel() < 26) throw new PlatformNotSupportedException($"Vibration effects need API level 26; this device has {apiLevel()}.");
        Play(new VibrationCall(effect.Kind, effect.Timings, effect.Amplitudes, effect.Repeat, clock.UnscaledTime));
    }

    public void Cancel()
    {
        playing = null;
        Record(new VibrationCall(VibrationKind.Cancel, [], null, -1, clock.UnscaledTime));
    }

    /// <summary>Strength of the pulse playing now: 0 when still, <see cref="VibrationEffect.DefaultAmplitude"/> for the device's own strength, else 1 to 255.</summary>
    public int CurrentAmplitude
    {
        get
        {
            if (playing is null) return 0;
            long elapsed = (long)((clock.UnscaledTime - playing.At) * 1000f);
            int segment = playing.SegmentAt(elapsed, out _);
            if (segment < 0)
            {
                playing = null;
                return 0;
            }
            return playing.AmplitudeOf(segment);
        }
    }

    public bool IsVibrating => CurrentAmplitude != 0;

    /// <summary>A short line for the debug overlay, empty while the vibrator is still.</summary>
    public string Readout
    {
        get
        {
            int amplitude = CurrentAmplitude;
            if (amplitude == 0) return "";
            string strength = amplitude == VibrationEffect.DefaultAmplitude ? "default" : amplitude.ToString(System.Globalization.CultureInfo.InvariantCulture);
            return $"vibrating ({playing!.Kind}, amplitude {strength})";
        }
    }

    private void Play(VibrationCall call)
    {
        playing = call;
        Record(call);
    }

    private void Record(VibrationCall call)
    {
        if (calls.Count == MaxHistory) calls.RemoveAt(0);
        calls.Add(call);
        CallReceived?.Invoke(call);
    }
}
