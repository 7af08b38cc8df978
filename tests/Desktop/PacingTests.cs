/*
 * Checks two decisions of the desktop loop without a window: the frame rate it aims for, and
 * whether a turn may run a frame at all. The first is a plain table over FramePacing. The second
 * drives FocusPause through Loop, which steps a headless host only when Update allows it, so the
 * host's frame count shows which turns ran.
 */
using Scootaway.Desktop.Pacing;
using Scootaway.Game.Settings;
using Scootaway.Platform.Hosting;
using Xunit;

namespace Scootaway.Tests.Desktop;

public sealed class PacingTests
{
    /// <summary>
    /// A fixed cap ignores the monitor: Fps30 gives 30 at 75 Hz. A game target of -1 under Fps120,
    /// or a monitor rate of 0 under Monitor, falls back to the default, and None gives 0.
    /// </summary>
    [Theory]
    [InlineData(FrameCap.Fps30, 120, 75, 30)]
    [InlineData(FrameCap.Fps60, 120, 75, 60)]
    [InlineData(FrameCap.Fps120, 120, 75, 120)]
    [InlineData(FrameCap.Fps120, -1, 75, FramePacing.DefaultFrameRate)]
    [InlineData(FrameCap.Monitor, 120, 144, 144)]
    [InlineData(FrameCap.Monitor, 120, 0, FramePacing.DefaultFrameRate)]
    [InlineData(FrameCap.None, 120, 144, 0)]
    public void TheCapGivesTheLoopsTargetAndTheGamesOwnTargetStays(FrameCap cap, int gameTarget, int monitor, int expected) =>
        Assert.Equal(expected, FramePacing.TargetFps(cap, gameTarget, monitor));

    /// <summary>The desktop loop's decision, turn by turn, over a headless engine: a frame runs only when the pause lets it.</summary>
    private sealed class Loop
    {
        public GameHost Host { get; } = new(1, 1f / 120f);

        public int Pauses { get; private set; }

        public int Resumes { get; private set; }

        public FocusPause Focus { get; }

        public Loop() => Focus = new FocusPause(() => Pauses++, () => Resumes++);

        public void Turns(int count, bool focused, bool minimised = false, bool inGameplay = false, bool pressed = false, bool option = true)
        {
            for (int i = 0; i < count; i++)
            {
                // Update is asked on every turn, paused or not, since it is how a pause ends.
                if (Focus.Update(focused, minimised, option, inGameplay, pressed)) Host.Step();
            }
        }
    }

    [Fact]
    public void WhileUnfocusedTheFrameCountStandsStillAndTheSoundIsPausedOnce()
    {
        var loop = new Loop();
        loop.Turns(5, focused: true);
        int frames = loop.Host.Time.FrameCount;
        loop.Turns(30, focused: false);
        Assert.Equal(frames, loop.Host.Time.FrameCount);
        Assert.True(loop.Focus.Paused);
        // Thirty unfocused turns make one pause call: the callback marks the change, not the
        // state.
        Assert.Equal((1, 0), (loop.Pauses, loop.Resumes));
        loop.Turns(1, focused: true);
        // The turn that brings focus back already runs its frame.
        Assert.Equal(frames + 1, loop.Host.Time.FrameCount);
        Assert.Equal((1, 1), (loop.Pauses, loop.Resumes));
        loop.Host.Dispose();
    }

    [Fact]
    public void InPlayTheReturnWaitsForAPressAndMinimisingPausesEvenWithTheOptionOff()
    {
        var loop = new Loop();
        loop.Turns(3, focused: false, inGameplay: true);
        loop.Turns(3, focused: true, inGameplay: true);
        Assert.True(loop.Focus.Paused);
        Assert.Equal(0, loop.Resumes);
        loop.Turns(1, focused: true, inGameplay: true, pressed: true);
        Assert.False(loop.Focus.Paused);
        Assert.Equal(1, loop.Resumes);

        // With the option off, losing focus alone does not pause; minimising still does.
        loop.Turns(2, focused: false, option: false);
        Assert.False(loop.Focus.Paused);
        loop.Turns(2, focused: false, minimised: true, option: false);
        Assert.True(loop.Focus.Paused);
        loop.Host.Dispose();
    }
}
