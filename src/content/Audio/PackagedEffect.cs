using Scootaway.Game.Audio;
using Scootaway.Platform.Audio;

namespace Scootaway.Content.Audio;

/// <summary>A sound effect on shipped sounds; a missing file is left out (with the loader's warning) and plays nothing.</summary>
public static class PackagedEffect
{
    public static SoundEffect Load(string name, AudioMixerGroup output, params string[] clips) =>
        new() { Name = name, clips = [.. clips.Select(PackagedSounds.Load).OfType<AudioClip>()], mixerAttach = output };
}
