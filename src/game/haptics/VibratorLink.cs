using Scootaway.Platform.Core;
using Scootaway.Platform.Device;

namespace Scootaway.Game.Haptics;

/// <summary>
/// What the haptics keep of the device for the whole run: its vibrator, taken once, and the API level,
/// read from the OS description on first use and kept.
/// </summary>
internal sealed class VibratorLink : IEngineSystem
{
    private AndroidDevice device = null!;
    private int apiLevel = -1;

    public Vibrator Vibrator { get; private set; } = null!;

    public int ApiLevel
    {
        get
        {
            if (apiLevel < 0) apiLevel = VibrationManager.ParseApiLevel(device.OperatingSystemDescription) ?? device.SdkInt;
            return apiLevel;
        }
    }

    public void Attach(Engine engine)
    {
        device = engine.GetSystem<AndroidDevice>();
        Vibrator = device.Vibrator;
    }
}
