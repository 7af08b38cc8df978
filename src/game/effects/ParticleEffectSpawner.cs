/*
 * Forwards spawn requests to the current particle effect pool, looked up at each call, and is
 * itself reached through a slot filled in Awake. Callers must accept null, which comes back when
 * there is no pool or no template of the kind.
 */
using System.Numerics;
using Scootaway.Game.Flow;
using Scootaway.Platform.Core;

namespace Scootaway.Game.Effects;

/// <summary>Where the game asks for a particle effect at a point of the level.</summary>
public sealed class ParticleEffectSpawner : Component
{
    public static ParticleEffectSpawner? Instance => InstanceSlot<ParticleEffectSpawner>.Current.Value;

    public ParticleEffect? SpawnParticleEffect(ParticleEffectType type, Vector3 position) =>
        PooledEffects.Spawn(ParticleEffectPooler.Instance, type, position);

    public ParticleEffect? SpawnParticleEffect(ParticleEffectType type, Vector3 position, Quaternion rotation, Vector3 scale) =>
        PooledEffects.Spawn(ParticleEffectPooler.Instance, type, position, rotation, scale);

    protected override void Awake() => InstanceSlot<ParticleEffectSpawner>.Current.Value = this;
}
