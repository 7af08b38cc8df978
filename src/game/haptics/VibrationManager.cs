using System.Globalization;
using Scootaway.Platform.Core;
using Scootaway.Platform.Device;

namespace Scootaway.Game.Haptics;

/// <summary>
/// Turns a haptic kind into a vibration of the phone's vibrator: one-shot and waveform effects with
/// amplitudes from API level 26 on, plain timed vibrations and on/off patterns below it.
/// </summary>
public static class VibrationManager
{
    public const long LightDuration = 30;
    public const long MediumDuration = 40;
    public const long HeavyDuration = 80;
    public const int LightAmplitude = 60;
    public const int MediumAmplitude = 120;
    public const int HeavyAmplitude = 255;

    /// <summary>Effects with amplitudes exist from this API level on.</summary>
    public const int EffectsApiLevel = 26;

    // Timings alternate off and on, starting with off; one amplitude per timing.
    private static readonly Waveform LightImpactWave = new([0, LightDuration], [0, LightAmplitude]);
    private static readonly Waveform MediumImpactWave = new([0, MediumDuration], [0, MediumAmplitude]);
    private static readonly Waveform HeavyImpactWave = new([0, HeavyDuration], [0, HeavyAmplitude]);
    private static readonly Waveform SuccessWave = new([0, LightDuration, LightDuration, HeavyDuration], [0, LightAmplitude, 0, HeavyAmplitude]);
    private static readonly Waveform WarningWave = new([0, HeavyDuration, LightDuration, MediumDuration], [0, HeavyAmplitude, 0, MediumAmplitude]);

    private static readonly Waveform FailureWave = new(
        [0, MediumDuration, LightDuration, MediumDuration, LightDuration, HeavyDuration, LightDuration, LightDuration],
        [0, MediumAmplitude, 0, MediumAmplitude, 0, HeavyAmplitude, 0, LightAmplitude]);

    private static VibratorLink Link => Engine.Current.GetSystem<VibratorLink>();

    /// <summary>The device's API level as the OS description states it, kept after the first reading.</summary>
    public static int AndroidSDKVersion() => Link.ApiLevel;

    /// <summary>Plays a haptic kind; <paramref name="defaultToRegulariOSVibrate"/> has no effect here.</summary>
    public static void Haptic(HapticTypes type, bool defaultToRegulariOSVibrate = false)
    {
        if (type == HapticTypes.Selection)
        {
            OneShot(LightDuration, LightAmplitude);
            return;
        }
        if (WaveformOf(type) is { } wave) Play(wave);
    }

    /// <summary>A plain vibration of <see cref="MediumDuration"/>.</summary>
    public static void Vibrate() => Vibrate(MediumDuration);

    /// <summary>A plain vibration at the device's own strength; a length of 0 ms or less plays nothing.</summary>
    public static void Vibrate(long milliseconds)
    {
        if (milliseconds <= 0) return;
        Link.Vibrator.Vibrate(milliseconds);
    }

    /// <summary>Stops whatever the vibrator is playing.</summary>
    public static void Cancel() => Link.Vibrator.Cancel();

    /// <summary>
    /// The API level in a description like "Android OS 14 / API-34 (desktop)": the three characters after
    /// the first "-", white space around the number allowed. Null when there is no number there.
    /// </summary>
    internal static int? ParseApiLevel(string description)
    {
        int dash = description.IndexOf('-', StringComparison.Ordinal);
        if (dash < 0) return null;
        var digits = description.AsSpan(dash + 1, Math.Min(3, description.Length - dash - 1));
        return int.TryParse(digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) && level > 0 ? level : null;
    }

    private static Waveform? WaveformOf(HapticTypes type) => type switch
    {
        HapticTypes.Success => SuccessWave,
        HapticTypes.Warning => WarningWave,
        HapticTypes.Failure => FailureWave,
        HapticTypes.LightImpact => LightImpactWave,
        HapticTypes.MediumImpact => MediumImpactWave,
        HapticTypes.HeavyImpact => HeavyImpactWave,
        _ => null,
    };

    private static void OneShot(long milliseconds, int amplitude)
    {
        var link = Link;
        if (link.ApiLevel >= EffectsApiLevel) link.Vibrator.Vibrate(VibrationEffect.CreateOneShot(milliseconds, amplitude));
        else link.Vibrator.Vibrate(milliseconds);
    }

    private static void Play(Waveform wave)
    {
        var link = Link;
        if (link.ApiLevel >= EffectsApiLevel) link.Vibrator.Vibrate(VibrationEffect.CreateWaveform(wave.Timings, wave.Amplitudes, -1));
        else link.Vibrator.Vibrate(wave.Timings, -1);
    }

    private sealed record Waveform(long[] Timings, int[] Amplitudes);
}
