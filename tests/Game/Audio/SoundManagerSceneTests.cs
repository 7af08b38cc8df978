/*
 * Builds the whole game scene and checks how its sound manager behaves in it, from music and
 * effects to the sound switch. Each test calls StartGameScene first, because SoundManager.Instance
 * and the content assets are read only after that. Game events are then raised by hand or the
 * scene is restarted, and the results are read from the manager's AudioSource and from the host's
 * record of played sounds.
 */
using Scootaway.Content.Scenes;
using Scootaway.Game.Audio;
using Scootaway.Game.Save;
using Scootaway.Platform.Core;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Game.Audio;

/// <summary>The sound manager as the game scene builds it.</summary>
public sealed class SoundManagerSceneTests : GameSceneTest
{
    [Fact]
    public void TheGamesManagerPlaysItsMusicAndSurvivesReloadsWhileEachNewCopyGoes()
    {
        StartGameScene();
        var manager = SoundManager.Instance;
        Assert.NotNull(manager);
        var music = manager.GetComponent<Scootaway.Platform.Audio.AudioSource>()!;
        Assert.True(music.IsPlaying);

        Restart();
        Restart();
        Assert.Same(manager, SoundManager.Instance);
        Assert.False(manager.IsDestroyed);
        Assert.Single(Objects.FindObjectsOfType<SoundManager>());
        // Two restarts with one recorded play of the clip mean that no reloaded copy got as far as
        // starting its own music.
        Assert.Single(Host.Audio.Played, p => p.Clip == music.Clip);
        Assert.True(music.IsPlaying);
    }

    [Theory]
    [InlineData("LevelComplete")]
    [InlineData("PlayerCaught")]
    [InlineData("TimeOut")]
    public void TheMenuLoopGivesWayToTheGameplayLoopWhichFallsSilentAsALevelEndsUntilTheNextMenu(string ending)
    {
        StartGameScene();
        var music = SoundManager.Instance!.GetComponent<Scootaway.Platform.Audio.AudioSource>()!;
        // Taken before the level end sets the volume to 0, so the check after Restart compares
        // against the level the scene began with.
        float playing = music.Volume;
        Assert.True(playing > 0f);

        Assert.Equal("MusicMenu", music.Clip!.Name);
        Assets.StartGame.Raise();
        Assert.Equal("MusicGameplay", music.Clip!.Name);
        Assert.True(music.IsPlaying);
        (ending switch { "LevelComplete" => Assets.LevelComplete, "PlayerCaught" => Assets.PlayerCaught, _ => Assets.TimeOut }).Raise();
        Assert.Equal(0f, music.Volume);

        Restart();
        Assert.Equal(playing, music.Volume);
        Assert.Equal("MusicMenu", music.Clip!.Name);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void TheClickEffectPlaysOnTheUiGroup()
    {
        StartGameScene();
        var click = SoundContent.Sounds.click!;
        var source = click.Play();
        Host.Step();
        Assert.Equal("ButtonClick", Assert.Single(Host.Audio.Played, p => p.Clip.Name == "ButtonClick").Clip.Name);
        Assert.Same(Scootaway.Content.Audio.GameMixer.Current.UI, source!.OutputAudioMixerGroup);
    }

    [Fact]
    public void ANewSettingsRecordTurnsTheSoundSwitchOn()
    {
        StartGameScene();
        var manager = SoundManager.Instance!;
        manager.SetSound(false);
        // Built only for its effect on the manager: sound was switched off just above, so a volume
        // of 1 can only come from this constructor.
        _ = new Var.SettingsSaveData();
        Assert.Equal(1f, manager.GetSoundVolume());
    }
}
