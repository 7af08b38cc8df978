using System.Numerics;
using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;

namespace Scootaway.Platform.UI;

/// <summary>An axis-aligned rectangle: position and size in some space's units.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + (Width / 2f), Y + (Height / 2f));

    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X <= X + Width && p.Y <= Y + Height;
}

/// <summary>
/// Places a UI element inside its parent's rectangle: the anchors mark a region of the parent (as fractions),
/// the size delta is added to that region's size, and the anchored position moves the pivot from the pivot's
/// spot in the anchor region. The object's local scale scales the element about its pivot.
/// </summary>
public sealed class RectTransform : Component, IAnimatableRect
{
    public enum Axis
    {
        Horizontal,
        Vertical,
    }

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the rectangle, as fractions of its size, that the position refers to and scaling keeps fixed.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size minus the size of the anchor region.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The rectangle in its own units, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size => ParentRect is null && SceneObject.GetComponent<Canvas>() is { } canvas ? canvas.Size : ((AnchorMax - AnchorMin) * ParentSize) + SizeDelta;

    /// <summary>The canvas this element is drawn on: the nearest on its object or above.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>() is { } nearest ? RootOf(nearest) : null;

    /// <summary>The world position of the pivot: screen pixels (z 0) on an overlay canvas, a point on the canvas plane in camera mode.</summary>
    public Vector3 Position
    {
        get
        {
            var placement = Placement();
            return Canvas is { } canvas ? canvas.ScreenToPlane(placement.PivotScreen) : new Vector3(placement.PivotScreen, 0f);
        }
    }

    /// <summary>The rectangle on screen, in pixels from the bottom-left corner.</summary>
    public Rect ScreenRect => ScreenPlacement().Rect;

    /// <summary>Screen pixels one of this element's own units spans on each axis (canvas scale factor times the local scales).</summary>
    public Vector2 ScreenScale => Placement().Scale;

    /// <summary>Sets the size along one axis, keeping the anchors (the size delta takes the difference).</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        float region = axis == Axis.Horizontal ? (AnchorMax.X - AnchorMin.X) * ParentSize.X : (AnchorMax.Y - AnchorMin.Y) * ParentSize.Y;
        SizeDelta = axis == Axis.Horizontal ? SizeDelta with { X = size - region } : SizeDelta with { Y = size - region };
    }

    /// <summary>Screen pixel of a point given in this rectangle's own units.</summary>
    public Vector2 LocalToScreen(Vector2 local)
    {
        var placement = Placement();
        return placement.PivotScreen + (local * placement.Scale);
    }

    /// <summary>The rectangle on screen and <see cref="ScreenScale"/>, from one placement.</summary>
    internal (Rect Rect, Vector2 Scale) ScreenPlacement()
    {
        var placement = Placement();
        var rect = Rect;
        var a = placement.PivotScreen + (rect.Min * placement.Scale);
        var b = placement.PivotScreen + (rect.Max * placement.Scale);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return (new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y), placement.Scale);
    }

    /// <summary>Where the pivot is on screen and how many pixels one local unit spans on each axis.</summary>
    internal (Vector2 PivotScreen, Vector2 Scale) Placement()
    {
        var parent = ParentRect;
        if (parent is null)
        {
            // A root: either the canvas itself, covering the screen, or an element outside any canvas, laid out in pixels.
            var canvas = SceneObject.GetComponent<Canvas>();
            float factor = canvas?.ScaleFactor ?? 1f;
            var size = canvas?.Size ?? Size;
            var own = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
            return canvas is null ? (AnchoredPosition, own) : (size * Pivot * factor, new Vector2(factor));
        }
        var (parentPivot, parentScale) = parent.Placement();
        var parentRect = parent.Rect;
        var anchorMin = parentRect.Min + (parentRect.Size * AnchorMin);
        var anchorMax = parentRect.Min + (parentRect.Size * AnchorMax);
        var local = Vector2.Lerp(anchorMin, anchorMax, Pivot) + AnchoredPosition;
        var scale = parentScale * new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        return (parentPivot + (local * parentScale), scale);
    }

    private RectTransform? ParentRect => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    private Vector2 ParentSize => ParentRect?.Size ?? Vector2.Zero;

    private static Canvas RootOf(Canvas canvas)
    {
        var root = canvas;
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { } above) root = above;
        }
        return root;
    }
}
