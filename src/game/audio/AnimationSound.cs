using Scootaway.Platform.Core;

namespace Scootaway.Game.Audio;

/// <summary>Plays a sound effect when an animation event of the object's clips calls it.</summary>
public sealed class AnimationSound : Component
{
    public SoundEffect? effect;

    /// <summary>Called by animation events.</summary>
    public void PlaySoundEffect() => effect?.Play();
}
