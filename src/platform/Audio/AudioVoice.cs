namespace Scootaway.Platform.Audio;

/// <summary>
/// One sound a backend plays: a clip from a position, with the level, pitch and pan the engine works
/// out each frame. The engine keeps the playback position; backends only follow it.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(AudioSource owner, AudioClip clip, bool loop, float volumeScale, bool oneShot)
    {
        Owner = owner;
        Clip = clip;
        Loop = loop;
        VolumeScale = volumeScale;
        IsOneShot = oneShot;
    }

    public AudioClip Clip { get; }

    public bool Loop { get; internal set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; internal set; }

    /// <summary>Linear gain after the source's volume, its mixer groups and distance.</summary>
    public float Volume { get; internal set; }

    /// <summary>Playback rate: 1 plays at the clip's own speed.</summary>
    public float Pitch { get; internal set; } = 1f;

    /// <summary>−1 full left, 0 centre, 1 full right.</summary>
    public float Pan { get; internal set; }

    public bool Paused { get; internal set; }

    /// <summary>Played with PlayOneShot: it does not loop and ends on its own.</summary>
    public bool IsOneShot { get; }

    /// <summary>The source this voice sounds from.</summary>
    public AudioSource Owner { get; }

    internal float VolumeScale { get; }

    /// <summary>Handed to the backend already; a seek hands it over again.</summary>
    internal bool Started { get; set; }

    public override string ToString() => $"{Clip.Name} on {Owner.Name}";
}
