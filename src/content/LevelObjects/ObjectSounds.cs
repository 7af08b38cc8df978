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
        Door = PackagedEffect.Load("Door", effects, "Door");
        ScooterEscape = PackagedEffect.Load("ScooterEscape", effects, "ScooterEscape");
        HazardBreak = PackagedEffect.Load("HazardBreak", effects, "HazardBreak");
        Knock = PackagedSounds.Load("Knock");
    }

    public static ObjectSounds Current => Engine.Current.GetSystem<ObjectSounds>();

    public SoundEffect Door { get; }

    public SoundEffect ScooterEscape { get; }

    /// <summary>A bin bursting as the thief runs through it.</summary>
    public SoundEffect HazardBreak { get; }

    /// <summary>A prop knocked about.</summary>
    public AudioClip? Knock { get; }
}
