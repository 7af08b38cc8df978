/*
 * Tests the master audio switch through the decibel value it leaves on a mixer parameter. The
 * constructor exposes that parameter under the name AudioManager writes to, and each test then
 * creates a manager holding the same mixer. The mute flag is static, so it can be set before any
 * manager exists.
 */
using Scootaway.Game.Audio;
using Scootaway.Platform.Audio;
using Scootaway.Platform.Core;
using Scootaway.Tests.Audio;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.GameAudio;

public sealed class AudioSwitchTests : HostedTest
{
    private readonly AudioMixer mixer = new("Master");

    public AudioSwitchTests() => mixer.ExposeVolume(AudioManager.VOLUME_PARAMETER_NAME, mixer.Master);

    private AudioManager Manager() =>
        new SceneObject("Audio").AddComponent<AudioManager>(m => (m.masterAudioMixer, m.masterAudioMixerGroup) = (mixer, mixer.Master));

    /// <summary>
    /// NaN stands for a parameter that is not exposed, so a missing one fails each comparison with
    /// an expected level.
    /// </summary>
    private float MixerVolume() => mixer.GetFloat(AudioManager.VOLUME_PARAMETER_NAME, out float db) ? db : float.NaN;

    [Fact]
    public void Switching_audio_off_silences_the_master_mix_including_sounds_already_playing()
    {
        Manager();
        // The looping source is already sounding when the switch goes off, so its later silence
        // must come from the mixer group and not from a blocked start.
        var source = new SceneObject("song").AddComponent<AudioSource>(s => (s.Clip, s.Loop, s.OutputAudioMixerGroup) = (AudioFixture.Clip("bed", 1f), true, mixer.Master));
        Host.Step();
        Assert.Equal(1f, Host.Audio.Sounding.Single(v => v.Owner == source).Volume);

        Game.Audio.Audio.Enabled = false;
        Host.Step();
        Assert.Equal((true, -80f), (AudioManager.Mute, MixerVolume()));
        Assert.Equal(0f, Host.Audio.Sounding.Single(v => v.Owner == source).Volume);

        Game.Audio.Audio.Enabled = true;
        Assert.Equal(0f, MixerVolume());
    }

    /// <summary>
    /// Volume maps linearly to decibels, -80 + 80 × volume, so 0.5 gives -40; a volume of 2 is held
    /// at 0 dB.
    /// </summary>
    [Theory]
    [InlineData(0f, -80f)]
    [InlineData(0.5f, -40f)]
    [InlineData(1f, 0f)]
    [InlineData(2f, 0f)]
    public void SetVolume_moves_between_the_bounds(float volume, float expectedDb)
    {
        Manager();
        AudioManager.SetVolume(volume);
        Assert.Equal(expectedDb, MixerVolume(), 3);
    }

    [Fact]
    public void A_manager_made_after_the_switch_was_set_takes_the_flag_over()
    {
        // Muting comes first here, so the -80 dB shows that the new manager applies the existing
        // flag when it is made.
        AudioManager.Mute = true;
        Manager();
        Assert.Equal(-80f, MixerVolume());
        Assert.False(Game.Audio.Audio.Enabled);
    }
}
