using Scootaway.Game.Audio;
using Scootaway.Game.Flow;
using Scootaway.Platform.Core;
using GameAudio = Scootaway.Game.Audio.Audio;

namespace Scootaway.Game.Player;

/// <summary>Sounds a character's clips call through animation events.</summary>
public sealed class CharacterSoundTrigger : Component
{
    /// <summary>The character's own clip sounds; an event's argument picks one.</summary>
    public SoundEffect? clipSounds;

    public void PlayFootstep() => GameAudio.PlayClip(The.resources?.sounds.footstepsSound, 1f, 1f, false);

    public void PlaySound(int index) => clipSounds?.Play(index);
}
