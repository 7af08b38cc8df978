using System.Numerics;
using Scootaway.Game.Flow;
using Scootaway.Platform.Core;
using Scootaway.Platform.Input;
using Scootaway.Platform.UI;

namespace Scootaway.Game.UI;

/// <summary>
/// Menus without a mouse: on the open panel, direction keys, the d-pad and the stick move the selection to
/// the nearest button that way; on the main menu and the HUD, where those keys steer, Tab, Shift+Tab and the
/// shoulder buttons move it instead. Confirm clicks the selection, R presses a result panel's retry or
/// continue (in play it restarts the attempt at once), and a ring marks the selection while keys or a pad drive.
/// </summary>
public sealed class MenuNavigator : Component
{
    /// <summary>A stick counts as pushed past this deflection, and as back at rest below half of it.</summary>
    public const float StickPush = 0.6f;

    /// <summary>The ring stands this many canvas units outside the selected button.</summary>
    public const float RingMargin = 14f;

    public const float RingWidth = 8f;

    public Color ringColor = new(1f, 0.76f, 0.2f, 1f);

    private readonly List<Selectable> candidates = [];
    private readonly List<Button> found = [];
    private MenuScreen? lastPanel;
    private bool stickPushed;
    private Image? ring;

    /// <summary>The panel keys act on: the last opened one still open, else the topmost open one.</summary>
    public static MenuScreen? OpenPanel()
    {
        if (MenuScreen.activeScreen is { open: true } active && active.Alive() && active.SceneObject.ActiveInHierarchy) return active;
        var screens = MenuScreen.screens;
        for (int i = screens.Count - 1; i >= 0; i--)
        {
            if (screens[i] is { open: true } screen && screen.Alive() && screen.SceneObject.ActiveInHierarchy) return screen;
        }
        return null;
    }

    /// <summary>The panel's buttons a player can press now, in their order on the panel.</summary>
    public IReadOnlyList<Selectable> Candidates(MenuScreen panel)
    {
        found.Clear();
        panel.SceneObject.GetComponentsInChildren(found);
        candidates.Clear();
        foreach (var button in found)
        {
            if (button.Navigable && button.IsInteractable()) candidates.Add(button);
        }
        return candidates;
    }

    protected override void Update()
    {
        var events = EventSystem.Current;
        var panel = OpenPanel();
        if (events is null || panel is null || panel.CapturesKeys)
        {
            lastPanel = panel;
            PlaceRing(null);
            return;
        }
        var state = SceneObject.Engine!.GetSystem<InputSystem>().State;
        var options = Candidates(panel);
        var selected = Selected(events, options);
        bool steers = Steers(panel);
        if (panel != lastPanel && selected is null && !steers) selected = Select(events, panel.defaultSelectable ?? SelectionNavigation.Cycle(options, null, 1));
        lastPanel = panel;

        var next = steers ? CycleStep(state, options, selected) : DirectionStep(state, options, selected);
        if (next is not null) selected = Select(events, next);
        if (state.ConfirmWentDown && selected is Button button) button.Press();
        else if (state.ConfirmWentDown && panel is MainMenu menu) menu.StartGameButton();
        else if (state.ActionWentDown(InputAction.Restart)) Restart(panel);
        PlaceRing(state.LastDevice == InputDevice.Pointer ? null : selected);
    }

    /// <summary>On the main menu and the HUD the direction keys steer the thief, so they do not move the selection.</summary>
    private static bool Steers(MenuScreen panel) => panel is MainMenu or InGameScreen;

    private static Selectable? Selected(EventSystem events, IReadOnlyList<Selectable> options)
    {
        if (events.CurrentSelectedGameObject is not { } current) return null;
        for (int i = 0; i < options.Count; i++)
        {
            if (options[i].SceneObject == current) return options[i];
        }
        return null;
    }

    private static Selectable? Select(EventSystem events, Selectable? selectable)
    {
        events.SetSelectedGameObject(selectable?.SceneObject);
        return selectable;
    }

    private static Selectable? CycleStep(InputState state, IReadOnlyList<Selectable> options, Selectable? selected)
    {
        bool shift = state.GetKey(Key.LeftShift) || state.GetKey(Key.RightShift);
        if (state.GetKeyDown(Key.Tab)) return SelectionNavigation.Cycle(options, selected, shift ? -1 : 1);
        if (state.GetButtonDown(PadButton.RightShoulder)) return SelectionNavigation.Cycle(options, selected, 1);
        if (state.GetButtonDown(PadButton.LeftShoulder)) return SelectionNavigation.Cycle(options, selected, -1);
        return null;
    }

    private Selectable? DirectionStep(InputState state, IReadOnlyList<Selectable> options, Selectable? selected)
    {
        var direction = Vector2.Zero;
        if (state.ActionWentDown(InputAction.MoveUp)) direction.Y += 1f;
        if (state.ActionWentDown(InputAction.MoveDown)) direction.Y -= 1f;
        if (state.ActionWentDown(InputAction.MoveLeft)) direction.X -= 1f;
        if (state.ActionWentDown(InputAction.MoveRight)) direction.X += 1f;
        float push = state.LeftStick.Length();
        if (!stickPushed && push >= StickPush && direction == Vector2.Zero) direction = state.LeftStick;
        stickPushed = push >= StickPush || (stickPushed && push >= StickPush / 2f);
        if (direction == Vector2.Zero) return null;
        return selected is null ? SelectionNavigation.Cycle(options, null, 1) : SelectionNavigation.Nearest(options, selected, direction);
    }

    /// <summary>R: a result panel's retry or continue; in play, a new attempt at once (there is no interstitial on a restart).</summary>
    private static void Restart(MenuScreen panel)
    {
        if (panel.restartButton is { } restart)
        {
            restart.Press();
            return;
        }
        if (panel is InGameScreen && The.gameLogic is { CurrentGameState: GameState.Gameplay } logic) logic.RestartScene(0f);
    }

    private void PlaceRing(Selectable? selected)
    {
        if (selected is null)
        {
            if (ring.Alive()) ring!.SceneObject.SetActive(false);
            return;
        }
        if (!ring.Alive()) ring = CreateRing();
        var target = selected.TargetGraphic as Image;
        ring!.Sprite = target?.Sprite?.Shape == SpriteShape.Circle ? target.Sprite : null;
        ring.CornerRadius = (target?.CornerRadius ?? 0f) + RingMargin;
        if (ring.SceneObject.Transform.Parent != selected.SceneObject.Transform) ring.SceneObject.Transform.SetParent(selected.SceneObject.Transform, worldPositionStays: false);
        ring.SceneObject.SetActive(true);
    }

    private Image CreateRing()
    {
        var node = new SceneObject("FocusRing");
        node.AddComponent<RectTransform>(r => (r.AnchorMin, r.AnchorMax, r.SizeDelta) = (Vector2.Zero, Vector2.One, new Vector2(RingMargin * 2f)));
        return node.AddComponent<Image>(i => (i.Color, i.RaycastTarget, i.OutlineWidth) = (ringColor, false, RingWidth));
    }
}
