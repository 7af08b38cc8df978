using System.Numerics;

namespace Scootaway.Platform.Input;

/// <summary>Keys the game and the desktop read.</summary>
public enum Key
{
    None,
    Escape,
    Enter,
    Space,
    Backspace,
    Tab,
    Up,
    Down,
    Left,
    Right,
    W,
    A,
    S,
    D,
    P,
    R,
    M,
    F1,
    F2,
    F3,
    F11,
    F12,
    LeftAlt,
    RightAlt,
    LeftShift,
    RightShift,
    LeftControl,
    RightControl,
    BackQuote,
    Count,
}

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

/// <summary>
/// What the input devices said this frame. Screen points are in pixels with the origin at the
/// bottom-left corner and y growing upwards. A backend writes the held states each poll; the
/// went-down and released edges come from comparing with the previous frame.
/// </summary>
public sealed class InputState
{
    private readonly bool[] keys = new bool[(int)Key.Count];
    private readonly bool[] previousKeys = new bool[(int)Key.Count];
    private readonly List<Touch> touches = [];
    private bool pointerHeld;
    private bool previousPointerHeld;

    public Vector2 PointerPosition { get; set; }

    public Vector2 PointerDelta { get; private set; }

    public bool PointerHeld
    {
        get => pointerHeld;
        set => pointerHeld = value;
    }

    public bool PointerWentDown => pointerHeld && !previousPointerHeld;

    public bool PointerReleased => !pointerHeld && previousPointerHeld;

    /// <summary>The left stick (or keyboard direction keys mapped onto it), each axis in [-1, 1], y up.</summary>
    public Vector2 MoveAxis { get; set; }

    public float ScrollDelta { get; set; }

    public IReadOnlyList<Touch> Touches => touches;

    public bool GetKey(Key key) => keys[(int)key];

    public bool GetKeyDown(Key key) => keys[(int)key] && !previousKeys[(int)key];

    public bool GetKeyUp(Key key) => !keys[(int)key] && previousKeys[(int)key];

    public void SetKey(Key key, bool held) => keys[(int)key] = held;

    public void SetTouches(ReadOnlySpan<Touch> current)
    {
        touches.Clear();
        foreach (var t in current) touches.Add(t);
    }

    private Vector2 lastPointerPosition;

    internal void BeginFrame()
    {
        previousPointerHeld = pointerHeld;
        Array.Copy(keys, previousKeys, keys.Length);
        lastPointerPosition = PointerPosition;
        ScrollDelta = 0;
    }

    internal void EndPoll() => PointerDelta = PointerPosition - lastPointerPosition;
}

/// <summary>A source of input, polled once at the start of every frame.</summary>
public interface IInputBackend
{
    void Poll(InputState state);
}

/// <summary>The running engine's input.</summary>
public static class Input
{
    private static InputState State => Core.Engine.Current.Input;

    public static Vector2 MousePosition => State.PointerPosition;

    /// <summary>Mouse button 0 (or the first touch): went down this frame.</summary>
    public static bool GetMouseButtonDown(int button) => button == 0 && State.PointerWentDown;

    public static bool GetMouseButton(int button) => button == 0 && State.PointerHeld;

    public static bool GetMouseButtonUp(int button) => button == 0 && State.PointerReleased;

    public static int TouchCount => State.Touches.Count;

    public static Touch GetTouch(int index) => State.Touches[index];

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    public static Vector2 MoveAxis => State.MoveAxis;
}
