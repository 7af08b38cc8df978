using System.Numerics;
using Scootaway.Game.Effects;
using Scootaway.Platform.Audio;
using Scootaway.Platform.Core;

namespace Scootaway.Game.Audio;

/// <summary>A pooled carrier of one-shot sounds: a <see cref="GameSound"/> that stays in the pool instead of destroying itself.</summary>
public sealed class AudioPooledObject : PooledObject
{
    /// <summary>A carrier's placement plus how its sound plays.</summary>
    public sealed class PooledObjectAudioSettings : PooledObjectSettings
    {
        public GameSound.AudioSettings audioSettings;
        public float spatialBlend;
        public bool loop;

        public PooledObjectAudioSettings(Vector3 position, bool enabled, GameSound.AudioSettings audioSettings, float spatialBlend, bool loop)
            : base(position, enabled)
        {
            this.audioSettings = audioSettings;
            this.spatialBlend = spatialBlend;
            this.loop = loop;
        }
    }

    public GameSound gameSound = null!;

    public override void OnCreate()
    {
        base.OnCreate();
        SceneObject.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        gameSound = SceneObject.AddComponent<GameSound>(g => g.destroyAfterPlayed = false);
    }

    public override void Initialize(PooledObjectSettings settings)
    {
        if (settings is not PooledObjectAudioSettings audio)
        {
            Log.Error("Audio settings got invalid settings");
            return;
        }
        var source = gameSound.source ??= GetComponent<AudioSource>()!;
        // Off before the carrier wakes, so switching it on never replays the last clip.
        source.PlayOnAwake = false;
        base.Initialize(settings);
        gameSound.Initialize(audio.audioSettings);
        source.Loop = audio.loop;
        source.SpatialBlend = audio.spatialBlend;
    }

    /// <summary>Hands the carrier back once its clip has played (clip length ÷ pitch); a looping sound is kept.</summary>
    public void ReturnAfterUsed(bool useTimeScale)
    {
        var source = gameSound.source;
        if (source is null || source.Loop) return;
        var pool = ObjectPooling.Instance;
        if (pool is null) return;
        float length = source.Clip?.Length ?? 0f;
        // Our backends play a negative pitch forwards at its size, so the sound lasts as long either way.
        pool.ReturnObject(this, length / MathF.Abs(source.Pitch), useTimeScale);
    }
}
