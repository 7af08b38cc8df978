/*
 * Checks how GamepadRumble turns the Android vibrator's pulses into motor commands. A test asks
 * for a vibration through Vibration or directly on the vibrator, then Frames steps the host and
 * updates the rumble in 10 ms frames. RecordingMotors logs the commands with their time, so one
 * comparison covers strength, length, moment and order.
 */
using Scootaway.Desktop.Device;
using Scootaway.Game.Haptics;
using Scootaway.Platform.Device;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Game.Haptics;

internal sealed class RecordingMotors(Func<float> clock) : IRumbleMotors
{
    public List<string> Log { get; } = [];

    /// <summary>
    /// Fixed decimals in the invariant culture keep the text equal on machines with a decimal
    /// comma; amplitude 60 gives 60/255 = 0.235, logged as 0.24.
    /// </summary>
    public void Rumble(float left, float right, float seconds) => Log.Add(FormattableString.Invariant($"{clock():0.00}: {left:0.00}/{right:0.00} for {seconds:0.000}"));

    public void Stop() => Log.Add(FormattableString.Invariant($"{clock():0.00}: stop"));
}

public sealed class GamepadRumbleTests : HostedTest
{
    private readonly RecordingMotors motors;
    private readonly GamepadRumble rumble;

    public GamepadRumbleTests()
        : base(frameTime: 0.01f)
    {
        motors = new RecordingMotors(() => Engine.Time.UnscaledTime);
        rumble = new GamepadRumble(Engine.GetSystem<AndroidDevice>().Vibrator, motors, () => Engine.Time.UnscaledTime);
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Host.Step();
            rumble.Update();
        }
    }

    [Fact]
    public void EachPulseOfAWaveformRumblesAtItsAmplitudeForItsLength()
    {
        Vibration.Notification(NotificationFeedback.Success); // 30 ms at 60, 30 ms pause, 80 ms at 255
        Frames(20);

        Assert.Equal(["0.00: 0.24/0.24 for 0.030", "0.06: 1.00/1.00 for 0.080"], motors.Log);
    }

    /// <summary>
    /// API 25 plays without amplitudes, so both calls use the default 0.50. The second starts at
    /// once in place of the first, and no stop is logged between them.
    /// </summary>
    [Fact]
    public void PulsesAtTheDevicesOwnStrengthRumbleAtTheDefaultStrength()
    {
        Engine.GetSystem<AndroidDevice>().ApiLevel = 25;
        Vibration.Impact(ImpactFeedback.Heavy);
        Vibration.Vibrate(250L);
        Frames(30);

        Assert.Equal(["0.00: 0.50/0.50 for 0.080", "0.00: 0.50/0.50 for 0.250"], motors.Log);
    }

    /// <summary>
    /// The last pattern waits 100 ms before its 40 ms pulse, so the running 500 ms pulse must be
    /// stopped at 0.20 or the motors would run on through that wait.
    /// </summary>
    [Fact]
    public void CancelStopsTheMotorsAndADelayedStartStopsThePulseItReplaces()
    {
        Vibration.Vibrate(500L);
        Frames(10);
        Vibration.Cancel();
        Frames(5);
        Vibration.Vibrate(500L);
        Frames(5);
        Engine.GetSystem<AndroidDevice>().Vibrator.Vibrate([100, 40], -1);
        Frames(20);

        Assert.Equal(["0.00: 0.50/0.50 for 0.500", "0.10: stop", "0.15: 0.50/0.50 for 0.500", "0.20: stop", "0.30: 0.50/0.50 for 0.040"], motors.Log);
    }

    /// <summary>
    /// Repeat index 1 skips the leading wait and loops 50 ms on, 50 ms off: a pulse starts every
    /// 100 ms, and the cancel at 0.22 cuts the third one short.
    /// </summary>
    [Fact]
    public void ARepeatingPatternRumblesEveryLoopUntilCancelled()
    {
        Engine.GetSystem<AndroidDevice>().Vibrator.Vibrate([0, 50, 50], 1);
        Frames(22);
        Engine.GetSystem<AndroidDevice>().Vibrator.Cancel();
        Frames(20);

        Assert.Equal(["0.00: 0.50/0.50 for 0.050", "0.10: 0.50/0.50 for 0.050", "0.20: 0.50/0.50 for 0.050", "0.22: stop"], motors.Log);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 1f / 255f)]
    [InlineData(120, 120f / 255f)]
    [InlineData(255, 1f)]
    [InlineData(VibrationEffect.DefaultAmplitude, GamepadRumble.DefaultStrength)]
    public void AmplitudeMapsOntoMotorStrength(int amplitude, float strength)
    {
        Assert.Equal(strength, GamepadRumble.StrengthOf(amplitude), 5);
    }
}
