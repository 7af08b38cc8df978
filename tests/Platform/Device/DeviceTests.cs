/*
 * Tests the simulated Android device: its API level, the system description derived from it, and a
 * vibrator that records calls and plays them out over time. Calls are checked through
 * Vibrator.Calls, playback by stepping frames of 10 ms and reading the amplitude at chosen
 * moments. Timings alternate between off and on, starting with off, and a repeat index of -1 means
 * the pattern plays once.
 */
using Scootaway.Game.Haptics;
using Scootaway.Platform.Device;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Platform.Device;

public sealed class DeviceTests : ServicesTest
{
    private AndroidDevice Device => Engine.GetSystem<AndroidDevice>();

    private Vibrator Vibrator => Device.Vibrator;

    [Theory]
    [InlineData(34, "Android OS 14 / API-34")]
    [InlineData(28, "Android OS 9 / API-28")]
    [InlineData(25, "Android OS 7.1 / API-25")]
    [InlineData(36, "Android OS 16 / API-36")]
    public void ApiLevelReadsTheSameThroughSdkIntAndTheOsDescription(int level, string descriptionStart)
    {
        // Set before the description is read, because the text has to follow the level. One case,
        // 25, has a version with a minor number.
        Device.ApiLevel = level;
        Assert.Equal(level, Device.SdkInt);
        Assert.StartsWith(descriptionStart, Device.OperatingSystemDescription);
        // The game reads the level back from the description with its own parser.
        Assert.Equal(level, VibrationManager.ParseApiLevel(Device.OperatingSystemDescription));
    }

    [Fact]
    public void DefaultLevelIs34AndOutOfRangeLevelsAreRefused()
    {
        Assert.Equal(34, Device.SdkInt);
        Assert.Throws<ArgumentOutOfRangeException>(() => Device.ApiLevel = 9);
        Assert.Throws<ArgumentOutOfRangeException>(() => Device.ApiLevel = 100);
    }

    [Fact]
    public void VibratorRecordsEveryKindOfCall()
    {
        Vibrator.Vibrate(40);
        Vibrator.Vibrate([0, 30], -1);
        Vibrator.Vibrate(VibrationEffect.CreateOneShot(80, 255));
        Vibrator.Vibrate(VibrationEffect.CreateWaveform([0, 30, 30, 80], [0, 60, 0, 255], -1));
        Vibrator.Cancel();

        var calls = Vibrator.Calls;
        Assert.Equal([VibrationKind.Duration, VibrationKind.Pattern, VibrationKind.OneShot, VibrationKind.Waveform, VibrationKind.Cancel], calls.Select(c => c.Kind));
        // A plain duration is recorded in pattern form, as an off time of 0 followed by 40 ms on.
        // The one-shot is stored alike, with amplitudes 0 and 255.
        Assert.Equal([0L, 40], calls[0].Timings);
        // A pattern carries no strengths, so its amplitudes are null and not an empty list.
        Assert.Null(calls[1].Amplitudes);
        Assert.Equal([0, 255], calls[2].Amplitudes!);
        Assert.Equal([0L, 30, 30, 80], calls[3].Timings);
        Assert.False(Vibrator.IsVibrating);
    }

    [Fact]
    public void CurrentPulseFollowsTheWaveformInRealTimeAndStopsAtItsEnd()
    {
        Host.FrameTime = 0.01f;
        // Off for 0 ms, strength 60 until 30 ms, off until 60 ms, then strength 255 until 140 ms.
        // The checks fall at 20, 40, 70 and 170 ms, clear of the edges, so rounding can't tip
        // them.
        Vibrator.Vibrate(VibrationEffect.CreateWaveform([0, 30, 30, 80], [0, 60, 0, 255], -1));
        Host.Step(2);
        Assert.Equal(60, Vibrator.CurrentAmplitude);
        Assert.Contains("Waveform", Vibrator.Readout);
        Host.Step(2);
        Assert.Equal(0, Vibrator.CurrentAmplitude);
        Host.Step(3);
        Assert.Equal(255, Vibrator.CurrentAmplitude);
        Host.Step(10);
        Assert.False(Vibrator.IsVibrating);
        Assert.Equal("", Vibrator.Readout);
    }

    [Fact]
    public void RepeatingPatternRunsUntilCancelled()
    {
        Host.FrameTime = 0.01f;
        // Repeating from index 1 skips the leading off time, so the loop is the two 50 ms entries.
        // At 370 ms it is 70 ms into a round and off, at 420 ms it is 20 ms in and on again.
        Vibrator.Vibrate([0, 50, 50], 1);
        Host.Step(32); // 0.32 s into a 0.1 s loop of 50 ms on, 50 ms off: on
        Assert.True(Vibrator.IsVibrating);
        Host.Step(5);
        Assert.False(Vibrator.IsVibrating);
        Host.Step(5);
        Assert.True(Vibrator.IsVibrating);
        Vibrator.Cancel();
        Assert.False(Vibrator.IsVibrating);
    }

    [Fact]
    public void EffectsNeedApiLevel26()
    {
        Device.ApiLevel = 25;
        var effect = VibrationEffect.CreateOneShot(30, 60);
        // Building the effect is allowed on level 25; playing it is what fails. The refused call
        // leaves no record, so the later count is one.
        Assert.Throws<PlatformNotSupportedException>(() => Vibrator.Vibrate(effect));
        Device.ApiLevel = 26;
        Vibrator.Vibrate(effect);
        Assert.Single(Vibrator.Calls);
    }

    [Fact]
    public void MalformedEffectsAndPatternsAreRefusedAsOnThePhone()
    {
        // In order: a zero duration, a strength above 255, lists of different length, timings that
        // add up to nothing, a repeat index past the last entry (valid ones here end at 1) and a
        // negative time.
        Assert.Throws<ArgumentOutOfRangeException>(() => VibrationEffect.CreateOneShot(0, 60));
        Assert.Throws<ArgumentOutOfRangeException>(() => VibrationEffect.CreateOneShot(30, 256));
        Assert.Throws<ArgumentException>(() => VibrationEffect.CreateWaveform([0, 30], [0], -1));
        Assert.Throws<ArgumentException>(() => VibrationEffect.CreateWaveform([0, 0], [0, 0], -1));
        Assert.Throws<ArgumentOutOfRangeException>(() => Vibrator.Vibrate([0, 30], 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => Vibrator.Vibrate([0, -30], -1));
        // The two refused patterns must not reach the record either, so checking comes before
        // recording.
        Assert.Empty(Vibrator.Calls);
    }
}
