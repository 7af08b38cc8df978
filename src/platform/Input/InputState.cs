using System.Numerics;

namespace Scootaway.Platform.Input;

/// <summary>
/// What the input devices said this frame. Screen points are in pixels with the origin at the
/// bottom-left corner and y growing upwards. A backend writes the held states each poll (keys, pad
/// buttons, the mouse, the fingers on a touch screen, the left stick); the went-down and released
/// edges come from comparing with the previous frame, and the touches' phases from the fingers seen
/// before. With no fingers on a touch screen, a held mouse button counts as finger 0, so the game
/// reads touches the same way on every device; the first finger down is the primary pointer.
/// </summary>
public sealed class InputState
{
    private readonly bool[] keys = new bool[(int)Key.Count];
    private readonly bool[] previousKeys = new bool[(int)Key.Count];
    private readonly bool[] buttons = new bool[(int)PadButton.Count];
    private readonly bool[] previousButtons = new bool[(int)PadButton.Count];
    private readonly List<(int Id, Vector2 Position)> contacts = [];
    private readonly TouchTracker tracker = new();
    private bool previousPointerHeld;
    private bool cancelRequested;
    private Vector2 lastPointerPosition;

    public Vector2 PointerPosition { get; set; }

    public Vector2 PointerDelta { get; private set; }

    /// <summary>The mouse button as the backend reads it; after the poll, whether the primary pointer is down.</summary>
    public bool PointerHeld { get; set; }

    public bool PointerWentDown => PointerHeld && !previousPointerHeld;

    public bool PointerReleased => !PointerHeld && previousPointerHeld;

    /// <summary>The left stick as the pad reports it, each axis in [-1, 1], y up; the dead zone is applied later.</summary>
    public Vector2 LeftStick { get; set; }

    /// <summary>Stick deflections this short count as none.</summary>
    public float GamepadDeadZone { get; set; } = 0.2f;

    /// <summary>Direction keys (WASD, arrows, the pad's d-pad) and the left stick together: a deflection no longer than 1, y up.</summary>
    public Vector2 MoveAxis { get; private set; }

    public float ScrollDelta { get; set; }

    public IReadOnlyList<Touch> Touches => tracker.Touches;

    /// <summary>The fingers the backend reported in this poll, before they become touches.</summary>
    internal IReadOnlyList<(int Id, Vector2 Position)> PolledContacts => contacts;

    internal bool CancelRequested => cancelRequested;

    public bool GetKey(Key key) => keys[(int)key];

    public bool GetKeyDown(Key key) => keys[(int)key] && !previousKeys[(int)key];

    public bool GetKeyUp(Key key) => !keys[(int)key] && previousKeys[(int)key];

    public void SetKey(Key key, bool held) => keys[(int)key] = held;

    public bool GetButton(PadButton button) => buttons[(int)button];

    public bool GetButtonDown(PadButton button) => buttons[(int)button] && !previousButtons[(int)button];

    public void SetButton(PadButton button, bool held) => buttons[(int)button] = held;

    /// <summary>The back key went down: Escape (a phone's back key arrives as it) or the pad's back button.</summary>
    public bool BackWentDown => GetKeyDown(Key.Escape) || GetButtonDown(PadButton.East) || GetButtonDown(PadButton.Select);

    /// <summary>Confirm went down: Enter, Space, or the pad's confirm or start button.</summary>
    public bool ConfirmWentDown => GetKeyDown(Key.Enter) || GetKeyDown(Key.Space) || GetButtonDown(PadButton.South) || GetButtonDown(PadButton.Start);

    /// <summary>A finger on a touch screen this poll, in any order the device gives.</summary>
    public void AddContact(int fingerId, Vector2 position) => contacts.Add((fingerId, position));

    /// <summary>Ends every finger as Canceled this frame (focus lost); they are ignored until they lift.</summary>
    public void CancelTouches() => cancelRequested = true;

    internal void BeginFrame()
    {
        previousPointerHeld = PointerHeld;
        Array.Copy(keys, previousKeys, keys.Length);
        Array.Copy(buttons, previousButtons, buttons.Length);
        lastPointerPosition = PointerPosition;
        ScrollDelta = 0;
        contacts.Clear();
        cancelRequested = false;
    }

    /// <summary>Drops the polled pointer and fingers, so the frame sees none of them.</summary>
    internal void HoldPointerBack()
    {
        PointerHeld = false;
        contacts.Clear();
    }

    internal void EndPoll()
    {
        if (contacts.Count == 0 && PointerHeld) contacts.Add((0, PointerPosition));
        tracker.Update(contacts, cancelRequested);
        PointerHeld = tracker.TryGetPrimary(out var primary);
        if (PointerHeld) PointerPosition = primary;
        PointerDelta = PointerPosition - lastPointerPosition;

        var directions = MoveAxisMapping.FromDirections(
            GetKey(Key.W) || GetKey(Key.Up) || GetButton(PadButton.DpadUp),
            GetKey(Key.S) || GetKey(Key.Down) || GetButton(PadButton.DpadDown),
            GetKey(Key.A) || GetKey(Key.Left) || GetButton(PadButton.DpadLeft),
            GetKey(Key.D) || GetKey(Key.Right) || GetButton(PadButton.DpadRight));
        MoveAxis = MoveAxisMapping.Combine(directions, MoveAxisMapping.ApplyDeadZone(LeftStick, GamepadDeadZone));
    }
}
