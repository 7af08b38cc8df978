/*
 * Tests sequences, the iterator methods that a component runs across frames and that pause at each
 * yield. Steps add to a journal or note the frame number, and the tests compare these after a
 * known number of Host.Step calls. The cases cover when a step runs, how long each kind of wait
 * lasts, nesting, and what stops a sequence: its handle, its object being deactivated or
 * destroyed.
 */
using Scootaway.Platform.Core;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Platform.Core;

/// <summary>
/// An empty component, since a sequence has to be started on one. In the tests below, Host.Step
/// means the inherited member, while Host used as a type means this class.
/// </summary>
internal sealed class Host : Component
{
}

public sealed class SequenceTests : HostedTest
{
    private readonly List<string> journal = [];

    /// <summary>
    /// With 0.1 s frames a wait of 0.5 s ends on frame 5, and the expected frames in Waits rest on
    /// that.
    /// </summary>
    public SequenceTests()
        : base(frameTime: 0.1f)
    {
    }

    private Host NewHost(string name = "host") => new SceneObject(name).AddComponent<Host>();

    [Fact]
    public void TheFirstStepRunsInsideTheStartCallAndNullWaitsOneFrame()
    {
        var host = NewHost();
        host.StartSequence(Steps());
        // Frame 0 means the step ran inside StartSequence, before any frame had been stepped.
        Assert.Equal(["a@0"], journal);
        Host.Step();
        Assert.Equal(["a@0", "b@1"], journal);
        Host.Step();
        Assert.Equal(["a@0", "b@1", "c@2"], journal);

        IEnumerator<object?> Steps()
        {
            journal.Add($"a@{Time.FrameCount}");
            yield return null;
            journal.Add($"b@{Time.FrameCount}");
            yield return null;
            journal.Add($"c@{Time.FrameCount}");
        }
    }

    /// <summary>
    /// At time scale 0.5 each frame adds 0.05 s of scaled time, so 0.5 s takes 10 frames. The
    /// realtime wait ignores the scale and still takes 5.
    /// </summary>
    public static TheoryData<string, float, int> Waits => new()
    {
        // wait, time scale, frame on which the step after the wait runs (0.1 s frames)
        { "scaled", 1f, 5 },
        { "scaled", 0.5f, 10 },
        { "real", 0.5f, 5 },
        { "condition", 1f, 3 },
        { "end of frame", 1f, 1 },
        { "physics step", 1f, 1 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void EachWaitResumesWhereItShould(string wait, float timeScale, int expectedFrame)
    {
        Engine.Time.TimeScale = timeScale;
        // Stays at -1 if the sequence never resumes, which no expected frame matches.
        int resumedAt = -1;
        NewHost().StartSequence(Steps());
        // Must exceed the longest wait in the table, which is 10 frames.
        Host.Step(12);
        Assert.Equal(expectedFrame, resumedAt);

        IEnumerator<object?> Steps()
        {
            yield return wait switch
            {
                "scaled" => new WaitForSeconds(0.5f),
                "real" => new WaitForSecondsRealtime(0.5f),
                "condition" => new WaitUntil(() => Time.FrameCount >= 3),
                "end of frame" => WaitForEndOfFrame.Instance,
                _ => WaitForFixedUpdate.Instance,
            };
            resumedAt = Time.FrameCount;
        }
    }

    [Fact]
    public void DeactivatingTheHostStopsItsSequencesButDisablingTheComponentDoesNot()
    {
        var disabledHost = NewHost("disabled");
        var deactivatedHost = NewHost("deactivated");
        var kept = disabledHost.StartSequence(Forever("kept"));
        var stopped = deactivatedHost.StartSequence(Forever("stopped"));

        disabledHost.Enabled = false;
        deactivatedHost.SceneObject.SetActive(false);
        Host.Step(3);

        Assert.True(kept.IsRunning);
        Assert.False(stopped.IsRunning);
        // One entry from the start call and one for each of the three frames. The deactivated host
        // has just the entry from its start call.
        Assert.Equal(4, journal.Count(j => j == "kept"));
        Assert.Equal(1, journal.Count(j => j == "stopped"));

        deactivatedHost.SceneObject.SetActive(true);
        Host.Step();
        // Turning the object back on doesn't revive a stopped sequence; it would have to be
        // started again.
        Assert.Equal(1, journal.Count(j => j == "stopped"));
    }

    [Fact]
    public void AStoppedOrDestroyedHostSequenceNeverRunsAgainAndNestedSequencesAreAwaited()
    {
        var host = NewHost();
        var handle = host.StartSequence(Forever("loop"));
        handle.Stop();
        host.StartSequence(Outer());
        Host.Step(5);
        // "loop" appears once because its first step ran before Stop was called. "outer done"
        // comes after "inner2" because yielding an iterator holds the outer sequence until the
        // inner one ends.
        Assert.Equal(["loop", "outer", "inner1", "inner2", "outer done"], journal);

        var doomed = NewHost("doomed");
        var sequence = doomed.StartSequence(Forever("doomed"));
        Objects.Destroy(doomed.SceneObject);
        Host.Step(2);
        Assert.False(sequence.IsRunning);
        // The first entry comes from the start call and the second from the frame at whose end the
        // object is destroyed. The next frame adds none.
        Assert.Equal(2, journal.Count(j => j == "doomed"));

        IEnumerator<object?> Outer()
        {
            journal.Add("outer");
            yield return Inner();
            journal.Add("outer done");
        }

        IEnumerator<object?> Inner()
        {
            journal.Add("inner1");
            yield return null;
            journal.Add("inner2");
        }
    }

    [Fact]
    public void StartingOnAnInactiveHostIsAnErrorAndRunsNothing()
    {
        var host = NewHost();
        host.SceneObject.SetActive(false);
        const string message = "Sequence couldn't be started because the object 'host' is inactive!";
        ExpectLog(LogLevel.Error, message);
        var sequence = host.StartSequence(Forever("never"));
        // The caller still gets a handle, not null, but it isn't running, and not even the first
        // step was taken.
        Assert.False(sequence.IsRunning);
        Assert.Empty(journal);
        Assert.Contains(message, Logged(LogLevel.Error));
    }

    /// <summary>
    /// Never ends by itself, so the number of labels in the journal is the number of steps that
    /// ran, and a stop can only have come from outside.
    /// </summary>
    private IEnumerator<object?> Forever(string label)
    {
        while (true)
        {
            journal.Add(label);
            yield return null;
        }
    }
}
