namespace Scootaway.Platform.Input;

/// <summary>What a player can rebind; back (Escape, the pad's back buttons) is fixed so nobody locks themselves out.</summary>
public enum InputAction
{
    MoveUp,
    MoveDown,
    MoveLeft,
    MoveRight,
    Confirm,
    Restart,
    Pause,
    Fullscreen,
    Count,
}
