using Scootaway.Platform.Core;

namespace Scootaway.Platform.UI;

/// <summary>A UI element the pointer can hover, press and select; its state tints its target graphic.</summary>
public class Selectable : Component
{
    private Graphic? targetGraphic;

    public bool Interactable { get; set; } = true;

    /// <summary>Whether keys and pads can move the selection here; hidden buttons opt out.</summary>
    public bool Navigable { get; set; } = true;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic tinted by this selectable's state; by default the one on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            if (targetGraphic?.TintSource == this) targetGraphic.TintSource = null;
            targetGraphic = value;
            if (value is not null) value.TintSource = this;
        }
    }

    /// <summary>Interactable itself and not switched off by a canvas group above it.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && GroupState.Of(SceneObject).Interactable;

    /// <summary>Makes this the event system's selected element.</summary>
    public void Select() => SceneObject.Engine?.GetSystem<UiSystem>().EventSystem?.SetSelectedGameObject(SceneObject);

    /// <summary>The tint for the current state.</summary>
    public Color CurrentTint
    {
        get
        {
            if (!IsInteractable()) return Colors.Disabled;
            var events = SceneObject.Engine?.GetSystem<UiSystem>().EventSystem;
            if (events is null) return Colors.Normal;
            if (events.PressedSelectable == this) return Colors.Pressed;
            if (events.HoveredSelectable == this) return Colors.Highlighted;
            if (events.CurrentSelectedGameObject == SceneObject) return Colors.Selected;
            return Colors.Normal;
        }
    }

    protected override void Awake() => TargetGraphic ??= SceneObject.GetComponent<Graphic>();

    protected override void OnDestroy() => TargetGraphic = null;
}
