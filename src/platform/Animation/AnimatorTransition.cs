namespace Scootaway.Platform.Animation;

/// <summary>A switch to another state, immediate, when all conditions hold (and, with an exit time, once the state has played that far).</summary>
public sealed class AnimatorTransition(string destination)
{
    private readonly List<AnimatorCondition> conditions = [];

    public string Destination { get; } = destination;

    public int DestinationHash { get; } = Animator.StringToHash(destination);

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Normalised time of the source state at which the transition may be taken; null when it does not wait.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>For a transition from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>A bool equals <paramref name="value"/>, or (with true) a trigger is set.</summary>
    public AnimatorTransition When(string parameter, bool value = true) => When(parameter, value ? ConditionMode.If : ConditionMode.IfNot);

    public AnimatorTransition AtExitTime(float normalizedTime = 1f)
    {
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition AllowSelf()
    {
        CanTransitionToSelf = true;
        return this;
    }
}
