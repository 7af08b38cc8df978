/*
 * Checks how levels set on a mixer reach the sources routed through it, by reading the volume of
 * sounding voices or the gain of a group. The fixture puts two groups under the master and exposes
 * the master's level as "Volume", so one exposed value acts on both. Levels are in decibels, while
 * gains and source volumes are linear factors. A changed level shows on a voice after the next
 * step, but a group's gain can be read at once.
 */
using Scootaway.Platform.Audio;
using Scootaway.Platform.Core;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Platform.Audio;

public sealed class AudioMixerTests : HostedTest
{
    private readonly AudioClip clip = AudioFixture.Clip("bed", 1f);
    private readonly AudioMixer mixer = new("Master");
    private readonly AudioMixerGroup music;
    private readonly AudioMixerGroup effects;

    public AudioMixerTests()
    {
        music = mixer.AddGroup("Music");
        effects = mixer.AddGroup("Effects");
        mixer.ExposeVolume("Volume", mixer.Master);
    }

    private AudioSource Playing(AudioMixerGroup? group, float volume = 1f)
    {
        // The clip loops so that its voice is still sounding however long a test steps. A null
        // group leaves the source outside the mixer.
        var source = new SceneObject("s").AddComponent<AudioSource>(s => (s.Clip, s.Loop, s.Volume, s.OutputAudioMixerGroup) = (clip, true, volume, group));
        return source;
    }

    /// <summary>
    /// Single throws unless the source has exactly one voice, so a source must have been stepped
    /// into playing, and only once, before this is read.
    /// </summary>
    private float VolumeOf(AudioSource source) => Host.Audio.Sounding.Single(v => v.Owner == source).Volume;

    [Fact]
    public void VolumeAtMinus80DBSilencesEverySourceRoutedThroughTheMixerEvenThoseAlreadyPlaying()
    {
        var song = Playing(music, 0.8f);
        var hit = Playing(effects);
        var direct = Playing(null, 0.5f);
        Host.Step();
        Assert.Equal((0.8f, 1f, 0.5f), (VolumeOf(song), VolumeOf(hit), VolumeOf(direct)));

        Assert.True(mixer.SetFloat("Volume", -80f));
        Host.Step();
        Assert.Equal((0f, 0f, 0.5f), (VolumeOf(song), VolumeOf(hit), VolumeOf(direct)));
        Assert.True(song.IsPlaying && hit.IsPlaying);

        mixer.SetFloat("Volume", 0f);
        Host.Step();
        Assert.Equal((0.8f, 1f), (VolumeOf(song), VolumeOf(hit)));
    }

    [Fact]
    public void PlayerSlidersMultiplyUnderTheExposedVolumeSoTheMuteStillSilencesAll()
    {
        mixer.Master.PlayerGain = 0.5f;
        music.PlayerGain = 0.5f;
        Assert.Equal(0.25f, music.EffectiveGain, 3);
        mixer.SetFloat("Volume", Decibels.Silence);
        Assert.Equal(0f, music.EffectiveGain, 3);
        mixer.SetFloat("Volume", 0f);
        // A slider value above 1 counts as 1, so only the master's 0.5 is left: 0.5 × 1 = 0.5.
        music.PlayerGain = 2f;
        Assert.Equal(0.5f, music.EffectiveGain, 3);
    }

    [Fact]
    public void ExposedLevelsAreClampedReadBackAndUnknownNamesAreRefused()
    {
        Assert.True(mixer.SetFloat("Volume", -200f));
        Assert.True(mixer.GetFloat("Volume", out float low));
        Assert.Equal(Decibels.Silence, low);
        // Decibels turn into gain as 10^(dB / 20), and 10^(−6.0206 / 20) is 0.5. The music group,
        // at 0 dB itself, inherits that.
        mixer.SetFloat("Volume", -6.0206f);
        Assert.Equal(0.5f, mixer.Master.EffectiveGain, 3);
        Assert.Equal(0.5f, music.EffectiveGain, 3);
        Assert.False(mixer.SetFloat("Pitch", 1f));
        Assert.False(mixer.GetFloat("Pitch", out _));
    }

    [Fact]
    public void AMixerFeedingAnotherIsSilencedWithIt()
    {
        var inner = new AudioMixer("Sfx", output: effects);
        var source = Playing(inner.Master);
        Host.Step();
        mixer.SetFloat("Volume", -80f);
        Host.Step();
        Assert.Equal(0f, VolumeOf(source));
    }

    [Fact]
    public void ASnapshotTransitionReachesItsWeightsInItsTimeOnRealTime()
    {
        var on = mixer.AddSnapshot("MusicOn");
        var off = mixer.AddSnapshot("MusicOff").SetVolume(music, -80f);
        var song = Playing(music);
        Host.Step();
        Assert.Equal([1f, 0f], mixer.Weights());
        Engine.Time.TimeScale = 0f;

        // Halfway through, the weights are 0.5 each and the music level is blended in decibels:
        // 0.5 × 0 + 0.5 × −80 = −40. The time scale is zero, so only real time can move the
        // transition.
        mixer.TransitionToSnapshots([on, off], [0f, 1f], 0.5f);
        Host.StepSeconds(0.25f);
        Assert.Equal([0.5f, 0.5f], mixer.Weights(), new ToleranceComparer(0.02f));
        Assert.Equal(-40f, music.Volume, 0.5f);
        Host.StepSeconds(0.25f);
        Assert.Equal([0f, 1f], mixer.Weights(), Close);
        Assert.Equal(0f, VolumeOf(song), 3);

        on.TransitionTo(0.5f);
        Host.StepSeconds(0.5f);
        Assert.Equal([1f, 0f], mixer.Weights(), Close);
        Assert.Equal(1f, VolumeOf(song), 3);
    }

    [Fact]
    public void AnExposedLevelOverridesSnapshotsUntilCleared()
    {
        // The first snapshot added is the one in force at the start, so "Quiet" has to be reached
        // by a transition.
        mixer.AddSnapshot("Loud");
        var quiet = mixer.AddSnapshot("Quiet").SetVolume(mixer.Master, -20f);
        mixer.SetFloat("Volume", -80f);
        quiet.TransitionTo(0f);
        Host.Step();
        Assert.Equal(Decibels.Silence, mixer.Master.Volume);
        Assert.True(mixer.ClearFloat("Volume"));
        Assert.Equal(-20f, mixer.Master.Volume);
    }

    // Real time adds up frame by frame in single precision, so "reached" means within a hair.
    private static readonly ToleranceComparer Close = new(1e-3f);

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash, so one
        /// constant serves them all.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
