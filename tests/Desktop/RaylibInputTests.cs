using System.Numerics;
using System.Runtime.InteropServices;
using Scootaway.Desktop.Input;
using Scootaway.Platform.Input;
using Scootaway.Tests.Support;
using Xunit;
using static Raylib_cs.Raylib;

namespace Scootaway.Tests.Desktop;

/// <summary>The desktop's input backend in a real window, fed by the X server's test extension as a player's mouse and keys.</summary>
[Collection(ProcessWide.Name)]
public sealed class RaylibInputTests
{
    private const int Height = 240;
    private readonly InputSystem input = new() { Backend = new RaylibInput() };
    private readonly Blocker overlay = new();

    public RaylibInputTests() => input.AddInterceptor(overlay);

    private InputState State => input.State;

    [WindowFact]
    public void TheMouseIsFingerZeroWithABottomLeftOriginKeysSteerAndAnOverlayBlocksThePointer()
    {
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        InitWindow(320, Height, "input test");
        // raylib keeps config flags across windows of one process; a hidden window (another test's) gets no pointer.
        ClearWindowState(Raylib_cs.ConfigFlags.HiddenWindow);
        // Paced frames: X hands events over on its own clock, and unpaced frames would run out the bounds below in microseconds.
        SetTargetFPS(60);
        nint display = XOpenDisplay(null);
        try
        {
            var origin = GetWindowPosition();
            void MoveTo(int x, int y) => _ = XTestFakeMotionEvent(display, -1, (int)origin.X + x, (int)origin.Y + y, 0);
            void Key(nuint keysym, bool down) => _ = XTestFakeKeyEvent(display, XKeysymToKeycode(display, keysym), down, 0);

            // The window may still be mapping, and X reports only real moves: wiggle until the window sees the spot.
            bool reached = false;
            for (int i = 0; i < 60 && !reached; i++)
            {
                if (i % 2 == 0) MoveTo(50, 50);
                else MoveTo(100, 60);
                reached = Until(display, () => State.PointerPosition == new Vector2(100, Height - 60), frames: 1);
            }
            Assert.True(reached, $"pointer {State.PointerPosition}");
            _ = XTestFakeButtonEvent(display, 1, true, 0);
            Assert.True(Until(display, () => State.Touches.Count > 0));
            Assert.Equal((0, TouchPhase.Began), (State.Touches[0].FingerId, State.Touches[0].Phase));
            Assert.True(State.PointerWentDown);
            Assert.True(Until(display, () => State.Touches.Single().Phase == TouchPhase.Stationary));
            Assert.True(State.PointerHeld);
            Assert.False(State.PointerWentDown);
            MoveTo(120, 60);
            Assert.True(Until(display, () => State.Touches.Single().Phase == TouchPhase.Moved));
            Assert.Equal(new Vector2(20, 0), State.Touches[0].DeltaPosition);
            _ = XTestFakeButtonEvent(display, 1, false, 0);
            Assert.True(Until(display, () => State.Touches.Single().Phase == TouchPhase.Ended));
            Assert.True(State.PointerReleased);

            Key('w', true);
            Key('d', true);
            Assert.True(Until(display, () => Vector2.Distance(Vector2.Normalize(Vector2.One), State.MoveAxis) < 1e-5f), $"axis {State.MoveAxis}");
            Key('w', false);
            Key('d', false);
            Key(0xff1b, true); // Escape
            Assert.True(Until(display, () => State.BackWentDown));
            Key(0xff1b, false);
            Assert.True(Until(display, () => !State.GetKey(Scootaway.Platform.Input.Key.Escape) && State.MoveAxis == Vector2.Zero));

            overlay.BlocksPointer = true;
            _ = XTestFakeButtonEvent(display, 1, true, 0);
            Assert.False(Until(display, () => State.PointerHeld || State.Touches.Count > 0, frames: 10));
            _ = XTestFakeButtonEvent(display, 1, false, 0);
            Until(display, () => false, frames: 3);
        }
        finally
        {
            _ = XCloseDisplay(display);
            CloseWindow();
        }
    }

    /// <summary>
    /// Draws frames (raylib takes its events there) and reads the backend after each, until the condition
    /// holds; the X server hands events over in its own time, so a bound in frames, not a fixed count.
    /// </summary>
    private bool Until(nint display, Func<bool> condition, int frames = 30)
    {
        _ = XSync(display, false);
        for (int i = 0; i < frames; i++)
        {
            BeginDrawing();
            EndDrawing();
            input.BeginFrame();
            if (condition()) return true;
        }
        return false;
    }

    private sealed class Blocker : IPointerInterceptor
    {
        public bool BlocksPointer { get; set; }

        public bool TakePress(Vector2 screenPoint) => false;
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern nint XOpenDisplay([MarshalAs(UnmanagedType.LPStr)] string? name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XSync(nint display, bool discard);

    [DllImport("libX11.so.6")]
    private static extern byte XKeysymToKeycode(nint display, nuint keysym);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(nint display, uint button, bool press, nuint delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeKeyEvent(nint display, uint keycode, bool press, nuint delay);
}
