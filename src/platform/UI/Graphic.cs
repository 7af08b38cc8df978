using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;

namespace Scootaway.Platform.UI;

/// <summary>Something a canvas draws in its element's rectangle: a colour with alpha, and whether it catches the pointer.</summary>
public abstract class Graphic : Component, IAnimatableColor
{
    private RectTransform? rectTransform;

    public Color Color { get; set; } = Color.White;

    bool IAnimatableColor.PrepareColorAnimation() => true;

    /// <summary>Whether the pointer hits this graphic (and so the UI under it is covered).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The element's rectangle; one is added if the object has none yet.</summary>
    public RectTransform RectTransform => rectTransform ??= SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>The selectable whose state tints this graphic, if any.</summary>
    internal Selectable? TintSource { get; set; }

    /// <summary>The colour drawn: own colour times the selectable's tint, alpha times the canvas groups' alpha.</summary>
    public Color ColorWithGroups(float groupAlpha)
    {
        var color = TintSource is { } source ? Color * source.CurrentTint : Color;
        return color with { A = color.A * groupAlpha };
    }
}
