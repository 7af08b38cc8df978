/*
 * Runs the clock that ends a particle effect and passes play, stop, pause, clear and colour calls
 * on to a list of particle systems. Update adds frame time while the chosen mode lets it count,
 * and calls Kill once the lifetime is reached. A GameEffectPooledObject adds one of these to
 * itself as its timer, then sets the lifetime and replaces the list on every request.
 */
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;

namespace Scootaway.Game.Effects;

/// <summary>An effect made of particle systems that ends itself after its lifetime (collision feedback).</summary>
public sealed class GameEffect : Component
{
    public enum CreationType
    {
        Manual = 0,
        ObjectPooling = 1,
    }

    public enum GarbageCollectType
    {
        AfterTime = 0,
        Manually = 1,

        /// <summary>Counts only once its particle systems were started through the play helpers.</summary>
        AfterTimeFromStart = 2,
    }

    /// <summary>What a pooled carrier needs to show an effect.</summary>
    public sealed class GameEffectSettings
    {
        public float lifetime;
        public bool useUnscaledTime;
        public List<Template> particleSystemPrefabs = [];
    }

    public const float DefaultLifetime = 1f;

    public CreationType creationType = CreationType.Manual;
    public GarbageCollectType garbageCollectType = GarbageCollectType.AfterTime;
    public float lifetime = DefaultLifetime;
    public bool useUnscaledTime;
    /// <summary>
    /// Set by the carrier in OnCreate; Kill hands this object back, and without it a pooled effect
    /// only has its clock reset.
    /// </summary>
    public GameEffectPooledObject? pooledObjectReference;
    public float time;
    public bool started;
    /// <summary>
    /// Read only for manual effects; a pooled one is never destroyed by Kill.
    /// </summary>
    public bool destroyOnEnd;
    /// <summary>
    /// Filled from outside. A carrier showing separate particle templates switches off the objects
    /// of these systems on return and destroys them at its next request, so its list must hold only
    /// its own copies.
    /// </summary>
    public List<ParticleSystem> particleSystems = [];

    /// <summary>Ends the effect now: a pooled one goes back to its pool, a manual one is destroyed or switched off.</summary>
    public void Kill()
    {
        time = 0f;
        if (creationType == CreationType.ObjectPooling)
        {
            if (pooledObjectReference is not null) ObjectPooling.Instance?.ReturnObject(pooledObjectReference);
        }
        else if (destroyOnEnd)
        {
            Objects.Destroy(SceneObject);
        }
        else
        {
            SceneObject.SetActive(false);
        }
    }

    public void PlayAllParticleSystems()
    {
        foreach (var system in particleSystems)
        {
            if (!system.IsPlaying) system.Play();
        }
        started = true;
    }

    /// <summary>
    /// Paused systems are stopped first, so Play does not find them paused; unlike the gentler
    /// helper, it also calls Play on systems already playing.
    /// </summary>
    public void ForcePlayAllParticleSystems()
    {
        foreach (var system in particleSystems)
        {
            if (system.IsPaused) system.Stop();
        }
        foreach (var system in particleSystems) system.Play();
        started = true;
    }

    public void StopAllParticleSystems()
    {
        foreach (var system in particleSystems)
        {
            if (system.IsPlaying) system.Stop();
        }
    }

    public void PauseAllParticleSystems()
    {
        foreach (var system in particleSystems)
        {
            if (!system.IsPaused) system.Pause();
        }
    }

    public void ClearAllParticleSystems()
    {
        foreach (var system in particleSystems) system.Clear();
    }

    /// <summary>Gives every system the particle image of <paramref name="material"/>.</summary>
    public void SetParticleMaterial(Texture? material)
    {
        foreach (var system in particleSystems) system.Texture = material;
    }

    public void SetParticleColor(Color color)
    {
        foreach (var system in particleSystems) system.StartColor = color;
    }

    public void SetParticleColor(int index, Color color)
    {
        // The cast turns a negative index into a huge number (-1 becomes 4294967295), so one
        // comparison rejects both ends and a bad index is ignored.
        if ((uint)index < (uint)particleSystems.Count) particleSystems[index].StartColor = color;
    }

    public void SetParticleColor(ColorGradient gradient)
    {
        foreach (var system in particleSystems) system.ColorOverLifetime = gradient;
    }

    protected override void OnEnable() => time = 0f;

    protected override void Update()
    {
        bool counting = garbageCollectType == GarbageCollectType.AfterTime
            || (garbageCollectType == GarbageCollectType.AfterTimeFromStart && started);
        if (!counting) return;
        time += useUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        // With a lifetime of 1 and frames of 0.25 seconds, the fourth counted frame ends the
        // effect; a lifetime of 0 ends it on the first.
        if (time >= lifetime) Kill();
    }
}
