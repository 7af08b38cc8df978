using Scootaway.Game.Audio;
using Scootaway.Platform.Audio;

namespace Scootaway.Content.Audio;

/// <summary>
/// A sound effect on shipped sounds. A missing file (the loader warns of it) becomes a silent clip in its
/// place, so the clips after it keep the indexes clip events pick them by.
/// </summary>
public static class PackagedEffect
{
    public static SoundEffect Load(string name, AudioMixerGroup output, params string[] clips) =>
        new() { Name = name, clips = [.. clips.Select(clip => PackagedSounds.Load(clip) ?? new AudioClip(clip, 22050, 1, new short[1]))], mixerAttach = output };
}
