using Scootaway.Content.Audio;
using Scootaway.Game.Audio;
using Scootaway.Platform.Audio;
using Scootaway.Platform.Core;

namespace Scootaway.Content.LevelObjects;

/// <summary>The level objects' own sounds, loaded once per run; a missing file leaves that sound silent.</summary>
public sealed class ObjectSounds : IEngineSystem
{
    public ObjectSounds()
    {
        var effects = GameMixer.Current.Effects;
        Door = Effect("Door", effects);
        ScooterEscape = Effect("ScooterEscape", effects);
        Knock = PackagedSounds.Load("Knock");
    }

    public static ObjectSounds Current => Engine.Current.GetSystem<ObjectSounds>();

    public SoundEffect Door { get; }

    public SoundEffect ScooterEscape { get; }

    /// <summary>A prop knocked about.</summary>
    public AudioClip? Knock { get; }

    private static SoundEffect Effect(string name, AudioMixerGroup output)
    {
        var clip = PackagedSounds.Load(name);
        return new SoundEffect { Name = name, clips = clip is null ? [] : [clip], mixerAttach = output };
    }
}
