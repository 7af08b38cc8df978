using System.Numerics;
using Raylib_cs;
using Scootaway.Platform.Input;
using static Raylib_cs.Raylib;

namespace Scootaway.Desktop.Input;

/// <summary>Mouse and keyboard through Raylib; screen points are turned to our bottom-left origin.</summary>
/// <param name="pointerBlocked">True while an overlay over the game holds the pointer.</param>
internal sealed class RaylibInput(Func<bool> pointerBlocked) : IInputBackend
{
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
        var mouse = GetMousePosition();
        state.PointerPosition = new Vector2(mouse.X, GetScreenHeight() - mouse.Y);
        state.PointerHeld = IsMouseButtonDown(MouseButton.Left) && !pointerBlocked();
        state.ScrollDelta = GetMouseWheelMove();
        foreach (var (ours, theirs) in KeyMap) state.SetKey(ours, IsKeyDown(theirs));
    }
}
