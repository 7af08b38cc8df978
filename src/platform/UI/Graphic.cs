using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;

namespace Scootaway.Platform.UI;

/// <summary>Something a canvas draws in its element's rectangle: a colour with alpha, and whether it catches the pointer.</summary>
public abstract class Graphic : Component, IAnimatableColor
{
    private RectTransform? rectTransform;

    public Color Color { get; set; } = Color.White;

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

/// <summary>A built-in or loaded picture an image shows.</summary>
public sealed class Sprite
{
    private Sprite(string name, SpriteShape shape, string? file)
    {
        Name = name;
        Shape = shape;
        File = file;
    }

    /// <summary>A filled circle (an ellipse in a non-square rectangle).</summary>
    public static Sprite Circle { get; } = new("Circle", SpriteShape.Circle, null);

    /// <summary>A ring a tenth of the rectangle's width thick.</summary>
    public static Sprite Ring { get; } = new("Ring", SpriteShape.Ring, null);

    /// <summary>A five-pointed star, point up.</summary>
    public static Sprite Star { get; } = new("Star", SpriteShape.Star, null);

    public string Name { get; }

    public SpriteShape Shape { get; }

    /// <summary>The picture file of a <see cref="SpriteShape.Texture"/> sprite, relative to the content folder.</summary>
    public string? File { get; }

    /// <summary>A sprite drawn from a PNG file under the content folder.</summary>
    public static Sprite FromFile(string name, string relativePath) => new(name, SpriteShape.Texture, relativePath);

    public override string ToString() => Name;
}

public enum SpriteShape
{
    Circle,
    Ring,
    Star,
    Texture,
}

/// <summary>A rectangle (optionally rounded), or a sprite, in the element's rectangle; the fill cuts it from the left.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    /// <summary>None draws a plain (or rounded) rectangle.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Corner radius in canvas units, for the plain rectangle.</summary>
    public float CornerRadius { get; set; }

    /// <summary>The part of the width drawn, from the left, 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>A sprite keeps its own proportions inside the rectangle (built-in shapes are square).</summary>
    public bool PreserveAspect { get; set; }
}
