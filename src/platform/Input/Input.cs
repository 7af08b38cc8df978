using System.Numerics;

namespace Scootaway.Platform.Input;

/// <summary>The running engine's input.</summary>
public static class Input
{
    private static InputState State => Core.Engine.Current.GetSystem<InputSystem>().State;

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

    /// <summary>Keyboard and gamepad steering as a deflection no longer than 1, y up.</summary>
    public static Vector2 MoveAxis => State.MoveAxis;

    public static bool GetButton(PadButton button) => State.GetButton(button);

    public static bool GetButtonDown(PadButton button) => State.GetButtonDown(button);

    /// <summary>The back key (Escape, a pad's back button) went down this frame.</summary>
    public static bool BackWentDown => State.BackWentDown;

    public static bool ConfirmWentDown => State.ConfirmWentDown;

    public static bool ActionWentDown(InputAction action) => State.ActionWentDown(action);

    public static bool ActionHeld(InputAction action) => State.ActionHeld(action);

    public static InputDevice LastDevice => State.LastDevice;
}
