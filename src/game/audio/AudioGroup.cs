using Scootaway.Platform.Audio;

namespace Scootaway.Game.Audio;

/// <summary>A named group of clips with a rule for choosing one, and the level, pitch and mixer group they play at.</summary>
public sealed class AudioGroup
{
    public enum Type
    {
        One = 0,
        Random = 1,
        Sequence = 2,
        Velocity = 3,
        RandomNotLast = 4,
    }

    public enum PlaybackType
    {
        Loop,
        PingPong,
    }

    public Type type = Type.One;
    public PlaybackType playbackType;
    public bool reverse;
    public float minVelocity;
    public float maxVelocity;
    public float volume = 1f;
    public float pitch = 1f;
    public AudioClip? lastRandomClip;
    public List<AudioClip?> clipList = [null];

    /// <summary>Output group; none plays to the master group.</summary>
    public AudioMixerGroup? mixerAttach;

    /// <summary>The clip the group's rule picks; none when it has no clips. Every rule but the two random ones gives the first clip.</summary>
    public AudioClip? GetClip()
    {
        if (clipList is null || clipList.Count == 0) return null;
        if (type == Type.RandomNotLast && clipList.Count >= 2)
        {
            lastRandomClip = SoundChoice.PickOtherThan(clipList, lastRandomClip);
            return lastRandomClip;
        }
        if (type == Type.Random) return SoundChoice.Pick(clipList);
        return clipList[0];
    }

    /// <summary>Clip <paramref name="id"/>, clamped to the list; none when the group has no clips.</summary>
    public AudioClip? GetClip(int id)
    {
        if (clipList is null || clipList.Count == 0) return null;
        return clipList[Math.Clamp(id, 0, clipList.Count - 1)];
    }
}
