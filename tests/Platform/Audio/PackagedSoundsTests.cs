/*
 * Checks the sounds that ship with the game by loading each one through PackagedSounds and
 * measuring the decoded samples, so a missing, oversized or clipped file fails under its own name.
 * The second test covers a name with no file, which must give null and one warning. GameSounds
 * feeds the theory one name per case.
 */
using Scootaway.Platform.Audio;
using Scootaway.Platform.Core;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Platform.Audio;

public sealed class PackagedSoundsTests : HostedTest
{
    public static TheoryData<string> GameSounds() =>
    [
        "Footstep", "Footstep2", "LootCoin", "StarGained", "AlertSting", "Caught", "Fall", "Knock", "Door",
        "ScooterEngine", "ScooterEscape", "ButtonClick", "TimerTick", "WinJingle", "LoseJingle", "MusicMenu", "MusicGameplay",
        "GuardStep", "GuardStep2", "PushThud", "GuardFall", "GuardSlip", "LeapWhoosh", "CameraAlarm", "MarkPop", "AngryGrumble",
        "HazardBreak", "PanelOpen", "PanelClose",
    ];

    [Theory]
    [MemberData(nameof(GameSounds))]
    public void EveryShippedSoundLoadsSmallAndUnclipped(string name)
    {
        var clip = PackagedSounds.Load(name);
        Assert.NotNull(clip);
        Assert.Equal((22050, 1), (clip.SampleRate, clip.Channels));
        Assert.InRange(clip.Length, 0.05f, 40f);
        int peak = 0;
        // The widening to int matters: Math.Abs on a short of -32768 throws an OverflowException,
        // while as an int it gives 32768, which then fails the upper bound of 26541.
        foreach (short s in clip.Samples) peak = Math.Max(peak, Math.Abs((int)s));
        // Mixed to their group's loudness, so a dense sound peaks lower than a sharp one; none clips.
        Assert.InRange(peak, short.MaxValue / 8, (int)(short.MaxValue * 0.81f));
    }

    [Fact]
    public void ASoundTheGameDoesNotShipLogsItsFileAndGivesNothing()
    {
        Assert.Null(PackagedSounds.Load("NoSuchSound"));
        var warning = Assert.Single(Logged(LogLevel.Warning));
        Assert.StartsWith($"Could not load the sound {PackagedSounds.PathOf("NoSuchSound")}: ", warning);
        ExpectLog(LogLevel.Warning, warning);
    }
}
