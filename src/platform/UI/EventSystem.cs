using Scootaway.Platform.Core;
using Scootaway.Platform.Input;

namespace Scootaway.Platform.UI;

/// <summary>
/// Turns the engine's pointer into UI events during Update: hover, press and click of the topmost element
/// under the pointer, and the current selection. Answers whether a pointer is over the UI.
/// </summary>
public sealed class EventSystem : Component
{
    /// <summary>The pointer id of the mouse's primary button (and of the first touch that drives it).</summary>
    public const int DefaultPointerId = -1;

    private readonly Dictionary<int, SceneObject?> lastHits = [];
    private int hitsFrame = -1;

    /// <summary>The running engine's event system, if the scene has one.</summary>
    public static EventSystem? Current => Engine.CurrentOrNull?.FindSystem<UiSystem>()?.EventSystem;

    /// <summary>Selected when nothing else is; a panel's default selectable usually sets the selection itself.</summary>
    public SceneObject? FirstSelectedGameObject { get; set; }

    public SceneObject? CurrentSelectedGameObject { get; private set; }

    internal Selectable? HoveredSelectable { get; private set; }

    internal Selectable? PressedSelectable { get; private set; }

    public void SetSelectedGameObject(SceneObject? selected) => CurrentSelectedGameObject = selected;

    /// <summary>Whether the default pointer is over a UI element that catches the pointer.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverGameObject(DefaultPointerId);

    /// <summary>
    /// Whether the pointer with this id (-1 the default pointer, otherwise a touch's finger id) is over a UI element.
    /// Answers from this frame's hits, so asking on every press costs no walk of the UI.
    /// </summary>
    public bool IsPointerOverGameObject(int pointerId)
    {
        RecordHits();
        return lastHits.GetValueOrDefault(pointerId) is { IsDestroyed: false, ActiveInHierarchy: true };
    }

    /// <summary>The object the last UI ray cast of this pointer hit during Update; none for a pointer not seen then.</summary>
    public SceneObject? GetLastRaycastTarget(int pointerId = DefaultPointerId) => lastHits.GetValueOrDefault(pointerId);

    private UiSystem Ui => SceneObject.Engine!.GetSystem<UiSystem>();

    protected override void OnEnable()
    {
        Ui.Add(this);
        CurrentSelectedGameObject ??= FirstSelectedGameObject;
    }

    protected override void OnDisable()
    {
        Ui.Remove(this);
        HoveredSelectable = null;
        PressedSelectable = null;
    }

    protected override void Update()
    {
        var input = SceneObject.Engine!.GetSystem<InputSystem>().State;
        RecordHits();
        var hit = lastHits[DefaultPointerId];
        var handler = hit is null ? null : HandlerOf(hit);
        var hovered = handler is not null && handler.IsInteractable() ? handler : null;
        // Hovering selects, once as the pointer arrives (a drag from a press selects nothing), so a mouse left resting does not take the selection back from the keys.
        if (hovered is not null && hovered != HoveredSelectable && !input.PointerHeld) CurrentSelectedGameObject = hovered.SceneObject;
        HoveredSelectable = hovered;
        if (input.PointerWentDown)
        {
            PressedSelectable = HoveredSelectable;
            if (PressedSelectable is not null) CurrentSelectedGameObject = PressedSelectable.SceneObject;
        }
        if (input.PointerReleased)
        {
            var pressed = PressedSelectable;
            PressedSelectable = null;
            if (pressed is Button button && pressed == handler) button.Press();
        }
        if (CurrentSelectedGameObject is { IsDestroyed: true }) CurrentSelectedGameObject = null;
    }

    /// <summary>The selectable that handles a hit: the nearest on the hit object or above it.</summary>
    private static Selectable? HandlerOf(SceneObject hit) => hit.GetComponentInParent<Selectable>();

    /// <summary>One walk of the UI a frame serves the pointer, every touch and every question asked about them.</summary>
    private void RecordHits()
    {
        var engine = SceneObject.Engine!;
        if (hitsFrame == engine.Time.FrameCount) return;
        hitsFrame = engine.Time.FrameCount;
        var input = engine.GetSystem<InputSystem>().State;
        var visuals = Ui.CollectVisuals();
        lastHits.Clear();
        lastHits[DefaultPointerId] = UiSystem.TopmostAt(visuals, input.PointerPosition)?.SceneObject;
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++) lastHits[touches[i].FingerId] = UiSystem.TopmostAt(visuals, touches[i].Position)?.SceneObject;
    }
}
