using System.Numerics;
using Scootaway.Game.Effects;
using Scootaway.Platform.Core;

namespace Scootaway.Game.Player;

/// <summary>Particle effects a character's clips call through animation events (dust under a step, the thud of a fall).</summary>
public sealed class CharacterEffectTrigger : Component
{
    public ParticleEffectType particleEffectType;

    /// <summary>Added to the object's position where the effect appears.</summary>
    public Vector3 offset;

    public void ShowEffect() => ParticleEffectSpawner.Instance?.SpawnParticleEffect(particleEffectType, Transform.Position + offset);

    public void FallDown() => ParticleEffectSpawner.Instance?.SpawnParticleEffect(ParticleEffectType.characterFallDown, Transform.Position);
}
