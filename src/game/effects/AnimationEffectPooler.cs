namespace Scootaway.Game.Effects;

/// <summary>The run's pool of animated effects.</summary>
public sealed class AnimationEffectPooler : PersistentEffectPooler<AnimationEffectPooler, AnimationEffect, AnimationEffectType>
{
}
