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
