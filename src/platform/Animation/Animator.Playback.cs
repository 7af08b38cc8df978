using Scootaway.Platform.Core;

namespace Scootaway.Platform.Animation;

/// <summary>Playback: the current state of each layer, its time, transitions, sampling and events.</summary>
public sealed partial class Animator
{
    private readonly Dictionary<AnimationClip, BoundClip> boundClips = [];
    private LayerRun[] layers = [];

    /// <summary>Where <paramref name="layer"/> is now; an empty state (no name, time 0) when there is none.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if ((uint)layer >= (uint)layers.Length || layers[layer].State is not { } state) return default;
        var run = layers[layer];
        float length = run.Clip?.Clip.EffectiveLength ?? 1f;
        return new AnimatorStateInfo(state.Hash, state.Name, run.Time / length, length, run.Clip?.Clip.Loop ?? false, Speed * state.Speed);
    }

    /// <summary>Switches a layer (or, with -1, the first layer that has the state) to a state, from the given normalised time.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f) => Play(StringToHash(stateName), layer, normalizedTime);

    public void Play(int stateHash, int layer = -1, float normalizedTime = 0f)
    {
        for (int i = 0; i < layers.Length; i++)
        {
            if (layer >= 0 && i != layer) continue;
            if (layers[i].Layer.FindState(stateHash) is not { } state) continue;
            Enter(layers[i], state, normalizedTime);
            return;
        }
        SceneObject.Engine?.Log.Write(LogLevel.Warning, $"Animator on {Name}: controller '{controller?.Name ?? "(none)"}' has no state with hash {stateHash} to play.");
    }

    /// <summary>Advances every layer by one frame of its clock; called by the animation system.</summary>
    internal void Step(float scaledDelta, float unscaledDelta)
    {
        float delta = UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDelta : scaledDelta;
        foreach (var run in layers)
        {
            if (!IsActiveAndEnabled) return;
            Advance(run, delta);
            var next = ChooseTransition(run);
            if (next is not null)
            {
                Enter(run, next, 0f);
                Advance(run, 0f);
            }
        }
    }

    private void Advance(LayerRun run, float delta)
    {
        if (run.State is null) return;
        float from = run.Time;
        float step = delta * Speed * run.State.Speed;
        var bound = run.Clip;
        if (step > 0f) run.Time = SnapToEnd(bound?.Clip, run.Time + step);
        if (bound is null) return;
        bound.Sample(SampleTime(bound.Clip, run.Time));
        if (step > 0f || run.EventsFromStart) FireEvents(run, bound, from, run.Time);
        run.EventsFromStart = false;
    }

    /// <summary>
    /// Frame times summed in single precision fall a hair short of a clip's end; snapping there makes a one-second clip
    /// report a normalised time of exactly 1 on its sixtieth frame at 60 frames a second, as a reader of it expects.
    /// </summary>
    private static float SnapToEnd(AnimationClip? clip, float time)
    {
        if (clip is null || clip.Loop) return time;
        float length = clip.EffectiveLength;
        return time < length && time > length * (1f - 1e-5f) ? length : time;
    }

    private static float SampleTime(AnimationClip clip, float time)
    {
        if (!clip.Loop) return MathF.Min(time, clip.Length);
        float length = clip.EffectiveLength;
        return time - (MathF.Floor(time / length) * length);
    }

    /// <summary>Fires each event whose time was passed in (from, to]; on entering a state, from its start inclusive.</summary>
    private void FireEvents(LayerRun run, BoundClip bound, float from, float to)
    {
        var events = bound.Clip.Events;
        if (events.Count == 0) return;
        float length = bound.Clip.EffectiveLength;
        int firstCycle = bound.Clip.Loop ? (int)MathF.Floor(from / length) : 0;
        int lastCycle = bound.Clip.Loop ? (int)MathF.Floor(to / length) : 0;
        for (int cycle = firstCycle; cycle <= lastCycle; cycle++)
        {
            for (int i = 0; i < events.Count; i++)
            {
                float at = (cycle * length) + events[i].Time;
                bool after = run.EventsFromStart && cycle == firstCycle ? at >= from : at > from;
                if (!after || at > to) continue;
                bound.Fire(i);
                if (run.State is null || !IsActiveAndEnabled) return;
            }
        }
    }

    private AnimatorState? ChooseTransition(LayerRun run)
    {
        // Indexed, since a foreach over the read-only lists would box their enumerators every frame.
        var anyState = run.Layer.AnyStateTransitions;
        for (int i = 0; i < anyState.Count; i++)
        {
            var transition = anyState[i];
            if (transition.DestinationHash == run.State?.Hash && !transition.CanTransitionToSelf) continue;
            if (TryTake(run, transition) is { } target) return target;
        }
        if (run.State is null) return null;
        var own = run.State.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (TryTake(run, own[i]) is { } target) return target;
        }
        return null;
    }

    /// <summary>The transition's destination if it may be taken now; its triggers are consumed when it is.</summary>
    private AnimatorState? TryTake(LayerRun run, AnimatorTransition transition)
    {
        if (transition.ExitTime is float exit && !ReachedExitTime(run, exit)) return null;
        var conditions = transition.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            if (!Holds(conditions[i])) return null;
        }
        var destination = run.Layer.FindState(transition.DestinationHash);
        if (destination is null)
        {
            SceneObject.Engine?.Log.Write(LogLevel.Error, $"Animator on {Name}: a transition leads to '{transition.Destination}', which layer {run.Layer.Name} does not have.");
            return null;
        }
        for (int i = 0; i < conditions.Count; i++)
        {
            if (ParameterType(conditions[i].Hash) == AnimatorParameterType.Trigger) ResetTrigger(conditions[i].Hash);
        }
        return destination;
    }

    private static bool ReachedExitTime(LayerRun run, float exit)
    {
        float length = run.Clip?.Clip.EffectiveLength ?? 1f;
        float normalized = run.Time / length;
        if (run.Clip is not { Clip.Loop: true }) return normalized >= exit;
        // A looping state may leave at the exit point of any cycle it has reached.
        return normalized >= exit && MathF.Floor(normalized - exit) > MathF.Floor(run.PreviousNormalized - exit);
    }

    private bool Holds(AnimatorCondition condition)
    {
        var type = ParameterType(condition.Hash);
        if (type is null)
        {
            IndexOf(condition.Hash, AnimatorParameterType.Bool);
            return false;
        }
        float value = Get(condition.Hash, type.Value);
        return condition.Mode switch
        {
            ConditionMode.If => value != 0f,
            ConditionMode.IfNot => value == 0f,
            ConditionMode.Greater => value > condition.Threshold,
            ConditionMode.Less => value < condition.Threshold,
            ConditionMode.Equals => value == condition.Threshold,
            _ => value != condition.Threshold,
        };
    }

    private AnimatorParameterType? ParameterType(int hash) => controller?.StateMachine.FindParameter(hash)?.Type;

    private void Enter(LayerRun run, AnimatorState? state, float normalizedTime)
    {
        run.State = state;
        run.Clip = state is null ? null : BindClip(state.Clip);
        float length = run.Clip?.Clip.EffectiveLength ?? 1f;
        run.Time = MathF.Max(0f, normalizedTime) * length;
        run.PreviousNormalized = run.Time / length;
        run.EventsFromStart = true;
    }

    private BoundClip? BindClip(AnimationClip? authored)
    {
        var clip = controller?.Resolve(authored);
        if (clip is null) return null;
        if (!boundClips.TryGetValue(clip, out var bound))
        {
            bound = ClipBinder.Bind(clip, SceneObject);
            boundClips[clip] = bound;
        }
        return bound;
    }

    internal void TrackNormalized()
    {
        foreach (var run in layers)
        {
            float length = run.Clip?.Clip.EffectiveLength ?? 1f;
            run.PreviousNormalized = run.Time / length;
        }
    }

    /// <summary>The running state of one layer of this animator.</summary>
    private sealed class LayerRun(AnimatorLayer layer)
    {
        public AnimatorLayer Layer { get; } = layer;

        public AnimatorState? State { get; set; }

        public BoundClip? Clip { get; set; }

        /// <summary>Seconds of clip time since the state was entered.</summary>
        public float Time { get; set; }

        /// <summary>Normalised time at the end of the previous step, for exit times of looping states.</summary>
        public float PreviousNormalized { get; set; }

        /// <summary>The first step after entering fires events at the very start too.</summary>
        public bool EventsFromStart { get; set; }
    }
}
