using System.Numerics;
using Scootaway.Game.Effects;
using Scootaway.Platform.Audio;
using Scootaway.Platform.Core;

namespace Scootaway.Game.Audio;

/// <summary>
/// The one-shot player: each play takes a sound carrier from the object pool, plays a clip on it and hands it
/// back once the clip has played. Each returns the <see cref="GameSound"/> that plays, so a caller can still
/// adjust its source, or none when nothing plays.
/// </summary>
public static partial class Audio
{
    public const string MissingClipMessage = "Audio clip was not played, because it does not exist!";
    public const string MissingPoolMessage = "Object Pooling script is not present in the scene!";

    // One settings object for every play of an engine: the pool reads it at once and keeps nothing of it. Per
    // engine, not per process: engines on other threads (tests side by side) would overwrite it mid-play.
    private static readonly PerEngine<AudioPooledObject.PooledObjectAudioSettings> Scratches = new(() => new(Vector3.Zero, true, default, 0f, false));

    /// <summary>Plays <paramref name="clip"/> at a point; a looping play keeps its carrier.</summary>
    public static GameSound? PlayClipAt(AudioClip? clip, Vector3 pos, AudioMixerGroup? mixerGroup, float vol, float spacBl, float pitch, bool useTimeScale, bool loop)
    {
        if (clip is null)
        {
            Log.Info(MissingClipMessage);
            return null;
        }
        var pool = ObjectPooling.Instance;
        if (pool is null)
        {
            Log.Error(MissingPoolMessage);
            return null;
        }
        var scratch = Scratches.For(pool.SceneObject.Engine);
        scratch.position = pos;
        scratch.enabled = true;
        scratch.spatialBlend = spacBl;
        scratch.loop = loop;
        scratch.audioSettings = new GameSound.AudioSettings { pitch = pitch, audioClip = clip };
        var carrier = pool.GetAudioObject(scratch);
        scratch.audioSettings = default;
        var sound = carrier.gameSound;
        var source = sound.source!;
        source.Volume = vol;
        source.OutputAudioMixerGroup = mixerGroup ?? AudioManager.instance?.masterAudioMixerGroup;
        source.Play();
        carrier.ReturnAfterUsed(useTimeScale);
        return sound;
    }

    /// <summary>Plays a random clip of <paramref name="clip"/> at a point.</summary>
    public static GameSound? PlayClipAt(AudioClip?[]? clip, Vector3 pos, AudioMixerGroup? mixerGroup, float vol, float spacBl, float pitch, bool loop) =>
        PlayClipAt(SoundChoice.Pick(clip), pos, mixerGroup, vol, spacBl, pitch, loop, loop: false);

    /// <summary>Plays the group's chosen clip at a point, at the group's level and pitch, to its mixer group.</summary>
    public static GameSound? PlayClipAt(AudioGroup? group, Vector3 pos, float vol, float spacBl, float pitch, bool useTimeScale, bool loop)
    {
        var clip = group?.GetClip();
        if (clip is null) return null;
        return PlayClipAt(clip, pos, group!.mixerAttach, group.volume * vol, spacBl, group.pitch * pitch, useTimeScale, loop);
    }

    /// <summary>Plays <paramref name="clip"/> flat (two-dimensional).</summary>
    public static GameSound? PlayClip(AudioClip? clip, AudioMixerGroup? mixerGroup, float vol, float pitch, bool loop) =>
        PlayClipAt(clip, Vector3.Zero, mixerGroup, vol, 0f, pitch, loop, loop: false);

    /// <summary>Plays a random clip of <paramref name="clips"/> flat.</summary>
    public static GameSound? PlayClip(AudioClip?[]? clips, AudioMixerGroup? mixerGroup, float vol, bool loop) =>
        PlayClipAt(SoundChoice.Pick(clips), Vector3.Zero, mixerGroup, vol, 0f, 1f, loop, loop: false);

    /// <summary>Plays the group's chosen clip flat; a missing or empty group plays nothing, silently.</summary>
    public static GameSound? PlayClip(AudioGroup? group, float vol, float pitch, bool loop) =>
        PlayClipAt(group, Vector3.Zero, vol, 0f, pitch, loop, loop: false);

    /// <summary>Plays the chosen clip of a random group of <paramref name="groups"/> flat.</summary>
    public static GameSound? PlayClip(AudioGroup?[]? groups, float vol, float pitch, bool loop) =>
        PlayClipAt(SoundChoice.Pick(groups), Vector3.Zero, vol, 0f, pitch, loop, loop: false);
}
