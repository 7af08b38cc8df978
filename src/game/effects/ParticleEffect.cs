using Scootaway.Platform.Core;

namespace Scootaway.Game.Effects;

/// <summary>
/// A pooled particle effect. Its template's particle system deactivates the object when the particles are
/// done, which sends the copy back to the pool.
/// </summary>
public sealed class ParticleEffect : Component, IPooledObject<ParticleEffectType>
{
    public ParticleEffectType type;

    public SceneObject GameObject => SceneObject;

    public ParticleEffectType Type
    {
        get => type;
        private set => type = value;
    }

    public bool HasBeenRequested { get; set; }

    protected override void OnDisable() => PooledEffects.ReturnWhenDisabled(this, ParticleEffectPooler.Instance);
}
