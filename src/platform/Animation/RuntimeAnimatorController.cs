namespace Scootaway.Platform.Animation;

/// <summary>What an animator plays: a controller, or an override controller that swaps some of its clips.</summary>
public abstract class RuntimeAnimatorController
{
    public abstract string Name { get; }

    /// <summary>The state machine that drives playback.</summary>
    public abstract AnimatorController StateMachine { get; }

    /// <summary>The clip to play for a state's authored clip.</summary>
    public virtual AnimationClip? Resolve(AnimationClip? authored) => authored;
}
