using Scootaway.Game.Audio;
using Scootaway.Platform.Core;

namespace Scootaway.Content.Audio;

/// <summary>The characters' clip sounds, read once per run and picked by index from their clips' events; a missing file plays nothing.</summary>
public sealed class CharacterSounds : IEngineSystem
{
    public CharacterSounds()
    {
        var effects = GameMixer.Current.Effects;
        Thief = PackagedEffect.Load("ThiefSounds", effects, "Fall");
    }

    public static CharacterSounds Current => Engine.Current.GetSystem<CharacterSounds>();

    /// <summary>[0] the fall.</summary>
    public SoundEffect Thief { get; }
}
