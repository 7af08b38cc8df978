using Scootaway.Platform.Audio;
using Scootaway.Platform.Core;

namespace Scootaway.Content.Audio;

/// <summary>
/// The master mixer of one run: music, effects and UI groups under the master, whose level is exposed as
/// "Volume" for the sound switch, and the two music snapshots the sound manager moves between.
/// </summary>
public sealed class GameMixer : IEngineSystem
{
    /// <summary>How far the music sinks in the music-off snapshot; at −80 dB it is silent.</summary>
    private const float MusicOffDecibels = -80f;

    public GameMixer()
    {
        Mixer = new AudioMixer("Master");
        Music = Mixer.AddGroup("Music");
        Effects = Mixer.AddGroup("Effects");
        UI = Mixer.AddGroup("UI");
        Mixer.ExposeVolume("Volume", Mixer.Master);
        MusicOn = Mixer.AddSnapshot("MusicOn").SetVolume(Music, 0f);
        MusicOff = Mixer.AddSnapshot("MusicOff").SetVolume(Music, MusicOffDecibels);
    }

    public static GameMixer Current => Engine.Current.GetSystem<GameMixer>();

    /// <summary>The player's volume sliders follow the desktop settings from the start of the run.</summary>
    public void Attach(Engine engine)
    {
        var store = engine.GetSystem<Game.Settings.DesktopSettingsStore>();
        store.Changed += () => ApplyVolumes(store.Settings);
        ApplyVolumes(store.Settings);
    }

    /// <summary>Master, music, effects and UI sliders, in percent, as player gains under the mute switch's "Volume".</summary>
    public void ApplyVolumes(Game.Settings.DesktopSettings settings)
    {
        Master.PlayerGain = settings.MasterVolume / 100f;
        Music.PlayerGain = settings.MusicVolume / 100f;
        Effects.PlayerGain = settings.EffectsVolume / 100f;
        UI.PlayerGain = settings.UiVolume / 100f;
    }

    public AudioMixer Mixer { get; }

    public AudioMixerGroup Master => Mixer.Master;

    public AudioMixerGroup Music { get; }

    public AudioMixerGroup Effects { get; }

    public AudioMixerGroup UI { get; }

    public AudioMixerSnapshot MusicOn { get; }

    public AudioMixerSnapshot MusicOff { get; }
}
