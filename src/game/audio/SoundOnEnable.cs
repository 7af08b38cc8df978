using Scootaway.Platform.Core;

namespace Scootaway.Game.Audio;

/// <summary>Plays a sound effect each time its object is switched on, such as a burst that is shown when something breaks.</summary>
public sealed class SoundOnEnable : Component
{
    public SoundEffect? sound;

    protected override void OnEnable() => sound?.Play();
}
