/*
 * Tests the sound manager inside the real game scene, where a reload builds another copy of it.
 * SoundManager.Instance is the state shared between loads, and the tests check that the first
 * manager stays in it, that effects reach the right mixer group, and that new settings act on it.
 */
using Scootaway.Content.Scenes;
using Scootaway.Game.Audio;
using Scootaway.Game.Save;
using Scootaway.Platform.Core;
using Scootaway.Tests.Flow;
using Xunit;

namespace Scootaway.Tests.GameAudio;

/// <summary>The sound manager as the game scene builds it.</summary>
public sealed class SoundManagerSceneTests : GameSceneTest
{
    [Fact]
    public void The_games_manager_plays_its_music_and_survives_reloads_while_each_new_copy_goes()
    {
        StartGameScene();
        var manager = SoundManager.Instance;
        Assert.NotNull(manager);
        var music = manager.GetComponent<Platform.Audio.AudioSource>()!;
        Assert.True(music.IsPlaying);

        // Two reloads bring in two more copies. The first manager must remain the single one, and
        // its clip may appear once in the play record, so the music neither restarts nor doubles.
        Restart();
        Restart();
        Assert.Same(manager, SoundManager.Instance);
        Assert.False(manager.IsDestroyed);
        Assert.Single(Objects.FindObjectsOfType<SoundManager>());
        Assert.Single(Host.Audio.Played, p => p.Clip == music.Clip);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void The_click_effect_plays_on_the_ui_group()
    {
        StartGameScene();
        var click = SoundContent.Sounds.click!;
        var source = click.Play();
        Host.Step();
        Assert.Equal("ButtonClick", Assert.Single(Host.Audio.Played, p => p.Clip.Name == "ButtonClick").Clip.Name);
        Assert.Same(Content.Audio.GameMixer.Current.UI, source!.OutputAudioMixerGroup);
    }

    [Fact]
    public void A_new_settings_record_turns_the_sound_switch_on()
    {
        StartGameScene();
        var manager = SoundManager.Instance!;
        manager.SetSound(false);
        // The record is thrown away because constructing it is the act under test: that alone
        // turns the sound back on.
        _ = new Var.SettingsSaveData();
        Assert.Equal(1f, manager.GetSoundVolume());
    }
}
