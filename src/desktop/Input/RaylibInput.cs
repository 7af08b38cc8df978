/*
 * Copies raylib's current device state into an InputState on each Poll. Keys and buttons go
 * through two fixed tables that pair our names with raylib's, so supporting another one means
 * adding a pair, not changing Poll. The key table is built once, when the type is initialised,
 * from a hand-written list plus runs of consecutive enum values. Nothing is kept between polls
 * here; whatever spans frames lives in the InputState.
 */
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

    /// <summary>
    /// Raylib counts the shoulder buttons as the first pair of triggers, hence LeftTrigger1 and
    /// RightTrigger1.
    /// </summary>
    private static readonly (PadButton Ours, GamepadButton Theirs)[] ButtonMap =
    [
        (PadButton.South, GamepadButton.RightFaceDown), (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft), (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Select, GamepadButton.MiddleLeft),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
    ];

    internal static readonly (Key Ours, KeyboardKey Theirs)[] KeyMap = BuildKeyMap();

    public void Poll(InputState state)
    {
        int height = GetScreenHeight();
        var mouse = GetMousePosition();
        // Raylib measures y down from the top, so it is subtracted from the height: in a window
        // 720 high, y 100 becomes 620.
        state.PointerPosition = new Vector2(mouse.X, height - mouse.Y);
        state.PointerHeld = IsMouseButtonDown(MouseButton.Left);
        state.ScrollDelta = GetMouseWheelMove();
        foreach (var (ours, theirs) in KeyMap) state.SetKey(ours, IsKeyDown(theirs));

        // Comes before the loop below, so contacts raylib reports in this same poll are still
        // added after the cancel.
        if (!IsWindowFocused()) state.CancelTouches();
        int fingers = GetTouchPointCount();
        for (int i = 0; i < fingers; i++)
        {
            var point = GetTouchPosition(i);
            // The contact carries raylib's point id, not the index i, because a finger's index can
            // shift when another one lifts.
            state.AddContact(GetTouchPointId(i), new Vector2(point.X, height - point.Y));
        }

        // Asked once per poll, so stick and buttons agree on whether a gamepad is there.
        bool pad = IsGamepadAvailable(Pad);
        // raylib's stick y grows downwards; ours grows upwards like the screen.
        state.LeftStick = pad ? new Vector2(GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -GetGamepadAxisMovement(Pad, GamepadAxis.LeftY)) : Vector2.Zero;
        // Every button is set on every poll, with false when no gamepad is present, so unplugging
        // one while a button is held releases that button.
        foreach (var (ours, theirs) in ButtonMap) state.SetButton(ours, pad && IsGamepadButtonDown(Pad, theirs));
    }
    /// <summary>Every key of ours to raylib's: the runs (letters, digits, function and keypad digits) by offset, the rest by name.</summary>
    private static (Key Ours, KeyboardKey Theirs)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Insert, KeyboardKey.Insert), (Key.Delete, KeyboardKey.Delete),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.BackQuote, KeyboardKey.Grave), (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal),
            (Key.LeftBracket, KeyboardKey.LeftBracket), (Key.RightBracket, KeyboardKey.RightBracket), (Key.Backslash, KeyboardKey.Backslash),
            (Key.Semicolon, KeyboardKey.Semicolon), (Key.Apostrophe, KeyboardKey.Apostrophe), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt), (Key.LeftShift, KeyboardKey.LeftShift),
            (Key.RightShift, KeyboardKey.RightShift), (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftSuper, KeyboardKey.LeftSuper), (Key.RightSuper, KeyboardKey.RightSuper), (Key.CapsLock, KeyboardKey.CapsLock),
            (Key.NumLock, KeyboardKey.NumLock), (Key.ScrollLock, KeyboardKey.ScrollLock), (Key.PrintScreen, KeyboardKey.PrintScreen),
            (Key.Pause, KeyboardKey.Pause), (Key.Menu, KeyboardKey.KeyboardMenu),
            (Key.KeypadDecimal, KeyboardKey.KpDecimal), (Key.KeypadDivide, KeyboardKey.KpDivide), (Key.KeypadMultiply, KeyboardKey.KpMultiply),
            (Key.KeypadSubtract, KeyboardKey.KpSubtract), (Key.KeypadAdd, KeyboardKey.KpAdd), (Key.KeypadEnter, KeyboardKey.KpEnter),
            (Key.KeypadEquals, KeyboardKey.KpEqual),
        };
        // The counts cover A to Z, 0 to 9, F1 to F12 and keypad 0 to 9.
        AddRun(map, Key.A, KeyboardKey.A, 26);
        AddRun(map, Key.Digit0, KeyboardKey.Zero, 10);
        AddRun(map, Key.F1, KeyboardKey.F1, 12);
        AddRun(map, Key.Keypad0, KeyboardKey.Kp0, 10);
        return [.. map];
    }

    /// <summary>
    /// Pairs count keys by adding the same offset to both first values: from A, offset 2 gives C on
    /// both sides. This holds only while both enums number the run consecutively and in the same
    /// order; a member inserted inside a run of Key would shift every later pair.
    /// </summary>
    private static void AddRun(List<(Key, KeyboardKey)> map, Key first, KeyboardKey theirs, int count)
    {
        for (int i = 0; i < count; i++) map.Add((first + i, theirs + i));
    }
}
