using Scootaway.Game.Flow;
using Scootaway.Game.UI;
using Scootaway.Platform.Core;
using Scootaway.Platform.UI;
using PlatformInput = Scootaway.Platform.Input.Input;

namespace Scootaway.Game.Player;

/// <summary>Which device holds the current press.</summary>
public enum PressSource
{
    None,

    /// <summary>The primary pointer: the mouse's left button or the first finger.</summary>
    Pointer,

    /// <summary>Direction keys, the d-pad or the left stick: the desktop's way of holding the stick without a mouse.</summary>
    Keys,
}

/// <summary>
/// Turns the primary pointer into one press at a time and its channels: presses over the UI are ignored, the
/// first press in the main menu starts the game. Held direction keys or a stick make the same press through
/// the same channels, so the thief is steered the same way from every device.
/// </summary>
public sealed class InputManager : Component
{
    public Joystick? joystick;

    public GameEvent? startGameEvent;

    public GameEvent? mouseButtonDownEvent;

    public GameEvent? mouseButtonUpEvent;

    public CurrentGameState currentGameState = null!;

    public static InputManager? Instance => InstanceSlot<InputManager>.Current.Value;

    /// <summary>True from an accepted press until its release.</summary>
    public bool Pressed { get; private set; }

    public Joystick? Joystick => joystick;

    /// <summary>The device of the press while <see cref="Pressed"/>; set before the press channel is raised.</summary>
    public PressSource Source { get; private set; }

    protected override void Awake() => InstanceSlot<InputManager>.Current.Value = this;

    protected override void Update()
    {
        if (PlatformInput.GetMouseButtonDown(0) && !Pressed)
        {
            // A press on a control belongs to the UI; nothing else happens this frame.
            if (IsPointerOverUI()) return;
            MouseDown(PressSource.Pointer);
        }
        if (PlatformInput.GetMouseButtonUp(0) && Pressed && Source == PressSource.Pointer) MouseUp();
        SteerByKeys();
    }

    /// <summary>A held direction is a press while nothing else holds one; letting go of every direction releases it.</summary>
    private void SteerByKeys()
    {
        bool held = PlatformInput.MoveAxis != System.Numerics.Vector2.Zero;
        if (Source == PressSource.Keys && !held) MouseUp();
        else if (!Pressed && held && OnlyMenuOrHudOpen()) MouseDown(PressSource.Keys);
    }

    private void MouseDown(PressSource source)
    {
        Source = source;
        if (currentGameState.Value == GameState.MainMenu) startGameEvent?.Raise();
        mouseButtonDownEvent?.Raise();
        Pressed = true;
    }

    private void MouseUp()
    {
        mouseButtonUpEvent?.Raise();
        Pressed = false;
        Source = PressSource.None;
    }

    /// <summary>The mouse first, then the first touch if it has only just begun.</summary>
    private static bool IsPointerOverUI()
    {
        if (EventSystem.Current is not { } events) return false;
        if (events.IsPointerOverGameObject()) return true;
        if (PlatformInput.TouchCount > 0 && PlatformInput.GetTouch(0) is { Phase: Platform.Input.TouchPhase.Began } touch)
        {
            return events.IsPointerOverGameObject(touch.FingerId);
        }
        return false;
    }

    /// <summary>
    /// Keys have no spot on screen to land on a control, so they steer only where a pointer press could reach
    /// the level: with no panel open but the main menu or the HUD.
    /// </summary>
    private static bool OnlyMenuOrHudOpen()
    {
        var screens = MenuScreen.screens;
        for (int i = 0; i < screens.Count; i++)
        {
            if (screens[i] is { open: true, IsDestroyed: false } and not (MainMenu or InGameScreen)) return false;
        }
        return true;
    }
}
