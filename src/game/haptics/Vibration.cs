using Scootaway.Platform.Core;

namespace Scootaway.Game.Haptics;

/// <summary>
/// Every vibration of the game goes through here. While the player has vibration switched off
/// (<see cref="enabled"/> false) nothing vibrates; <see cref="Cancel"/> still stops a running vibration.
/// </summary>
public static partial class Vibration
{
    /// <summary>The vibration switch: on when a run starts; the saved settings set it at every scene start.</summary>
    public static bool enabled
    {
        get => Switch.Enabled;
        set => Switch.Enabled = value;
    }

    private static VibrationSwitch Switch => Engine.Current.GetSystem<VibrationSwitch>();

    /// <summary>A plain vibration of <see cref="VibrationManager.MediumDuration"/>.</summary>
    public static void Vibrate()
    {
        if (enabled) VibrationManager.Vibrate();
    }

    public static void Vibrate(long milliseconds)
    {
        if (enabled) VibrationManager.Vibrate(milliseconds);
    }

    /// <summary>Plays a haptic kind; <paramref name="defaultToRegulariOSVibrate"/> has no effect on this device.</summary>
    public static void Vibrate(HapticTypes hapticType, bool defaultToRegulariOSVibrate)
    {
        if (enabled) VibrationManager.Haptic(hapticType, defaultToRegulariOSVibrate);
    }

    /// <summary>The phone's vibrator cannot play a pattern's own timings here: it gives the plain vibration.</summary>
    public static void Vibrate(VibrationPattern vibrationPattern) => Vibrate();

    public static void Impact(ImpactFeedback index) => Vibrate(index switch
    {
        ImpactFeedback.Light => HapticTypes.LightImpact,
        ImpactFeedback.Medium => HapticTypes.MediumImpact,
        ImpactFeedback.Heavy => HapticTypes.HeavyImpact,
        _ => HapticTypes.None,
    }, false);

    public static void Notification(NotificationFeedback index) => Vibrate(index switch
    {
        NotificationFeedback.Success => HapticTypes.Success,
        NotificationFeedback.Warning => HapticTypes.Warning,
        NotificationFeedback.Error => HapticTypes.Failure,
        _ => HapticTypes.None,
    }, false);

    public static void SelectionUpdate() => Vibrate(HapticTypes.Selection, false);

    /// <summary>Not gated by the switch: turning vibration off must be able to stop one already running.</summary>
    public static void Cancel() => VibrationManager.Cancel();

    /// <summary>Waits <paramref name="delay"/> seconds of game time on <paramref name="host"/>, then <see cref="Vibrate()"/>.</summary>
    public static void VibrateDelayed(float delay, Component host) => StartDelayed(delay, host, static () => Vibrate());

    public static void VibrateDelayed(long vibrationMilliseconds, float delay, Component host) =>
        StartDelayed(delay, host, () => Vibrate(vibrationMilliseconds));

    public static void VibrateDelayed(HapticTypes hapticType, float delay, Component host, bool defaultToRegulariOSVibrate) =>
        StartDelayed(delay, host, () => Vibrate(hapticType, defaultToRegulariOSVibrate));

    // The switch is checked when asked and again when the wait ends, through the gated call.
    private static void StartDelayed(float delay, Component host, Action vibrate)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!enabled) return;
        host.StartSequence(AfterDelay(delay, vibrate));
    }

    private static IEnumerator<object?> AfterDelay(float delay, Action vibrate)
    {
        yield return new WaitForSeconds(delay);
        vibrate();
    }
}
