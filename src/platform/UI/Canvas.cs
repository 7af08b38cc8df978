using System.Numerics;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;

namespace Scootaway.Platform.UI;

public enum RenderMode
{
    /// <summary>Drawn over everything, in screen pixels.</summary>
    ScreenSpaceOverlay,

    /// <summary>Drawn over everything too, but placed on a plane in front of <see cref="Canvas.WorldCamera"/>, so world and screen conversions go through that camera.</summary>
    ScreenSpaceCamera,
}

public enum ScreenMatchMode
{
    /// <summary>The whole reference area always fits the window (the smaller of the two ratios).</summary>
    Expand,

    /// <summary>The window always fits inside the reference area (the larger ratio).</summary>
    Shrink,

    /// <summary>A log blend of the width and height ratios by <see cref="Canvas.MatchWidthOrHeight"/> (0 width, 1 height).</summary>
    MatchWidthOrHeight,
}

/// <summary>
/// The root of a UI tree. Its rectangle covers the screen in canvas units (pixels divided by the scale
/// factor, which follows the window against the reference resolution); children lay out inside it.
/// </summary>
public sealed class Canvas : Component
{
    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>The camera of <see cref="RenderMode.ScreenSpaceCamera"/>; without one the canvas behaves as an overlay.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Distance of the canvas plane from <see cref="WorldCamera"/>, in world units.</summary>
    public float PlaneDistance { get; set; } = 100f;

    /// <summary>Canvases draw in ascending order; the higher one is on top and takes the pointer first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The layout's design size; 1080×1920 portrait.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    public ScreenMatchMode ScreenMatchMode { get; set; } = ScreenMatchMode.Expand;

    public float MatchWidthOrHeight { get; set; }

    /// <summary>The player's interface size on top of the window's fit, 1 for none; whoever sets it keeps the layout inside the window.</summary>
    public float UiScale
    {
        get => uiScale;
        set => uiScale = float.IsFinite(value) && value > 0f ? value : 1f;
    }

    private float uiScale = 1f;

    /// <summary>Screen pixels per canvas unit for the current window, the interface size included.</summary>
    public float ScaleFactor => WindowScaleFactor * uiScale;

    /// <summary>Screen pixels per canvas unit from the window against the reference resolution alone.</summary>
    public float WindowScaleFactor
    {
        get
        {
            var screen = SceneObject.Engine?.Screen;
            if (screen is null || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f) return 1f;
            float w = screen.Width / ReferenceResolution.X;
            float h = screen.Height / ReferenceResolution.Y;
            float factor = ScreenMatchMode switch
            {
                ScreenMatchMode.Expand => MathF.Min(w, h),
                ScreenMatchMode.Shrink => MathF.Max(w, h),
                _ => MathF.Pow(2f, float.Lerp(MathF.Log2(w), MathF.Log2(h), Math.Clamp(MatchWidthOrHeight, 0f, 1f))),
            };
            return factor > 0f ? factor : 1f;
        }
    }

    /// <summary>The canvas's size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            var screen = SceneObject.Engine?.Screen;
            return screen is null ? ReferenceResolution : new Vector2(screen.Width, screen.Height) / ScaleFactor;
        }
    }

    /// <summary>True when no canvas above this one encloses it; only root canvases draw and take input on their own.</summary>
    public bool IsRootCanvas => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is null;

    /// <summary>The camera screen conversions use: the world camera in camera mode, none for an overlay.</summary>
    internal Camera? ConversionCamera => RenderMode == RenderMode.ScreenSpaceCamera ? WorldCamera : null;

    protected override void OnEnable() => SceneObject.Engine!.GetSystem<UiSystem>().Add(this);

    protected override void OnDisable() => SceneObject.Engine!.GetSystem<UiSystem>().Remove(this);

    /// <summary>The world point of a screen pixel on this canvas's plane (the pixel itself, z 0, for an overlay).</summary>
    internal Vector3 ScreenToPlane(Vector2 screen)
    {
        if (ConversionCamera is not { } camera) return new Vector3(screen, 0f);
        return camera.ScreenToWorldPoint(new Vector3(screen, PlaneDistance));
    }
}
