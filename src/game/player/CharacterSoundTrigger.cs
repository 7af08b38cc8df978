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

    /// <summary>Steps of a character other than the thief, played where he stands; without them the thief's steps play flat.</summary>
    public SoundEffect? ownFootsteps;

    public void PlayFootstep()
    {
        if (ownFootsteps is null) GameAudio.PlayClip(The.resources?.sounds.footstepsSound, 1f, 1f, false);
        else ownFootsteps.Play3D(Transform.Position, 1f);
    }

    public void PlaySound(int index) => clipSounds?.Play(index);
}
