using System.Numerics;
using Raylib_cs;
using Scootaway.Platform.Input;
using static Raylib_cs.Raylib;

namespace Scootaway.Desktop.Input;

/// <summary>
/// Mouse, keyboard, touch screen and the first gamepad through Raylib; screen points are turned to our
/// bottom-left origin. Losing the window's focus cancels the fingers down, so a press that began before
/// cannot drag on after the player comes back.
/// </summary>
internal sealed class RaylibInput : IInputBackend
{
    private const int Pad = 0;

    private static readonly (PadButton Ours, GamepadButton Theirs)[] ButtonMap =
    [
        (PadButton.South, GamepadButton.RightFaceDown), (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft), (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Select, GamepadButton.MiddleLeft),
    ];

    private static readonly (Key Ours, KeyboardKey Theirs)[] KeyMap =
    [
        (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
        (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.W, KeyboardKey.W), (Key.A, KeyboardKey.A), (Key.S, KeyboardKey.S), (Key.D, KeyboardKey.D),
        (Key.P, KeyboardKey.P), (Key.R, KeyboardKey.R), (Key.M, KeyboardKey.M),
        (Key.F1, KeyboardKey.F1), (Key.F2, KeyboardKey.F2), (Key.F3, KeyboardKey.F3), (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12),
        (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
        (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
        (Key.BackQuote, KeyboardKey.Grave),
    ];

    public void Poll(InputState state)
    {
        int height = GetScreenHeight();
        var mouse = GetMousePosition();
        state.PointerPosition = new Vector2(mouse.X, height - mouse.Y);
        state.PointerHeld = IsMouseButtonDown(MouseButton.Left);
        state.ScrollDelta = GetMouseWheelMove();
        foreach (var (ours, theirs) in KeyMap) state.SetKey(ours, IsKeyDown(theirs));

        if (!IsWindowFocused()) state.CancelTouches();
        int fingers = GetTouchPointCount();
        for (int i = 0; i < fingers; i++)
        {
            var point = GetTouchPosition(i);
            state.AddContact(GetTouchPointId(i), new Vector2(point.X, height - point.Y));
        }

        bool pad = IsGamepadAvailable(Pad);
        // raylib's stick y grows downwards; ours grows upwards like the screen.
        state.LeftStick = pad ? new Vector2(GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -GetGamepadAxisMovement(Pad, GamepadAxis.LeftY)) : Vector2.Zero;
        foreach (var (ours, theirs) in ButtonMap) state.SetButton(ours, pad && IsGamepadButtonDown(Pad, theirs));
    }
}
