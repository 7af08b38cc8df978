/*
 * Checks the life of a touch, frame by frame, and the primary pointer (mouse button 0 and
 * MousePosition) that is derived from it. Each test scripts finger or mouse changes, steps the
 * host, then compares the touch list and the pointer state of that frame. Ended and Canceled
 * touches stay listed for one frame, so the number of steps between script and assertion matters.
 */
using System.Numerics;
using Scootaway.Platform.Input;
using Scootaway.Tests.Support;
using Xunit;
using PlatformInput = Scootaway.Platform.Input.Input;

namespace Scootaway.Tests.Platform.Input;

public sealed class TouchPhaseTests : HostedTest
{
    private ScriptedInput Scripted => Host.Input;

    /// <summary>
    /// Copies the current frame's touches in index order, so the result stays valid after later
    /// steps. With no touches it is an empty array.
    /// </summary>
    private (int Id, TouchPhase Phase)[] Touches()
    {
        var result = new (int, TouchPhase)[PlatformInput.TouchCount];
        for (int i = 0; i < result.Length; i++) result[i] = (PlatformInput.GetTouch(i).FingerId, PlatformInput.GetTouch(i).Phase);
        return result;
    }

    [Fact]
    public void AFingerGoesThroughBeganStationaryMovedAndEndedThenIsGone()
    {
        var seen = new List<(int, TouchPhase)[]>();
        Scripted.TouchDown(7, new Vector2(10, 10));
        Host.Step();
        seen.Add(Touches());
        Host.Step();
        seen.Add(Touches());
        // A second TouchDown for a finger already down moves it. From (10, 10) to (14, 13) the
        // delta is (4, 3).
        Scripted.TouchDown(7, new Vector2(14, 13));
        Host.Step();
        seen.Add(Touches());
        Assert.Equal(new Vector2(4, 3), PlatformInput.GetTouch(0).DeltaPosition);
        Scripted.LiftFinger(7);
        Host.Step();
        seen.Add(Touches());
        // The lifted finger is still listed in its Ended frame, at its last position.
        Assert.Equal(new Vector2(14, 13), PlatformInput.GetTouch(0).Position);
        Host.Step();
        seen.Add(Touches());
        Assert.Equal(
            [[(7, TouchPhase.Began)], [(7, TouchPhase.Stationary)], [(7, TouchPhase.Moved)], [(7, TouchPhase.Ended)], []],
            seen);
    }

    [Fact]
    public void TheFirstFingerDownDrivesThePrimaryPointerAndASecondOneDoesNot()
    {
        Scripted.TouchDown(3, new Vector2(100, 200));
        Host.Step();
        Assert.True(PlatformInput.GetMouseButtonDown(0));
        Scripted.TouchDown(5, new Vector2(300, 300));
        // Finger 3 moves in the same frame in which finger 5 lands. The pointer keeps following 3,
        // and no new button press is reported.
        Scripted.TouchDown(3, new Vector2(110, 200));
        Host.Step();
        Assert.Equal([(3, TouchPhase.Moved), (5, TouchPhase.Began)], Touches());
        Assert.Equal(new Vector2(110, 200), PlatformInput.MousePosition);
        Assert.False(PlatformInput.GetMouseButtonDown(0));
        // Lifting the driving finger does not release the button while another is down. The
        // pointer jumps to finger 5 at (300, 300), and the button goes up only when that one lifts
        // too.
        Scripted.LiftFinger(3);
        Host.Step();
        Assert.Equal([(3, TouchPhase.Ended), (5, TouchPhase.Stationary)], Touches());
        Assert.True(PlatformInput.GetMouseButton(0));
        Assert.Equal(new Vector2(300, 300), PlatformInput.MousePosition);
        Scripted.LiftFinger(5);
        Host.Step();
        Assert.True(PlatformInput.GetMouseButtonUp(0));
    }

    [Fact]
    public void TheMouseIsFingerZeroWhenNoFingerTouchesTheScreen()
    {
        Host.PressPointer(new Vector2(50, 60));
        Host.Step();
        Assert.Equal([(0, TouchPhase.Began)], Touches());
        Assert.True(PlatformInput.GetMouseButtonDown(0));
        Host.MovePointer(new Vector2(70, 60));
        Host.Step();
        Assert.Equal([(0, TouchPhase.Moved)], Touches());
        // The button counts as held for the whole press, but as going down only in the first
        // frame.
        Assert.True(PlatformInput.GetMouseButton(0) && !PlatformInput.GetMouseButtonDown(0));
        Host.ReleasePointer();
        Host.Step();
        Assert.Equal([(0, TouchPhase.Ended)], Touches());
        Assert.True(PlatformInput.GetMouseButtonUp(0));
        Host.Step();
        Assert.Empty(Touches());
        Assert.False(PlatformInput.GetMouseButtonUp(0));
    }

    [Fact]
    public void ACancelEndsFingersAsCanceledReleasesThePointerAndIgnoresThemUntilTheyLift()
    {
        Scripted.TouchDown(1, new Vector2(5, 5));
        // Two steps take the finger past its Began frame, so the cancel hits an established touch.
        Host.Step(2);
        Scripted.CancelTouches();
        Host.Step();
        Assert.Equal([(1, TouchPhase.Canceled)], Touches());
        Assert.True(PlatformInput.GetMouseButtonUp(0));
        // Finger 1 has not been lifted yet, but after its one Canceled frame it is neither listed
        // nor holding the button.
        Host.Step();
        Assert.Empty(Touches());
        Assert.False(PlatformInput.GetMouseButton(0));
        // The lift ends the ignoring of this finger, so the same id can start a fresh touch with
        // Began.
        Scripted.LiftFinger(1);
        Host.Step();
        Scripted.TouchDown(1, new Vector2(6, 6));
        Host.Step();
        Assert.Equal([(1, TouchPhase.Began)], Touches());
        Assert.True(PlatformInput.GetMouseButtonDown(0));
    }

    [Fact]
    public void ATapGoesDownAndUpOnConsecutiveFrames()
    {
        // One call scripts both halves of the tap: the press shows after the first step and the
        // release after the second.
        Scripted.TapPointer(new Vector2(1, 1));
        Host.Step();
        Assert.True(PlatformInput.GetMouseButtonDown(0));
        Host.Step();
        Assert.True(PlatformInput.GetMouseButtonUp(0));
        Assert.Equal([(0, TouchPhase.Ended)], Touches());
    }
}
