/*
 * Sends each rumble or stop to raylib for the lowest-numbered gamepad present, looked up again on
 * every call, so plugging or unplugging needs no stored state.
 */
using static Raylib_cs.Raylib;

namespace Scootaway.Desktop.Device;

/// <summary>The motors of the first connected gamepad; with none connected, nothing happens.</summary>
internal sealed class RaylibRumbleMotors : IRumbleMotors
{
    private const int MaxGamepads = 4;

    public void Rumble(float left, float right, float seconds)
    {
        if (FirstGamepad() is int gamepad) SetGamepadVibration(gamepad, left, right, seconds);
    }

    public void Stop()
    {
        if (FirstGamepad() is int gamepad) SetGamepadVibration(gamepad, 0f, 0f, 0f);
    }

    /// <summary>
    /// Null when slots 0 to 3 are all empty.
    /// </summary>
    private static int? FirstGamepad()
    {
        for (int i = 0; i < MaxGamepads; i++)
        {
            if (IsGamepadAvailable(i)) return i;
        }
        return null;
    }
}
