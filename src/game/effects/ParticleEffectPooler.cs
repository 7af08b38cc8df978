namespace Scootaway.Game.Effects;

/// <summary>The run's pool of particle effects.</summary>
public sealed class ParticleEffectPooler : PersistentEffectPooler<ParticleEffectPooler, ParticleEffect, ParticleEffectType>
{
}
