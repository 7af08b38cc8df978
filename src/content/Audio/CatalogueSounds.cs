using Scootaway.Game.Audio;
using Scootaway.Game.Levels;
using Scootaway.Platform.Audio;
using Scootaway.Platform.Core;

namespace Scootaway.Content.Audio;

/// <summary>The catalogue's sound groups on the shipped sounds, made once per run; a missing sound leaves its group silent.</summary>
public sealed class CatalogueSounds : IEngineSystem
{
    public CatalogueSounds()
    {
        var mixer = GameMixer.Current;
        Sounds = new ResourceManager.Sounds
        {
            click = Group(mixer.UI, AudioGroup.Type.One, "ButtonClick"),
            footstepsSound = Group(mixer.Effects, AudioGroup.Type.RandomNotLast, "Footstep", "Footstep2"),
            collectSound = Group(mixer.Effects, AudioGroup.Type.One, "LootCoin"),
            winSound = Group(mixer.Effects, AudioGroup.Type.One, "WinJingle"),
            loseSound = Group(mixer.Effects, AudioGroup.Type.One, "LoseJingle"),
            timerTick = Group(mixer.Effects, AudioGroup.Type.One, "TimerTick"),
            recieveStarSound = Group(mixer.Effects, AudioGroup.Type.One, "StarGained"),
        };
    }

    public static CatalogueSounds Current => Engine.Current.GetSystem<CatalogueSounds>();

    public ResourceManager.Sounds Sounds { get; }

    private static AudioGroup Group(AudioMixerGroup output, AudioGroup.Type type, params string[] clips) =>
        new() { type = type, mixerAttach = output, clipList = [.. clips.Select(PackagedSounds.Load).Where(c => c is not null)] };
}
