namespace Scootaway.Game.Effects;

/// <summary>The kinds of pooled particle effect.</summary>
public enum ParticleEffectType
{
    CollectableExplode = 0,
    FootStep = 1,
    PushEffect = 2,
    characterFallDown = 3,
    CollectObject = 4,
    CaptureEffect = 5,
}
