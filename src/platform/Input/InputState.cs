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

    /// <summary>The move actions' keys and buttons (WASD, arrows, the pad's d-pad by default) and the left stick together: a deflection no longer than 1, y up.</summary>
    public Vector2 MoveAxis { get; private set; }

    public float ScrollDelta { get; set; }

    /// <summary>The keys and pad buttons each action answers to.</summary>
    public InputBindings Bindings { get; } = new();

    /// <summary>The device the player touched last: prompts show its keys or buttons.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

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

    /// <summary>The back key went down: Escape (a phone's back key arrives as it) or the pad's back button; never rebound.</summary>
    public bool BackWentDown => GetKeyDown(Key.Escape) || GetButtonDown(PadButton.East) || GetButtonDown(PadButton.Select);

    /// <summary>Confirm went down: its keys (Enter, Space by default) or its pad button.</summary>
    public bool ConfirmWentDown => ActionWentDown(InputAction.Confirm);

    /// <summary>One of the action's keys or its pad button is held.</summary>
    public bool ActionHeld(InputAction action)
    {
        var binding = Bindings[action];
        return HeldKey(binding.Primary) || HeldKey(binding.Secondary) || (binding.Button is { } b && GetButton(b));
    }

    /// <summary>One of the action's keys or its pad button went down this frame.</summary>
    public bool ActionWentDown(InputAction action)
    {
        var binding = Bindings[action];
        return DownKey(binding.Primary) || DownKey(binding.Secondary) || (binding.Button is { } b && GetButtonDown(b));
    }

    /// <summary>The first key that went down this frame, for rebinding.</summary>
    public bool TryGetKeyDown(out Key key)
    {
        // Key.None (0) never goes down.
        int found = FirstWentDown(keys, previousKeys, 1);
        key = found < 0 ? Key.None : (Key)found;
        return found >= 0;
    }

    /// <summary>The first pad button that went down this frame, for rebinding.</summary>
    public bool TryGetButtonDown(out PadButton button)
    {
        int found = FirstWentDown(buttons, previousButtons, 0);
        button = found < 0 ? PadButton.Count : (PadButton)found;
        return found >= 0;
    }

    private static int FirstWentDown(bool[] now, bool[] before, int from)
    {
        for (int i = from; i < now.Length; i++)
        {
            if (now[i] && !before[i]) return i;
        }
        return -1;
    }

    private bool HeldKey(Key key) => key != Key.None && GetKey(key);

    private bool DownKey(Key key) => key != Key.None && GetKeyDown(key);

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

    /// <summary>No key or button goes down for the game this frame, nor when the overlay that took them closes while they are held.</summary>
    internal void HoldKeyEdgesBack()
    {
        Array.Copy(keys, previousKeys, keys.Length);
        Array.Copy(buttons, previousButtons, buttons.Length);
    }

    internal void EndPoll()
    {
        if (contacts.Count == 0 && PointerHeld) contacts.Add((0, PointerPosition));
        tracker.Update(contacts, cancelRequested);
        PointerHeld = tracker.TryGetPrimary(out var primary);
        if (PointerHeld) PointerPosition = primary;
        PointerDelta = PointerPosition - lastPointerPosition;

        var directions = MoveAxisMapping.FromDirections(
            ActionHeld(InputAction.MoveUp), ActionHeld(InputAction.MoveDown), ActionHeld(InputAction.MoveLeft), ActionHeld(InputAction.MoveRight));
        var stick = MoveAxisMapping.ApplyDeadZone(LeftStick, GamepadDeadZone);
        MoveAxis = MoveAxisMapping.Combine(directions, stick);
        NoteDevice(stick);
    }

    private void NoteDevice(Vector2 stick)
    {
        if (PointerWentDown || Touches.Count > 0 || PointerDelta != Vector2.Zero) LastDevice = InputDevice.Pointer;
        if (TryGetKeyDown(out _)) LastDevice = InputDevice.Keyboard;
        if (TryGetButtonDown(out _) || stick != Vector2.Zero) LastDevice = InputDevice.Gamepad;
    }
}
