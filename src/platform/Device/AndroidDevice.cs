using System.Globalization;
using Scootaway.Platform.Core;

namespace Scootaway.Platform.Device;

/// <summary>
/// The phone the game was written for, as far as it asks about it: the Android API level (read as the
/// platform's SDK_INT and inside the operating-system description) and the vibrator.
/// </summary>
public sealed class AndroidDevice : IEngineSystem
{
    public const int DefaultApiLevel = 34;
    public const int MinApiLevel = 10;
    public const int MaxApiLevel = 99;

    private int apiLevel = DefaultApiLevel;
    private Vibrator? vibrator;

    public static AndroidDevice Current => Engine.Current.GetSystem<AndroidDevice>();

    /// <summary>The API level (--android-api); two digits, as the description's parsers expect.</summary>
    public int ApiLevel
    {
        get => apiLevel;
        set
        {
            if (value is < MinApiLevel or > MaxApiLevel) throw new ArgumentOutOfRangeException(nameof(value), value, $"The API level must be {MinApiLevel} to {MaxApiLevel}.");
            apiLevel = value;
        }
    }

    /// <summary>android.os.Build.VERSION.SDK_INT.</summary>
    public int SdkInt => apiLevel;

    /// <summary>
    /// The OS description the engine reports on a phone, as in "Android OS 14 / API-34 (desktop)": the API
    /// level follows the first "-", and a build tag follows it as on a real phone, so a parser that takes
    /// three characters after the dash finds them.
    /// </summary>
    public string OperatingSystemDescription => $"Android OS {ReleaseName(apiLevel)} / API-{apiLevel.ToString(CultureInfo.InvariantCulture)} (desktop)";

    public Vibrator Vibrator => vibrator ?? throw new InvalidOperationException("The device is not attached to an engine.");

    public void Attach(Engine engine) => vibrator = new Vibrator(engine.Time, () => apiLevel);

    /// <summary>The Android release of an API level ("14" for 34).</summary>
    public static string ReleaseName(int apiLevel) => apiLevel switch
    {
        >= 35 => (apiLevel - 20).ToString(CultureInfo.InvariantCulture),
        34 => "14",
        33 => "13",
        32 => "12L",
        31 => "12",
        30 => "11",
        29 => "10",
        28 => "9",
        27 => "8.1.0",
        26 => "8.0.0",
        25 => "7.1",
        24 => "7.0",
        23 => "6.0",
        22 => "5.1",
        21 => "5.0",
        19 or 20 => "4.4",
        18 => "4.3",
        17 => "4.2",
        16 => "4.1",
        15 => "4.0.3",
        14 => "4.0",
        13 => "3.2",
        12 => "3.1",
        11 => "3.0",
        _ => "2.3.3",
    };
}
