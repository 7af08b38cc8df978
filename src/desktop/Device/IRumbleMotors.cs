namespace Scootaway.Desktop.Device;

/// <summary>A gamepad's two rumble motors, strengths 0 to 1: left is the heavy, low-frequency one.</summary>
internal interface IRumbleMotors
{
    void Rumble(float left, float right, float seconds);

    void Stop();
}
