namespace Scootaway.Platform.Audio;

/// <summary>
/// One sound a backend plays: a clip from a position, with the level, pitch and pan the engine works
/// out each frame. The engine keeps the playback position; backends only follow it. A source reuses its
/// voices once they have ended (backends have let go of them by then), so playing allocates nothing.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(AudioSource owner) => Owner = owner;

    public AudioClip Clip { get; private set; } = null!;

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
    public bool IsOneShot { get; private set; }

    /// <summary>The source this voice sounds from.</summary>
    public AudioSource Owner { get; }

    internal float VolumeScale { get; private set; }

    /// <summary>Handed to the backend already; a seek hands it over again.</summary>
    internal bool Started { get; set; }

    /// <summary>Makes the voice new again for another play of its source.</summary>
    internal AudioVoice Begin(AudioClip clip, bool loop, float volumeScale, bool oneShot)
    {
        Clip = clip;
        Loop = loop;
        VolumeScale = volumeScale;
        IsOneShot = oneShot;
        Time = 0f;
        Volume = 0f;
        Pitch = 1f;
        Pan = 0f;
        Paused = false;
        Started = false;
        return this;
    }

    public override string ToString() => $"{Clip.Name} on {Owner.Name}";
}
