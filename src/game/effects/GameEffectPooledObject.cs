using System.Numerics;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;

namespace Scootaway.Game.Effects;

/// <summary>
/// The carrier of a game effect: it stands at the world origin and shows copies of the requested particle
/// templates (or of a whole effect template) placed in the world; its own <see cref="GameEffect"/> counts the
/// lifetime and hands it back to the pool.
/// </summary>
public sealed class GameEffectPooledObject : PooledObject
{
    /// <summary>A carrier's placement plus the effect it is to show.</summary>
    public sealed class PooledObjectGameEffectSettings : PooledObjectSettings
    {
        public GameEffect.GameEffectSettings gameEffectSettings;
        public Quaternion rotation;

        public PooledObjectGameEffectSettings(Vector3 position, bool enabled, Quaternion rotation, GameEffect.GameEffectSettings gameEffectSettings)
            : base(position, enabled)
        {
            this.rotation = rotation;
            this.gameEffectSettings = gameEffectSettings;
        }

        public PooledObjectGameEffectSettings(bool enabled, Quaternion rotation, GameEffect.GameEffectSettings gameEffectSettings)
            : this(Vector3.Zero, enabled, rotation, gameEffectSettings)
        {
        }
    }

    public GameEffect gameEffect = null!;

    /// <summary>The copy of a requested effect template the carrier shows now, if it was given one.</summary>
    public GameEffect? tempEffect;

    private SceneObject? shownRoot;

    /// <summary>The copy of a whole effect template shown now; none for a request of particle templates.</summary>
    public SceneObject? ShownCopy => shownRoot;

    public override void OnCreate()
    {
        base.OnCreate();
        gameEffect = SceneObject.AddComponent<GameEffect>(e =>
        {
            e.pooledObjectReference = this;
            e.creationType = GameEffect.CreationType.ObjectPooling;
            e.garbageCollectType = GameEffect.GarbageCollectType.AfterTime;
        });
    }

    /// <summary>Shows a copy of a whole effect template at a point; the template's own lifetime applies.</summary>
    public void Initialize(Template template, Vector3 position, Quaternion rotation)
    {
        // A template without a GameEffect of its own ends after a plain effect's default lifetime.
        var authored = template.Peek<GameEffect>();
        base.Initialize(new PooledObjectSettings(Vector3.Zero, enabled: true));
        gameEffect.lifetime = authored?.lifetime ?? GameEffect.DefaultLifetime;
        gameEffect.useUnscaledTime = authored?.useUnscaledTime ?? false;
        ReleaseShownCopies();
        var copy = Objects.Instantiate(template, position, rotation, Transform);
        copy.SetActive(true);
        tempEffect = copy.GetComponent<GameEffect>();
        if (tempEffect is not null) tempEffect.Enabled = false;
        // The helpers then drive what is shown, not the systems of an earlier request.
        gameEffect.particleSystems = [.. copy.GetComponentsInChildren<ParticleSystem>()];
        shownRoot = copy;
    }

    public override void Initialize(PooledObjectSettings settings)
    {
        var position = settings.position;
        base.Initialize(new PooledObjectSettings(Vector3.Zero, settings.enabled));
        if (settings is not PooledObjectGameEffectSettings effectSettings)
        {
            Log.Error("Incorrect type of settings in Pooled Game Effect!");
            return;
        }
        var wanted = effectSettings.gameEffectSettings;
        gameEffect.lifetime = wanted.lifetime;
        gameEffect.useUnscaledTime = wanted.useUnscaledTime;
        ReleaseShownCopies();
        var shown = new List<ParticleSystem>(wanted.particleSystemPrefabs.Count);
        foreach (var prefab in wanted.particleSystemPrefabs)
        {
            var copy = Objects.Instantiate(prefab, position, effectSettings.rotation, Transform);
            copy.SetActive(true);
            if (copy.GetComponent<ParticleSystem>() is { } system) shown.Add(system);
        }
        gameEffect.particleSystems = shown;
        tempEffect = null;
    }

    public override void OnReturn()
    {
        if (shownRoot is not null)
        {
            shownRoot.SetActive(false);
        }
        else
        {
            foreach (var system in gameEffect.particleSystems) system.SceneObject.SetActive(false);
        }
        if (ObjectPooling.Instance?.effectParent is { } parent) Transform.SetParent(parent, worldPositionStays: false);
    }

    // Each request makes fresh copies, so the last request's copies (kept inactive since the return) go now.
    private void ReleaseShownCopies()
    {
        if (shownRoot is not null) Objects.Destroy(shownRoot);
        else foreach (var system in gameEffect.particleSystems) Objects.Destroy(system.SceneObject);
        shownRoot = null;
    }
}
