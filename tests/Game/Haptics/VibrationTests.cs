/*
 * Checks which vibrator calls the static Vibration class makes for haptic kinds, plain lengths,
 * patterns and delayed requests, and when it makes none. The tests call Vibration, which acts on
 * the current host's AndroidDevice, and then read the calls that device's vibrator recorded. The
 * API level decides the form of a call, and it has to be set before the first vibration because it
 * is read once per host. Delayed requests move only when the host is stepped, here by 0.1 s a
 * frame.
 */
using Scootaway.Game.Haptics;
using Scootaway.Platform.Core;
using Scootaway.Platform.Device;
using Scootaway.Platform.Hosting;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Game.Haptics;

/// <summary>
/// Has no behaviour of its own; a delayed vibration needs a component to wait on, and the wait ends
/// when that component's object is destroyed.
/// </summary>
internal sealed class HapticHost : Component
{
}

public sealed class VibrationTests : HostedTest
{
    public VibrationTests()
        : base(frameTime: 0.1f)
    {
    }

    private AndroidDevice Device => Engine.GetSystem<AndroidDevice>();

    /// <summary>
    /// Holds the calls in the order they were made. A cancel is recorded as an entry too, so tests
    /// that cancel must count it.
    /// </summary>
    private IReadOnlyList<VibrationCall> Calls => Device.Vibrator.Calls;

    /// <summary>
    /// Timings alternate wait and pulse, starting with a wait of 0, and the amplitude at the same
    /// index is 0 for a wait. Success thus reads: 30 ms at 60, 30 ms of silence, 80 ms at 255.
    /// </summary>
    public static TheoryData<HapticTypes, long[], int[]> HapticTable => new()
    {
        { HapticTypes.LightImpact, [0, 30], [0, 60] },
        { HapticTypes.MediumImpact, [0, 40], [0, 120] },
        { HapticTypes.HeavyImpact, [0, 80], [0, 255] },
        { HapticTypes.Success, [0, 30, 30, 80], [0, 60, 0, 255] },
        { HapticTypes.Warning, [0, 80, 30, 40], [0, 255, 0, 120] },
        { HapticTypes.Failure, [0, 40, 30, 40, 30, 80, 30, 30], [0, 120, 0, 120, 0, 255, 0, 60] },
    };

    [Theory]
    [MemberData(nameof(HapticTable))]
    public void EachKindPlaysItsWaveformFromApi26AndItsBarePatternBelow(HapticTypes type, long[] timings, int[] amplitudes)
    {
        Device.ApiLevel = 26;
        Vibration.Vibrate(type, false);
        var effect = Assert.Single(Calls);
        Assert.Equal(VibrationKind.Waveform, effect.Kind);
        Assert.Equal(timings, effect.Timings);
        Assert.Equal(amplitudes, effect.Amplitudes!);
        Assert.Equal(-1, effect.Repeat);

        // The first host has already read and kept level 26, so lowering its ApiLevel now would
        // change nothing. A new host becomes the one Vibration acts on and reads its own level,
        // 25.
        using var old = new GameHost();
        old.Engine.GetSystem<AndroidDevice>().ApiLevel = 25;
        Vibration.Vibrate(type, false);
        var pattern = Assert.Single(old.Engine.GetSystem<AndroidDevice>().Vibrator.Calls);
        Assert.Equal(VibrationKind.Pattern, pattern.Kind);
        Assert.Equal(timings, pattern.Timings);
        Assert.Null(pattern.Amplitudes);
        Assert.Equal(-1, pattern.Repeat);
    }

    public static TheoryData<int, ImpactFeedback, VibrationKind, long[], int[]?, VibrationKind, int[]?> OldAndNewDevices() => new()
    {
        // Before amplitudes (API 25): a bare pattern, and the selection tick as a plain vibration.
        { 25, ImpactFeedback.Light, VibrationKind.Pattern, [0, 30], null, VibrationKind.Duration, null },
        // With amplitudes (API 26): one pulse at the impact's strength, and the tick as a one-shot at 60.
        { 26, ImpactFeedback.Heavy, VibrationKind.Waveform, [0, 80], [0, 255], VibrationKind.OneShot, [0, 60] },
    };

    [Theory]
    [MemberData(nameof(OldAndNewDevices))]
    public void ImpactsAndTheSelectionTickPlayAsTheDeviceLevelAllows(
        int api, ImpactFeedback impact, VibrationKind impactKind, long[] impactTimings, int[]? impactAmplitudes, VibrationKind selectionKind, int[]? selectionAmplitudes)
    {
        Device.ApiLevel = api;
        Vibration.Impact(impact);
        // Has to be read before the selection tick, which replaces the impact and its amplitude.
        // The last slot is the pulse, 255 for Heavy; the API 25 row has no amplitudes to compare.
        if (impactAmplitudes is not null) Assert.Equal(impactAmplitudes[^1], Device.Vibrator.CurrentAmplitude);
        Vibration.SelectionUpdate();

        Assert.Equal([impactKind, selectionKind], Calls.Select(c => c.Kind));
        Assert.Equal(impactTimings, Calls[0].Timings);
        Assert.Equal(impactAmplitudes, Calls[0].Amplitudes);
        Assert.Equal([0L, 30], Calls[1].Timings);
        Assert.Equal(selectionAmplitudes, Calls[1].Amplitudes);
    }

    [Fact]
    public void ImpactsAndNotificationsMapOntoTheirHapticKinds()
    {
        Vibration.Impact(ImpactFeedback.Light);
        Vibration.Impact(ImpactFeedback.Medium);
        Vibration.Notification(NotificationFeedback.Success);
        Vibration.Notification(NotificationFeedback.Warning);
        Vibration.Notification(NotificationFeedback.Error);

        // One entry per call in the order above, so a kind mapped to the wrong waveform shows up
        // at its own position.
        long[][] expected = [[0, 30], [0, 40], [0, 30, 30, 80], [0, 80, 30, 40], [0, 40, 30, 40, 30, 80, 30, 30]];
        Assert.Equal(expected, Calls.Select(c => c.Timings.ToArray()));
    }

    [Fact]
    public void NoneAndUnknownKindsDoNotVibrate()
    {
        // The casts give values that no enum member has; they must be ignored like None, not throw
        // or fall back to some default pulse.
        Vibration.Vibrate(HapticTypes.None, false);
        Vibration.Vibrate((HapticTypes)42, true);
        Vibration.Impact((ImpactFeedback)9);
        Assert.Empty(Calls);
    }

    [Fact]
    public void PlainVibrationsLast40MsOrTheLengthAskedAndIgnoreLengthsOfZeroOrLess()
    {
        Vibration.Vibrate();
        Vibration.Vibrate(250L);
        Vibration.Vibrate(0L);
        Vibration.Vibrate(-5L);

        Assert.All(Calls, c => Assert.Equal(VibrationKind.Duration, c.Kind));
        Assert.Equal([[0L, 40], [0L, 250]], Calls.Select(c => c.Timings.ToArray()));
    }

    [Fact]
    public void PatternFlattensToDelayThenPulsePausePairsButPlaysThePlainVibration()
    {
        // The arguments are delay, pulse, pause and repeat index, and they flatten in that order
        // to 10, 50, 20.
        var single = new Vibration.VibrationPattern(10, 50, 20, -1);
        Assert.Equal([10L, 50, 20], single.ToPattern());
        Assert.Equal(-1, single.RepeatIndex());

        // Only complete pulse and pause pairs are kept: three pulses with two pauses give two
        // pairs, and the 300 ms pulse is dropped. A default struct has no arrays and still yields
        // its delay of 0.
        var uneven = new Vibration.VibrationPattern(0, [100, 200, 300], [5, 6], 1);
        Assert.Equal([0L, 100, 5, 200, 6], uneven.ToPattern());
        Assert.Equal([0L], default(Vibration.VibrationPattern).ToPattern());

        // The pattern's own 10, 50, 20 is not played: the call comes out as the same 40 ms
        // duration as Vibrate without arguments.
        Vibration.Vibrate(single);
        var call = Assert.Single(Calls);
        Assert.Equal(VibrationKind.Duration, call.Kind);
        Assert.Equal([0L, 40], call.Timings);
    }

    [Fact]
    public void SwitchedOffNothingVibratesButCancelStillStopsARunningVibration()
    {
        var host = new SceneObject("host").AddComponent<HapticHost>();
        // Lasts 2 s so that it is still running after the ten steps below, which cover 1 s;
        // otherwise the check that switching off leaves it alone would prove nothing.
        Vibration.Vibrate(2000L);
        Vibration.VibrateDelayed(HapticTypes.HeavyImpact, 0.5f, host, false);
        Vibration.enabled = false;

        Vibration.Vibrate();
        Vibration.Vibrate(100L);
        Vibration.Vibrate(HapticTypes.Success, false);
        Vibration.Impact(ImpactFeedback.Heavy);
        Vibration.Notification(NotificationFeedback.Error);
        Vibration.SelectionUpdate();
        Vibration.Vibrate(new Vibration.VibrationPattern(0, 10, 10, -1));
        Vibration.VibrateDelayed(0.1f, host);
        Host.Step(10); // the delayed call asked for while on ends while off
        Assert.True(Device.Vibrator.IsVibrating);

        Vibration.Cancel();
        Assert.False(Device.Vibrator.IsVibrating);
        Assert.Equal([VibrationKind.Duration, VibrationKind.Cancel], Calls.Select(c => c.Kind));
    }

    [Fact]
    public void DelayedVibrationsWaitGameTimeOnTheirHostAndStopWithIt()
    {
        var host = new SceneObject("host").AddComponent<HapticHost>();
        Vibration.VibrateDelayed(0.3f, host);
        Vibration.VibrateDelayed(120L, 0.5f, host);
        Vibration.VibrateDelayed(HapticTypes.MediumImpact, 0.5f, new SceneObject("doomed").AddComponent<HapticHost>(), false);
        Engine.Destroy(Engine.Roots.Single(r => r.Name == "doomed"));

        // Two steps reach 0.2 s, short of the 0.3 s delay, and the third completes it. The default
        // vibration of 40 ms then plays.
        Host.Step(2);
        Assert.Empty(Calls);
        Host.Step(1);
        Assert.Equal([0L, 40], Assert.Single(Calls).Timings);
        // The second delay still has 0.2 s of game time left. At half speed a step adds 0.05 s, so
        // three steps reach only 0.15 s and the fourth completes it; in real time it would have
        // fired after two.
        Time.TimeScale = 0.5f; // game time, not real time
        Host.Step(3);
        Assert.Single(Calls);
        Host.Step(1);
        Assert.Equal([0L, 120], Calls[^1].Timings);
        // Leaves ample time for the request on the destroyed host to show itself if it had
        // survived.
        Host.Step(10);
        Assert.Equal(2, Calls.Count);
    }

    /// <summary>
    /// Up to three characters after the first dash are parsed, with spaces around the number
    /// accepted: "34 " gives 34 and " 25" gives 25. No dash, nothing after it, or letters such as
    /// "gen" give null.
    /// </summary>
    [Theory]
    [InlineData("Android OS 14 / API-34 (desktop)", 34)]
    [InlineData("Android OS 9 / API-28 (desktop)", 28)]
    [InlineData("Android OS 8.1.0 / API-27", 27)]
    [InlineData("Android OS 7.1 / API- 25 x", 25)]
    [InlineData("API-9", 9)]
    [InlineData("Windows 11", null)]
    [InlineData("Linux 6.1-generic", null)]
    [InlineData("API-", null)]
    public void ApiLevelIsTheNumberInTheThreeCharactersAfterTheFirstDash(string description, int? expected)
    {
        Assert.Equal(expected, VibrationManager.ParseApiLevel(description));
    }

    [Fact]
    public void ApiLevelIsReadOnceAndKept()
    {
        Device.ApiLevel = 25;
        Assert.Equal(25, VibrationManager.AndroidSDKVersion());
        // Too late to matter: 25 was kept by the read above, so the impact below still plays as a
        // bare pattern rather than a waveform.
        Device.ApiLevel = 30;
        Assert.Equal(25, VibrationManager.AndroidSDKVersion());
        Vibration.Impact(ImpactFeedback.Medium);
        Assert.Equal(VibrationKind.Pattern, Assert.Single(Calls).Kind);
    }

    [Fact]
    public void TheSwitchIsOnWhenARunStartsAndSurvivesSceneLoads()
    {
        Assert.True(Vibration.enabled);
        Vibration.enabled = false;
        Engine.Scenes.Register(new SceneDefinition("Empty", () => { }));
        Engine.Scenes.LoadScene("Empty");
        Host.Step(2);
        Assert.False(Vibration.enabled);

        // Starting another host counts as a new run and turns the switch back on, although it was
        // left off in the first one.
        using var next = new GameHost();
        Assert.True(Vibration.enabled);
    }
}
