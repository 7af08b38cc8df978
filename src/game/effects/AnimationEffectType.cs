namespace Scootaway.Game.Effects;

/// <summary>The kinds of pooled animated effect.</summary>
public enum AnimationEffectType
{
    ScorePopup = 0,
}
