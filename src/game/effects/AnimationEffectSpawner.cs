using System.Numerics;
using Scootaway.Game.Flow;
using Scootaway.Platform.Core;

namespace Scootaway.Game.Effects;

/// <summary>Where the game asks for an animated effect (the score popup) at a point of the level.</summary>
public sealed class AnimationEffectSpawner : Component
{
    public static AnimationEffectSpawner? Instance => InstanceSlot<AnimationEffectSpawner>.Current.Value;

    public AnimationEffect? SpawnAnimationEffect(AnimationEffectType type, Vector3 position) =>
        PooledEffects.Spawn(AnimationEffectPooler.Instance, type, position);

    public AnimationEffect? SpawnAnimationEffect(AnimationEffectType type, Vector3 position, Quaternion rotation, Vector3 scale) =>
        PooledEffects.Spawn(AnimationEffectPooler.Instance, type, position, rotation, scale);

    protected override void Awake() => InstanceSlot<AnimationEffectSpawner>.Current.Value = this;
}
