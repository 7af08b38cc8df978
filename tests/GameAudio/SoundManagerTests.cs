/*
 * Tests the sound manager alone, with effects and clips made by the fixture. Effects draw their
 * audio sources from the manager's pool, and the sound switch sets the volume they start with,
 * while music is governed by mixer snapshots, the source's own volume and a temporary fade factor.
 * Most steps are timed, so the tests advance the host by exact spans and read the values in
 * between.
 */
using Scootaway.Content.Audio;
using Scootaway.Game.Audio;
using Scootaway.Platform.Audio;
using Scootaway.Platform.Core;
using Scootaway.Tests.Audio;
using Xunit;

namespace Scootaway.Tests.GameAudio;

public sealed class SoundManagerTests : SoundEffectFixture
{
    private static GameMixer Mix => GameMixer.Current;

    /// <summary>
    /// The source sits on the manager's own object, where the manager finds its music. The
    /// snapshots are passed as on, then off, so Weights() reads in that order.
    /// </summary>
    private AudioSource MusicOnManager(float volume)
    {
        var root = new SceneObject("SoundManager");
        CreateManager(m => (m.mixer, m.snapshots) = (Mix.Mixer, [Mix.MusicOn, Mix.MusicOff]), root);
        return root.AddComponent<AudioSource>(s => (s.Clip, s.Loop, s.Volume, s.OutputAudioMixerGroup) = (AudioFixture.Clip("song", 4f), true, volume, Mix.Music));
    }

    [Fact]
    public void Finished_sources_are_reused_in_pool_order_and_handed_to_the_effect_that_plays_next()
    {
        CreateManager();
        // The clip is short enough to end within the two steps below, and a limit of 0 lets the
        // plays overlap, so each takes its own source.
        var blip = Effect("blip", seconds: 0.1f, configure: e => e.maxConcurrentSounds = 0);
        var hum = Effect("hum", configure: e => e.maxConcurrentSounds = 0);
        var first = blip.Play();
        var second = blip.Play();
        Host.Step(2);
        Assert.False(first!.IsPlaying);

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
        // Stopping an effect frees its sources but keeps them in the pool.
        Assert.Equal(2, Manager.AudioSources.Count);
    }

    [Fact]
    public void The_oldest_source_is_an_idle_one_first_else_the_one_furthest_into_its_clip()
    {
        CreateManager();
        var horn = Effect("horn", configure: e => e.maxConcurrentSounds = 0);
        // An effect that has not played yet has no source to offer, so the answer is null.
        Assert.Null(Manager.GetOldestSource(horn));
        var early = horn.Play()!;
        Host.StepSeconds(0.5f);
        var late = horn.Play()!;
        Host.StepSeconds(0.5f);
        Assert.Same(early, Manager.GetOldestSource(horn));

        // At this point early is a full second into its clip and late half a second. Once stopped,
        // late is chosen all the same, since an idle source can be reused without cutting a sound.
        late.Stop();
        Assert.Same(late, Manager.GetOldestSource(horn));
    }

    [Fact]
    public void Turning_sound_off_silences_later_plays_and_leaves_playing_ones_as_they_are()
    {
        CreateManager();
        var loop = Effect("loop", configure: e => (e.volume, e.maxConcurrentSounds) = (0.5f, 0));
        var before = PlayAndStep(loop)!;

        Manager.SetSound(false);
        // The effect still starts while sound is off, at volume 0, so both sources count as
        // sounding and the earlier one keeps its 0.5.
        var after = PlayAndStep(loop)!;
        Assert.Equal((0.5f, 0f), (before.Volume, after.Volume));
        Assert.Equal([0.5f, 0f], Sounding(loop).Select(v => v.Volume));
        Assert.Equal(0f, Manager.GetSoundVolume());

        Manager.OnSoundStateChanged(true);
        Assert.Equal(0.5f, loop.Play()!.Volume);
    }

    [Fact]
    public void A_manager_made_while_the_game_is_muted_starts_with_sound_off()
    {
        AudioManager.Mute = true;
        CreateManager();
        Assert.Equal(0f, Manager.GetSoundVolume());
        Assert.Equal(0f, Effect("click").Play()!.Volume);
    }

    [Fact]
    public void The_music_switch_moves_the_mixer_to_its_snapshots_over_half_a_second()
    {
        var music = MusicOnManager(0.6f);
        Host.Step();
        Assert.Equal(0.6f, music.Volume);
        Assert.Equal([1f, 0f], Mix.Mixer.Weights());

        // The source's volume drops to 0 at once, while the mixer blends over half a second: a
        // quarter second in, both snapshots weigh 0.5, and at the end the music group is at -80
        // dB.
        Manager.OnMusicStateChanged(false);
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
    public void A_temporary_fade_dips_the_music_factor_and_brings_it_back_taken_up_when_the_music_level_is_applied()
    {
        var music = MusicOnManager(0.8f);
        Host.Step();

        // The fade takes a quarter second down, holds for the one second asked for, and takes a
        // quarter second back up.
        Manager.FadeOutMusicTemporarily(1f);
        Host.StepSeconds(0.25f);
        Assert.Equal(0f, Manager.musicFadeVolume);
        Assert.Equal(0.8f, music.Volume);
        // The fade changes just the factor; the source picks it up when the level is applied, here
        // 0.8 × 0 = 0 and at the end 0.8 × 1.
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
    public void The_fade_runs_on_scaled_time()
    {
        MusicOnManager(1f);
        Host.Step();
        Time.TimeScale = 0.5f;
        // This step lets a frame pass at the new time scale before the fade begins.
        Host.Step();
        // Two frames would finish the fade at full speed; at half speed it is just past half way.
        Manager.FadeOutMusicTemporarily(0f);
        Host.Step();
        // A factor of 0.375 means the dip is under way but not finished; on unscaled time it would
        // already be 0.
        Assert.Equal(0.375f, Manager.musicFadeVolume, 4);
    }

    [Fact]
    public void A_second_manager_destroys_itself_before_its_music_starts()
    {
        var music = MusicOnManager(1f);
        var first = Manager;
        var copy = new SceneObject("SoundManager copy");
        copy.AddComponent<SoundManager>();
        var copyMusic = copy.AddComponent<AudioSource>(s => s.Clip = AudioFixture.Clip("copy song", 4f));
        // Within this one frame the copy must find the existing instance and destroy its object
        // before the source added beside it starts, so "song" is the sole clip started.
        Host.Step();

        Assert.True(copy.IsDestroyed);
        Assert.Same(first, SoundManager.Instance);
        Assert.False(copyMusic.IsPlaying);
        Assert.Equal(["song"], Started);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void The_manager_uses_an_authored_sources_holder_or_its_AUDIO_SOURCES_child()
    {
        var root = new SceneObject("SoundManager");
        // The child must exist before the manager is created, because the manager then adopts it
        // by name as the holder on which effects get their sources.
        var child = root.AddChild(SoundManager.SourcesObjectName);
        CreateManager(root: root);
        Assert.Same(child, Manager.sourcesGO);
        Assert.Same(child, Effect("tap").Play()!.SceneObject);
    }
}
