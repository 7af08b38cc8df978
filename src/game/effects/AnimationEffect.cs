using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;

namespace Scootaway.Game.Effects;

/// <summary>A pooled animated effect (the score popup); it switches itself off once its clip has played.</summary>
public class AnimationEffect : Component, IPooledObject<AnimationEffectType>
{
    public AnimationEffectType type;

    public Animator? animator;

    public SceneObject GameObject => SceneObject;

    public AnimationEffectType Type
    {
        get => type;
        set => type = value;
    }

    public bool HasBeenRequested { get; set; }

    public void SetTrigger(int hash) => animator?.SetTrigger(hash);

    /// <summary>Deactivates the effect in the first frame (this one included) in which its current state has played to its end.</summary>
    public void DisableAfterAnimationFinishes() => StartSequence(DisableWhenClipEnds());

    protected override void OnDisable() => PooledEffects.ReturnWhenDisabled(this, AnimationEffectPooler.Instance);

    private IEnumerator<object?> DisableWhenClipEnds()
    {
        while (animator is not null && animator.GetCurrentAnimatorStateInfo(0).NormalizedTime < 1f) yield return null;
        SceneObject.SetActive(false);
    }
}
