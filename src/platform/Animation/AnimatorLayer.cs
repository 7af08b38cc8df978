/*
 * Holds one layer's states and its any-state transitions, which an animator tries in list order
 * before the current state's own.
 */
namespace Scootaway.Platform.Animation;

public sealed class AnimatorLayer(string name)
{
    private readonly List<AnimatorState> states = [];
    private readonly List<AnimatorTransition> anyStateTransitions = [];

    public string Name { get; } = name;

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;

    public AnimatorState? DefaultState { get; set; }

    public AnimatorState AddState(string stateName, AnimationClip? clip)
    {
        // Names must be unique within a layer, since lookup by hash returns the first match.
        if (states.Exists(s => s.Name == stateName)) throw new ArgumentException($"State '{stateName}' exists already in layer {Name}.", nameof(stateName));
        var state = new AnimatorState(stateName, clip);
        states.Add(state);
        // Only the first state added becomes the default, unless one was assigned earlier.
        DefaultState ??= state;
        return state;
    }

    public AnimatorTransition AddAnyStateTransition(string destination)
    {
        // The destination is looked up only when the transition is taken, so its state may be
        // added later.
        var transition = new AnimatorTransition(destination);
        anyStateTransitions.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(int hash)
    {
        foreach (var s in states)
        {
            if (s.Hash == hash) return s;
        }
        return null;
    }
}
