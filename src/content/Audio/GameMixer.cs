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

    public AudioMixer Mixer { get; }

    public AudioMixerGroup Master => Mixer.Master;

    public AudioMixerGroup Music { get; }

    public AudioMixerGroup Effects { get; }

    public AudioMixerGroup UI { get; }

    public AudioMixerSnapshot MusicOn { get; }

    public AudioMixerSnapshot MusicOff { get; }
}
