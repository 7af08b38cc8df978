using Scootaway.Platform.Device;

namespace Scootaway.Desktop.Device;

/// <summary>
/// Plays what the phone's vibrator plays on a gamepad as well: each pulse of a call becomes one timed
/// rumble at its amplitude and length, and a new call or a cancel replaces what was running.
/// </summary>
internal sealed class GamepadRumble : IDisposable
{
    /// <summary>Strength for pulses at the device's own amplitude.</summary>
    public const float DefaultStrength = 0.5f;

    private const int NotStarted = int.MinValue;

    private readonly Vibrator vibrator;
    private readonly IRumbleMotors motors;
    private readonly Func<float> clock;
    private VibrationCall? playing;
    private int segment = NotStarted;
    private float rumblingUntil = float.NegativeInfinity;

    /// <param name="clock">The clock the vibrator stamps its calls with (the engine's unscaled time).</param>
    public GamepadRumble(Vibrator vibrator, IRumbleMotors motors, Func<float> clock)
    {
        this.vibrator = vibrator;
        this.motors = motors;
        this.clock = clock;
        vibrator.CallReceived += OnCall;
    }

    /// <summary>Call once a frame: starts the pulse that is due.</summary>
    public void Update() => StartDuePulse();

    public void Dispose() => vibrator.CallReceived -= OnCall;

    /// <summary>Amplitude 1 to 255 (or the device's own) as a motor strength.</summary>
    internal static float StrengthOf(int amplitude) => amplitude switch
    {
        VibrationEffect.DefaultAmplitude => DefaultStrength,
        <= 0 => 0f,
        _ => Math.Min(amplitude, VibrationEffect.MaxAmplitude) / (float)VibrationEffect.MaxAmplitude,
    };

    // A pulse that runs to its end stops by itself; only one cut short by a new call or a cancel needs a stop.
    private void OnCall(VibrationCall call)
    {
        bool rumbling = clock() < rumblingUntil;
        segment = NotStarted;
        playing = call.Kind == VibrationKind.Cancel ? null : call;
        if (!StartDuePulse() && rumbling) StopMotors();
    }

    /// <summary>Moves to the segment due now; true when that started a pulse.</summary>
    private bool StartDuePulse()
    {
        if (playing is null) return false;
        float now = clock();
        int due = playing.SegmentAt((long)MathF.Round((now - playing.At) * 1000f), out long remaining);
        if (due == segment) return false;
        segment = due;
        if (due < 0)
        {
            playing = null;
            return false;
        }
        float strength = StrengthOf(playing.AmplitudeOf(due));
        if (strength <= 0f) return false;
        float seconds = remaining / 1000f;
        motors.Rumble(strength, strength, seconds);
        rumblingUntil = now + seconds;
        return true;
    }

    private void StopMotors()
    {
        motors.Stop();
        rumblingUntil = float.NegativeInfinity;
    }
}
