using Scootaway.Content.Audio;
using Scootaway.Game.Audio;
using Scootaway.Game.Flow;
using Scootaway.Platform.Audio;
using Scootaway.Platform.Core;

namespace Scootaway.Content.Scenes;

/// <summary>The sound manager with its music, and the game's shared sound effects.</summary>
public static class SoundContent
{
    public const string ManagerName = "SoundManager";

    /// <summary>The music's own level under the music group.</summary>
    private const float MusicVolume = 0.6f;

    /// <summary>The run's shared effects; made once per run, so each effect keeps its play history across scene loads.</summary>
    public static Sounds Sounds => Engine.Current.GetSystem<SoundAssets>().Sounds;

    private static readonly Template ManagerTemplate = new(ManagerName, root =>
    {
        var mixer = GameMixer.Current;
        // The manager comes first: a second copy destroys itself before its music source is enabled.
        root.AddComponent<SoundManager>(m => (m.mixer, m.snapshots) = (mixer.Mixer, [mixer.MusicOn, mixer.MusicOff]));
        root.AddComponent<AudioSource>(s =>
        {
            s.Clip = Engine.Current.GetSystem<SoundAssets>().MenuMusic;
            s.Loop = true;
            s.Volume = MusicVolume;
            s.OutputAudioMixerGroup = mixer.Music;
        });
    });

    /// <summary>Puts the sound manager into the scene being built; on later loads the run's first one stays and the new one goes.</summary>
    public static void Build()
    {
        Objects.Instantiate(ManagerTemplate).Name = ManagerName;
        BuildMusicCue(GameAssets.Current);
    }

    /// <summary>
    /// The menu loop plays over the main menu and the gameplay loop once play starts. The music goes
    /// quiet as a level ends, so the win or lose jingle stands alone, and comes back with the menu when
    /// the next scene loads (the manager outlives the scene; this listener does not).
    /// </summary>
    private static void BuildMusicCue(GameAssets assets)
    {
        var music = Engine.Current.GetSystem<SoundAssets>();
        static void Music(bool on) => SoundManager.Instance?.OnMusicStateChanged(on);
        static CallbackList Silence() => new CallbackList().Add(Music, false);
        new SceneObject("MusicCue").AddComponent<GameEventListener>(l => l.listeners =
        [
            new(assets.StartGame, new CallbackList().Add(Switch, music.GameplayMusic)),
            new(assets.LevelComplete, Silence()),
            new(assets.GameOver, Silence()),
            new(assets.TimeOut, Silence()),
            new(assets.PlayerCaught, Silence()),
            new(assets.SceneLoaded, new CallbackList().Add(Switch, music.MenuMusic).Add(Music, true)),
        ]);
    }

    /// <summary>Starts another loop on the manager's music source; the loop already playing goes on undisturbed.</summary>
    private static void Switch(AudioClip? clip)
    {
        var source = SoundManager.Instance?.GetComponent<AudioSource>();
        if (source is null || clip is null || source.Clip == clip) return;
        source.Clip = clip;
        source.Play();
    }

    /// <summary>The clips and effects of one run.</summary>
    private sealed class SoundAssets : IEngineSystem
    {
        public SoundAssets()
        {
            var ui = GameMixer.Current.UI;
            var clickClip = PackagedSounds.Load("ButtonClick");
            Sounds = new Sounds
            {
                Name = "Sounds",
                click = new SoundEffect { Name = "Click", clips = clickClip is null ? [] : [clickClip], mixerAttach = ui },
            };
            MenuMusic = PackagedSounds.Load("MusicMenu");
            GameplayMusic = PackagedSounds.Load("MusicGameplay");
        }

        public Sounds Sounds { get; }

        public AudioClip? MenuMusic { get; }

        public AudioClip? GameplayMusic { get; }
    }
}
