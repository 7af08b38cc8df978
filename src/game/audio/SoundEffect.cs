using System.Numerics;
using Scootaway.Platform.Audio;
using Scootaway.Platform.Core;

namespace Scootaway.Game.Audio;

/// <summary>
/// One sound effect: its clips, how the next clip is picked, level and pitch, the least time between two
/// plays and how many copies may sound at once. Plays go through the sound manager's pooled sources.
/// Delays and sequence resets run on unscaled time, so a paused or slowed game keeps their pace.
/// </summary>
public sealed class SoundEffect : DataAsset
{
    public enum Mode
    {
        /// <summary>Any clip.</summary>
        Random = 0,

        /// <summary>Any clip but the last one played, when there are at least two.</summary>
        RandomNonLast = 1,

        /// <summary>Clips in order, the last repeating; a pause starts again at the first.</summary>
        SequentialAutoReset = 2,
    }

    public enum ConcurrentLimit
    {
        None = 0,

        /// <summary>A play over the limit is dropped.</summary>
        DontPlay = 1,

        /// <summary>A play over the limit takes over the effect's oldest source.</summary>
        RestartOldest = 2,
    }

    /// <summary>Positional plays are at full level within this distance of the listener.</summary>
    public const float PositionalMinDistance = 5f;

    private const float PitchBound = 3f;

    public float volume = 1f;

    /// <summary>Seconds of unscaled time between two plays.</summary>
    public float minDelay;

    public ConcurrentLimit concurrentLimit = ConcurrentLimit.None;

    /// <summary>How many sources of this effect may play at once; 0 is no limit, whatever the limit kind.</summary>
    public int maxConcurrentSounds = 1;

    /// <summary>Seconds of unscaled time without a play after which a sequence starts again at its first clip.</summary>
    public float sequentialResetTime = 1f;

    public Mode mode = Mode.Random;

    public AudioClip[] clips = [];

    public AudioMixerGroup? mixerAttach;

    /// <summary>Loops the clip; flat plays only.</summary>
    public bool looping;

    /// <summary>Pitch of flat plays, kept within [−3, 3] when applied.</summary>
    public float pitch = 1f;

    /// <summary>The pitch follows the game's time scale while the sound plays.</summary>
    public bool pitchDependandOnTime;

    public float pitchTimeMultiplier = 1f;

    public float minPitch = 0.1f;

    public float maxPitch = 1f;

    private int lastIndex = -1;
    private int[] clipPositions = [];
    private float nextResetTime;

    // Every run makes its effects afresh, so this starts at 0 whenever the asset is loaded.
    private float lastPlayTime;

    /// <summary>Picks a clip by <see cref="mode"/> and plays it flat; the source used, or null when nothing played.</summary>
    public AudioSource? Play()
    {
        if (pitchDependandOnTime) pitch = CalculatePitch();
        return Play(NextIndex());
    }

    /// <summary>Plays clip <paramref name="index"/> (the last clip past the end) flat; the source used, or null when nothing played.</summary>
    public AudioSource? Play(int index)
    {
        if (!HasClips()) return null;
        var manager = SoundManager.Instance;
        if (manager is null) return null;
        index = Math.Clamp(index, 0, clips.Length - 1);
        float now = Time.UnscaledTime;
        if (now < lastPlayTime + minDelay) return null;
        // A play dropped at the limit still counts for the delay.
        lastPlayTime = now;
        if (IsAtDontPlayLimit(manager)) return null;
        lastIndex = index;

        var source = pitchDependandOnTime ? manager.GetFreeTimeAudioSource(this) : manager.GetFreeAudioSource(this);
        if (source is null) return null;
        source.Transform.LocalPosition = Vector3.Zero;
        source.Loop = looping;
        StartOn(source, clips[index], pitch, manager);
        return source;
    }

    /// <summary>Plays a clip picked by <see cref="mode"/> at a world position on a positional source.</summary>
    public void Play3D(Vector3 position, float pitch)
    {
        if (!HasClips()) return;
        var manager = SoundManager.Instance;
        if (manager is null) return;
        float now = Time.UnscaledTime;
        if (now < lastPlayTime + minDelay || IsAtDontPlayLimit(manager)) return;
        lastPlayTime = now;
        int index = NextIndex();
        lastIndex = index;

        var source = manager.GetFreeAudioSource3D(this);
        if (source is null) return;
        source.Transform.Position = position;
        source.MinDistance = PositionalMinDistance;
        StartOn(source, clips[index], pitch, manager);
    }

    /// <summary>Stops every source playing this effect now.</summary>
    public void StopAll() => SoundManager.Instance?.StopAllSourcesOfEffect(this);

    /// <summary>The game's time scale times <see cref="pitchTimeMultiplier"/>, kept within [<see cref="minPitch"/>, <see cref="maxPitch"/>].</summary>
    public float CalculatePitch()
    {
        float scaled = Time.TimeScale * pitchTimeMultiplier;
        // Not Math.Clamp: it throws when an authored minimum is above the maximum; the minimum wins then.
        if (scaled < minPitch) return minPitch;
        return scaled > maxPitch ? maxPitch : scaled;
    }

    private bool HasClips()
    {
        if (clips.Length > 0) return true;
        Log.Warning("Trying to play sound effect " + Name + ", but no clips are assigned");
        return false;
    }

    private bool IsAtDontPlayLimit(SoundManager manager) =>
        concurrentLimit == ConcurrentLimit.DontPlay && !manager.IsBelowConcurrentLimit(this);

    private int NextIndex()
    {
        int index = DrawIndex();
        // "Not the last" means not the last position: a clip authored twice may follow itself from its other slot.
        if (mode == Mode.RandomNonLast && clips.Length >= 2)
        {
            while (index == lastIndex) index = DrawIndex();
        }
        if (mode == Mode.SequentialAutoReset)
        {
            float now = Time.UnscaledTime;
            if (now >= nextResetTime)
            {
                lastIndex = -1;
                index = 0;
            }
            else
            {
                index = lastIndex + 1;
            }
            // The last clip repeats until a pause starts the sequence again.
            index = Math.Min(index, clips.Length - 1);
            nextResetTime = now + sequentialResetTime;
        }
        return index;
    }

    /// <summary>A uniform position in <see cref="clips"/>; the table of positions is made again only when the clip count changes.</summary>
    private int DrawIndex()
    {
        if (clipPositions.Length != clips.Length) clipPositions = [.. Enumerable.Range(0, clips.Length)];
        return SoundChoice.Pick(clipPositions);
    }

    private void StartOn(AudioSource source, AudioClip clip, float playPitch, SoundManager manager)
    {
        source.Clip = clip;
        source.Volume = volume * manager.GetSoundVolume();
        source.OutputAudioMixerGroup = mixerAttach;
        source.Pitch = Math.Clamp(playPitch, -PitchBound, PitchBound);
        source.Play();
    }
}
