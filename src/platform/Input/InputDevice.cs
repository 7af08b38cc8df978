namespace Scootaway.Platform.Input;

/// <summary>The kinds of device a player can drive the game with.</summary>
public enum InputDevice
{
    /// <summary>The mouse or a touch screen.</summary>
    Pointer,
    Keyboard,
    Gamepad,
}
