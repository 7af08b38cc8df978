using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;

namespace Scootaway.Platform.UI;

/// <summary>
/// Fades and gates a subtree: its alpha multiplies into every graphic below it (and with the groups above),
/// interactable false turns off the selectables below, blocks-raycasts false lets the pointer through.
/// </summary>
public sealed class CanvasGroup : Component, IAnimatableAlpha
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether groups above this one are ignored (a panel that keeps its own look inside a faded parent).</summary>
    public bool IgnoreParentGroups { get; set; }
}

/// <summary>The combined effect of the canvas groups above an element.</summary>
public readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksRaycasts)
{
    public static readonly GroupState Open = new(1f, true, true);

    /// <summary>What a group adds on top of the state above it.</summary>
    public GroupState With(CanvasGroup group) => group.IgnoreParentGroups
        ? new GroupState(group.Alpha, group.Interactable, group.BlocksRaycasts)
        : new GroupState(Alpha * group.Alpha, Interactable && group.Interactable, BlocksRaycasts && group.BlocksRaycasts);

    /// <summary>
    /// Whether the pointer stops here. An invisible group that is also switched off is not there for the pointer:
    /// panels fade out that way and must not cover what lies under them.
    /// </summary>
    public bool CatchesPointer => BlocksRaycasts && (Interactable || Alpha > 0f);

    /// <summary>The state of the groups on <paramref name="target"/> and every object above it.</summary>
    public static GroupState Of(SceneObject target) => Of(target.Transform);

    /// <summary>Applied from the top down, as the UI walk does; a group that ignores its parents ends the climb.</summary>
    private static GroupState Of(Transform target)
    {
        var group = target.SceneObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } g ? g : null;
        if (group is { IgnoreParentGroups: true }) return Open.With(group);
        var above = target.Parent is { } parent ? Of(parent) : Open;
        return group is null ? above : above.With(group);
    }
}
