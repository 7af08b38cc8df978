/*
 * Checks that the audio switch and the master volume end up in the mixer's exposed volume
 * parameter. The switch and the volume are static and the mixer belongs to a manager, so the
 * constructor exposes the parameter before any test adds one. Values are read back in decibels,
 * from -80 for silence to 0 for full level.
 */
using Scootaway.Game.Audio;
using Scootaway.Platform.Audio;
using Scootaway.Platform.Core;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Game.Audio;

public sealed class AudioSwitchTests : HostedTest
{
    private readonly AudioMixer mixer = new("Master");

    public AudioSwitchTests() => mixer.ExposeVolume(AudioManager.VOLUME_PARAMETER_NAME, mixer.Master);

    private AudioManager Manager() =>
        new SceneObject("Audio").AddComponent<AudioManager>(m => (m.masterAudioMixer, m.masterAudioMixerGroup) = (mixer, mixer.Master));

    /// <summary>
    /// NaN equals none of the expected levels, so a parameter that was not exposed fails the test
    /// instead of passing for a volume.
    /// </summary>
    private float MixerVolume() => mixer.GetFloat(AudioManager.VOLUME_PARAMETER_NAME, out float db) ? db : float.NaN;

    [Fact]
    public void SwitchingAudioOffSilencesTheMasterMixIncludingSoundsAlreadyPlaying()
    {
        Manager();
        var source = new SceneObject("song").AddComponent<AudioSource>(s => (s.Clip, s.Loop, s.OutputAudioMixerGroup) = (AudioFixture.Clip("bed", 1f), true, mixer.Master));
        Host.Step();
        Assert.Equal(1f, Host.Audio.Sounding.Single(v => v.Owner == source).Volume);

        Scootaway.Game.Audio.Audio.Enabled = false;
        // The mixer parameter changes at once, but a voice that is already sounding takes the new
        // level only on a step.
        Host.Step();
        Assert.Equal((true, -80f), (AudioManager.Mute, MixerVolume()));
        Assert.Equal(0f, Host.Audio.Sounding.Single(v => v.Owner == source).Volume);

        Scootaway.Game.Audio.Audio.Enabled = true;
        Assert.Equal(0f, MixerVolume());
    }

    /// <summary>
    /// Volume 0 to 1 runs in a straight line from -80 to 0 dB: 0.5 gives -80 + 0.5 * 80 = -40. The
    /// input 2 is held at the upper bound.
    /// </summary>
    [Theory]
    [InlineData(0f, -80f)]
    [InlineData(0.5f, -40f)]
    [InlineData(1f, 0f)]
    [InlineData(2f, 0f)]
    public void SetVolumeMovesBetweenTheBounds(float volume, float expectedDb)
    {
        Manager();
        AudioManager.SetVolume(volume);
        Assert.Equal(expectedDb, MixerVolume(), 3);
    }

    [Fact]
    public void AManagerMadeAfterTheSwitchWasSetTakesTheFlagOver()
    {
        // No manager exists yet, so the flag has to wait in static state until the next one
        // applies it to its mixer.
        AudioManager.Mute = true;
        Manager();
        Assert.Equal(-80f, MixerVolume());
        Assert.False(Scootaway.Game.Audio.Audio.Enabled);
    }
}
