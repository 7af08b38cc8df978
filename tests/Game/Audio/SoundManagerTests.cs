/*
 * Tests the sound manager without the game scene, on managers made by the fixture's CreateManager
 * and effects made by its Effect helper. The first tests cover the pool of sources and the sound
 * switch; the later ones cover music, and MusicOnManager gives them a manager with the game mixer
 * and a looping song on the same object. Time moves only through Host.Step and Host.StepSeconds,
 * so a test starts something, steps, and then reads volumes, mixer weights or what is sounding.
 * The manager has to exist before an effect is played.
 */
using Scootaway.Content.Audio;
using Scootaway.Game.Audio;
using Scootaway.Platform.Audio;
using Scootaway.Platform.Core;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Game.Audio;

public sealed class SoundManagerTests : SoundEffectFixture
{
    private static GameMixer Mix => GameMixer.Current;

    /// <summary>
    /// Puts the manager and its music source on one object, which is where the manager looks for
    /// its music. The snapshots are given as on, then off, and Weights() reports them in that
    /// order, so [1, 0] means music fully on.
    /// </summary>
    private AudioSource MusicOnManager(float volume)
    {
        var root = new SceneObject("SoundManager");
        CreateManager(m => (m.mixer, m.snapshots) = (Mix.Mixer, [Mix.MusicOn, Mix.MusicOff]), root);
        return root.AddComponent<AudioSource>(s => (s.Clip, s.Loop, s.Volume, s.OutputAudioMixerGroup) = (AudioFixture.Clip("song", 4f), true, volume, Mix.Music));
    }

    [Fact]
    public void FinishedSourcesAreReusedInPoolOrderAndHandedToTheEffectThatPlaysNext()
    {
        CreateManager();
        // With maxConcurrentSounds at 0, two plays of one effect overlap on two sources, which the
        // pool counts here rely on.
        var blip = Effect("blip", seconds: 0.1f, configure: e => e.maxConcurrentSounds = 0);
        var hum = Effect("hum", configure: e => e.maxConcurrentSounds = 0);
        var first = blip.Play();
        var second = blip.Play();
        Host.Step(2);
        Assert.False(first!.IsPlaying);

        // Both blips have ended, so hum gets the same two sources in the order they were first
        // made and the pool stays at 2 instead of growing to 4.
        Assert.Same(first, hum.Play());
        Assert.Same(second, hum.Play());
        Assert.Equal(2, Manager.AudioSources.Count);
        // Remapped: the short effect no longer owns them, so stopping it leaves the hum alone.
        blip.StopAll();
        Host.Step();
        Assert.Equal(2, Sounding(hum).Count());
        hum.StopAll();
        Host.Step();
        Assert.Empty(Host.Audio.Sounding);
        Assert.Equal(2, Manager.AudioSources.Count);
    }

    [Fact]
    public void TheOldestSourceIsAnIdleOneFirstElseTheOneFurthestIntoItsClip()
    {
        CreateManager();
        var horn = Effect("horn", configure: e => e.maxConcurrentSounds = 0);
        Assert.Null(Manager.GetOldestSource(horn));
        // By the first check early is one second into the clip and late half a second, so early
        // counts as the oldest.
        var early = horn.Play()!;
        Host.StepSeconds(0.5f);
        var late = horn.Play()!;
        Host.StepSeconds(0.5f);
        Assert.Same(early, Manager.GetOldestSource(horn));

        // Once stopped, late is idle and is picked ahead of early, although early has played for
        // longer.
        late.Stop();
        Assert.Same(late, Manager.GetOldestSource(horn));
    }

    [Fact]
    public void TurningSoundOffSilencesLaterPlaysAndLeavesPlayingOnesAsTheyAre()
    {
        CreateManager();
        var loop = Effect("loop", configure: e => (e.volume, e.maxConcurrentSounds) = (0.5f, 0));
        var before = PlayAndStep(loop)!;

        Manager.SetSound(false);
        var after = PlayAndStep(loop)!;
        // The switch is applied when a play starts: the source begun before it keeps 0.5, while
        // the one begun after it sounds at volume 0 rather than being refused.
        Assert.Equal((0.5f, 0f), (before.Volume, after.Volume));
        Assert.Equal([0.5f, 0f], Sounding(loop).Select(v => v.Volume));
        Assert.Equal(0f, Manager.GetSoundVolume());

        Manager.OnSoundStateChanged(true);
        Assert.Equal(0.5f, loop.Play()!.Volume);
    }

    [Fact]
    public void AManagerMadeWhileTheGameIsMutedStartsWithSoundOff()
    {
        // Has to be set before CreateManager, since the manager takes up the mute as it is made.
        AudioManager.Mute = true;
        CreateManager();
        Assert.Equal(0f, Manager.GetSoundVolume());
        Assert.Equal(0f, Effect("click").Play()!.Volume);
    }

    [Fact]
    public void TheMusicSwitchMovesTheMixerToItsSnapshotsOverHalfASecond()
    {
        var music = MusicOnManager(0.6f);
        Host.Step();
        Assert.Equal(0.6f, music.Volume);
        Assert.Equal([1f, 0f], Mix.Mixer.Weights());

        Manager.OnMusicStateChanged(false);
        // The source drops to 0 at once while the mixer blends over half a second, so after 0.25
        // seconds the weights stand at half each.
        Assert.Equal(0f, music.Volume);
        Host.StepSeconds(0.25f);
        Assert.Equal([0.5f, 0.5f], Mix.Mixer.Weights());
        Host.StepSeconds(0.25f);
        Assert.Equal([0f, 1f], Mix.Mixer.Weights());
        Assert.Equal(-80f, Mix.Music.Volume);

        Manager.OnMusicStateChanged(true);
        Assert.Equal(0.6f, music.Volume);
        Host.StepSeconds(0.5f);
        Assert.Equal([1f, 0f], Mix.Mixer.Weights());
    }

    [Fact]
    public void ATemporaryFadeDipsTheMusicFactorAndBringsItBackTakenUpWhenTheMusicLevelIsApplied()
    {
        var music = MusicOnManager(0.8f);
        Host.Step();

        // The factor is read at 0.25, 1.25 and 1.5 seconds: down, still held, and back at 1. The
        // fade never writes to the source itself; its volume changes only when OnMusicStateChanged
        // multiplies the level by the factor, 0.8 × 0 = 0 and later 0.8 × 1 = 0.8.
        Manager.FadeOutMusicTemporarily(1f);
        Host.StepSeconds(0.25f);
        Assert.Equal(0f, Manager.musicFadeVolume);
        Assert.Equal(0.8f, music.Volume);
        Manager.OnMusicStateChanged(true);
        Assert.Equal(0f, music.Volume);

        Host.StepSeconds(1f);
        Assert.Equal(0f, Manager.musicFadeVolume);
        Host.StepSeconds(0.25f);
        Assert.Equal(1f, Manager.musicFadeVolume);
        Manager.OnMusicStateChanged(true);
        Assert.Equal(0.8f, music.Volume);
    }

    [Fact]
    public void TheFadeRunsOnScaledTime()
    {
        MusicOnManager(1f);
        Host.Step();
        Time.TimeScale = 0.5f;
        // Runs a frame at the new scale before the fade begins, so the fade doesn't start on a
        // full-speed frame time. The 0.375 left below means 0.625 of the way from 1 to 0.
        Host.Step();
        // Two frames would finish the fade at full speed; at half speed it is just past half way.
        Manager.FadeOutMusicTemporarily(0f);
        Host.Step();
        Assert.Equal(0.375f, Manager.musicFadeVolume, 4);
    }

    [Fact]
    public void ASecondManagerDestroysItselfBeforeItsMusicStarts()
    {
        var music = MusicOnManager(1f);
        var first = Manager;
        var copy = new SceneObject("SoundManager copy");
        copy.AddComponent<SoundManager>();
        var copyMusic = copy.AddComponent<AudioSource>(s => s.Clip = AudioFixture.Clip("copy song", 4f));
        // The frame in which the copy's music would start. Started holds only "song", so the copy
        // was gone before its source could play.
        Host.Step();

        Assert.True(copy.IsDestroyed);
        Assert.Same(first, SoundManager.Instance);
        Assert.False(copyMusic.IsPlaying);
        Assert.Equal(["song"], Started);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void TheManagerUsesAnAuthoredSourcesHolderOrItsAUDIOSOURCESChild()
    {
        var root = new SceneObject("SoundManager");
        // Added before the manager is made, so the manager takes this child as its holder and puts
        // the sources of later plays on it.
        var child = root.AddChild(SoundManager.SourcesObjectName);
        CreateManager(root: root);
        Assert.Same(child, Manager.sourcesGO);
        Assert.Same(child, Effect("tap").Play()!.SceneObject);
    }
}
