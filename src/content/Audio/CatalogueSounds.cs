using Scootaway.Game.Audio;
using Scootaway.Game.Levels;
using Scootaway.Platform.Audio;
using Scootaway.Platform.Core;

namespace Scootaway.Content.Audio;

/// <summary>
/// The catalogue's sound groups on the shipped sounds, made once per run; a missing sound leaves its group silent.
/// The sounds are mixed to their group's loudness when generated; these levels only set one group against another:
/// footsteps and the tick sit under the pickups, and the jingles stand out.
/// </summary>
public sealed class CatalogueSounds : IEngineSystem
{
    public CatalogueSounds()
    {
        var mixer = GameMixer.Current;
        Sounds = new ResourceManager.Sounds
        {
            click = Group(mixer.UI, AudioGroup.Type.One, 0.9f, "ButtonClick"),
            footstepsSound = Group(mixer.Effects, AudioGroup.Type.RandomNotLast, 0.6f, "Footstep", "Footstep2"),
            collectSound = Group(mixer.Effects, AudioGroup.Type.One, 0.9f, "LootCoin"),
            winSound = Group(mixer.Effects, AudioGroup.Type.One, 1f, "WinJingle"),
            loseSound = Group(mixer.Effects, AudioGroup.Type.One, 1f, "LoseJingle"),
            timerTick = Group(mixer.Effects, AudioGroup.Type.One, 0.7f, "TimerTick"),
            recieveStarSound = Group(mixer.Effects, AudioGroup.Type.One, 1f, "StarGained"),
        };
    }

    public static CatalogueSounds Current => Engine.Current.GetSystem<CatalogueSounds>();

    public ResourceManager.Sounds Sounds { get; }

    private static AudioGroup Group(AudioMixerGroup output, AudioGroup.Type type, float volume, params string[] clips) =>
        new() { type = type, volume = volume, mixerAttach = output, clipList = [.. clips.Select(PackagedSounds.Load).Where(c => c is not null)] };
}
