namespace Scootaway.Platform.Core;

/// <summary>A running timed sequence (an iterator stepped by the frame loop); a handle to stop it.</summary>
public sealed class Sequence
{
    internal Sequence(Component host, System.Collections.IEnumerator routine)
    {
        Host = host;
        Routine = routine;
    }

    public bool IsRunning { get; internal set; } = true;

    public Component Host { get; }

    internal System.Collections.IEnumerator Routine { get; }

    internal WaitKind Kind { get; set; }

    internal float ResumeAt { get; set; }

    internal int ResumeFrame { get; set; }

    internal YieldCondition? Condition { get; set; }

    internal Sequence? Awaited { get; set; }

    public void Stop() => Host.SceneObject.Engine?.Sequences.Stop(this);
}

internal enum WaitKind
{
    NextFrame,
    ScaledSeconds,
    RealSeconds,
    Condition,
    EndOfFrame,
    FixedStep,
    Awaiting,
}

/// <summary>Base of the things a sequence can wait on besides null (next frame), another sequence or a nested iterator.</summary>
public abstract class YieldInstruction
{
}

/// <summary>Waits seconds of scaled game time. Instances may be cached and yielded again.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Waits seconds of unscaled real time.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; set; } = seconds;
}

public abstract class YieldCondition : YieldInstruction
{
    internal abstract bool Satisfied();
}

/// <summary>Waits until the predicate holds, checked once a frame from the next frame on.</summary>
public sealed class WaitUntil(Func<bool> predicate) : YieldCondition
{
    internal override bool Satisfied() => predicate();
}

/// <summary>Waits while the predicate holds, checked once a frame from the next frame on.</summary>
public sealed class WaitWhile(Func<bool> predicate) : YieldCondition
{
    internal override bool Satisfied() => !predicate();
}

/// <summary>Waits until the end of the current frame, after drawing.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Waits until just after the next physics step.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
    public static readonly WaitForFixedUpdate Instance = new();
}
