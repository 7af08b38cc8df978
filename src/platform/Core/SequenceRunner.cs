/*
 * Runs iterators in slices between their yields. Start steps a new sequence at once through
 * Advance, which calls MoveNext and passes the yielded value to Schedule; that records a wait on
 * the sequence. The Resume methods, one for each point of the frame, advance the sequences whose
 * wait is over. Stopping only clears IsRunning, and Compact drops the entry after a pass, so
 * sequences can start and stop others while the list is being walked.
 */
using System.Diagnostics.CodeAnalysis;

namespace Scootaway.Platform.Core;

/// <summary>Steps every running sequence at the points of the frame their waits name.</summary>
public sealed class SequenceRunner
{
    private readonly Engine engine;
    /// <summary>
    /// Also holds stopped sequences until the next Compact, which is why RunningCount counts flags
    /// instead of using Count.
    /// </summary>
    private readonly List<Sequence> running = [];
    private bool hasFinished;

    internal SequenceRunner(Engine engine) => this.engine = engine;

    public int RunningCount
    {
        get
        {
            int count = 0;
            foreach (var s in running)
            {
                if (s.IsRunning) count++;
            }
            return count;
        }
    }

    internal Sequence Start(Component host, System.Collections.IEnumerator routine)
    {
        var sequence = new Sequence(host, routine);
        // The caller still gets a handle, already stopped, so a sequence that yields it continues
        // at once.
        if (!host.SceneObject.ActiveInHierarchy || host.IsDestroyed)
        {
            engine.Log.Write(LogLevel.Error, $"Sequence couldn't be started because the object '{host.SceneObject.Name}' is inactive!");
            sequence.IsRunning = false;
            return sequence;
        }
        (host.Sequences ??= []).Add(sequence);
        running.Add(sequence);
        // Code up to the first wait runs before Start returns. The sequence is listed first,
        // because it may finish in here and Stop then removes it from its host.
        Advance(sequence);
        return sequence;
    }

    internal Sequence Start(Component host, IEnumerator<object?> routine) => Start(host, (System.Collections.IEnumerator)routine);

    internal void Stop(Sequence sequence)
    {
        if (!sequence.IsRunning) return;
        sequence.IsRunning = false;
        sequence.Host.Sequences?.Remove(sequence);
        hasFinished = true;
    }

    internal void StopAll(Component host)
    {
        var list = host.Sequences;
        if (list is null || list.Count == 0) return;
        // Clears the flags directly, since Stop would remove entries from the list being
        // enumerated.
        foreach (var sequence in list) sequence.IsRunning = false;
        list.Clear();
        hasFinished = true;
    }

    /// <summary>Resumes sequences waiting on frames, seconds, conditions or other sequences (after Update).</summary>
    internal void ResumeFramePhase()
    {
        var time = engine.Time;
        int frame = time.FrameCount;
        float now = time.Time;
        float real = time.RealtimeSinceStartup;
        // Count is read on each turn, so sequences started during the pass are visited too; a
        // next-frame wait keeps them from running again in this frame.
        for (int i = 0; i < running.Count; i++)
        {
            var s = running[i];
            if (!s.IsRunning) continue;
            // The 1e-5 margin absorbs float rounding: a wait until 1.5 ends at 1.499995. A
            // condition is evaluated only once its frame has come. End-of-frame and fixed-step
            // waits fall to false here and are left to ResumeKind.
            bool ready = s.Kind switch
            {
                WaitKind.NextFrame => frame >= s.ResumeFrame,
                WaitKind.ScaledSeconds => now + 1e-5f >= s.ResumeAt,
                WaitKind.RealSeconds => real + 1e-5f >= s.ResumeAt,
                WaitKind.Condition => frame >= s.ResumeFrame && CheckCondition(s),
                WaitKind.Awaiting => s.Awaited is null || !s.Awaited.IsRunning,
                _ => false,
            };
            if (ready) Advance(s);
        }
        Compact();
    }

    internal void ResumeFixedPhase() => ResumeKind(WaitKind.FixedStep);

    internal void ResumeEndOfFramePhase() => ResumeKind(WaitKind.EndOfFrame);

    private void ResumeKind(WaitKind kind)
    {
        int frame = engine.Time.FrameCount;
        for (int i = 0; i < running.Count; i++)
        {
            var s = running[i];
            if (s.IsRunning && s.Kind == kind && frame >= s.ResumeFrame) Advance(s);
        }
        Compact();
    }

    [SuppressMessage("Design", "CA1031:Do not catch general exception types", Justification = "A timed sequence's failing condition is logged and the sequence stopped; the frame goes on.")]
    private bool CheckCondition(Sequence s)
    {
        try
        {
            return s.Condition!.Satisfied();
        }
        catch (Exception e)
        {
            engine.Log.Write(LogLevel.Error, $"A sequence of {s.Host} failed: {e}");
            // A condition that throws ends its sequence, so it isn't evaluated and logged again
            // each frame.
            Stop(s);
            return false;
        }
    }

    [SuppressMessage("Design", "CA1031:Do not catch general exception types", Justification = "A failing timed sequence is logged and stopped; the frame goes on.")]
    private void Advance(Sequence s)
    {
        // Loops only when Schedule finds nothing to wait for, such as a sequence that has already
        // finished.
        while (s.IsRunning)
        {
            bool more;
            try
            {
                more = s.Routine.MoveNext();
            }
            catch (Exception e)
            {
                engine.Log.Write(LogLevel.Error, $"A sequence of {s.Host} failed: {e}");
                more = false;
            }
            // The routine may have stopped itself during MoveNext; whatever it yielded is then
            // ignored.
            if (!more || !s.IsRunning)
            {
                Stop(s);
                return;
            }
            if (Schedule(s, s.Routine.Current)) return;
        }
    }

    /// <summary>Sets up the wait; false when the sequence should continue at once.</summary>
    private bool Schedule(Sequence s, object? instruction)
    {
        var time = engine.Time;
        int frame = time.FrameCount;
        switch (instruction)
        {
            case null:
                s.Kind = WaitKind.NextFrame;
                s.ResumeFrame = frame + 1;
                return true;
            case WaitForSeconds wait:
                s.Kind = WaitKind.ScaledSeconds;
                // With FrameTime at 2 and a wait of 0.5 seconds, the sequence is due at 2.5.
                s.ResumeAt = time.FrameTime + wait.Seconds;
                return true;
            case WaitForSecondsRealtime wait:
                s.Kind = WaitKind.RealSeconds;
                s.ResumeAt = time.RealtimeSinceStartup + wait.Seconds;
                return true;
            case YieldCondition condition:
                s.Kind = WaitKind.Condition;
                s.Condition = condition;
                s.ResumeFrame = frame + 1;
                return true;
            case WaitForEndOfFrame:
                s.Kind = WaitKind.EndOfFrame;
                // Begun during the end-of-frame phase of frame 10, the wait is for frame 11; begun
                // earlier in frame 10, it ends in that same frame.
                s.ResumeFrame = engine.Phase == FramePhase.EndOfFrame ? frame + 1 : frame;
                return true;
            case WaitForFixedUpdate:
                s.Kind = WaitKind.FixedStep;
                // Zero lets the frame test in ResumeKind pass, so a later fixed step of the same
                // frame can resume it.
                s.ResumeFrame = 0;
                return true;
            case Sequence other:
                if (!other.IsRunning) return false;
                s.Kind = WaitKind.Awaiting;
                s.Awaited = other;
                return true;
            case System.Collections.IEnumerator nested:
                // The nested iterator becomes a sequence of the same host and runs to its first
                // wait here. If it finishes at once, the outer one goes on without a pause.
                // Otherwise the outer one comes earlier in the list, so when the inner one ends in
                // a frame pass, the outer one resumes in the next.
                var child = Start(s.Host, nested);
                if (!child.IsRunning) return false;
                s.Kind = WaitKind.Awaiting;
                s.Awaited = child;
                return true;
            // An unrecognised value, such as a yielded number, waits one frame just as null does.
            default:
                s.Kind = WaitKind.NextFrame;
                s.ResumeFrame = frame + 1;
                return true;
        }
    }

    /// <summary>
    /// Called after a pass, because removing entries during it would shift the indexes and skip
    /// sequences.
    /// </summary>
    private void Compact()
    {
        if (!hasFinished) return;
        hasFinished = false;
        running.RemoveAll(static s => !s.IsRunning);
    }
}
