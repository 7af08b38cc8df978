using System.Numerics;
using Scootaway.Platform.Rendering;

namespace Scootaway.Platform.UI;

/// <summary>Conversions between screen pixels, world points and the local space of UI rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point of <paramref name="rect"/>'s own space (relative to its pivot) under a screen pixel. With a camera the
    /// pixel's ray is cut with the canvas plane; false when it cannot be (parallel, behind the camera, a rectangle scaled to nothing).
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        var canvas = rect.Canvas;
        var screen = screenPoint;
        if (camera is not null && canvas is { RenderMode: RenderMode.ScreenSpaceCamera })
        {
            var planeCamera = canvas.WorldCamera ?? camera;
            var planePoint = planeCamera.Transform.Position + (planeCamera.Transform.Forward * canvas.PlaneDistance);
            if (!camera.ScreenPointToRay(screenPoint).TryIntersectPlane(planePoint, planeCamera.Transform.Forward, out var hit)) return false;
            var onPlane = planeCamera.WorldToScreenPoint(hit);
            screen = new Vector2(onPlane.X, onPlane.Y);
        }
        var (pivot, scale) = rect.Placement();
        if (MathF.Abs(scale.X) < 1e-9f || MathF.Abs(scale.Y) < 1e-9f) return false;
        localPoint = (screen - pivot) / scale;
        return true;
    }

    /// <summary>Screen pixel of a world point: through the camera, or the point's own x and y without one (an overlay canvas).</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
    {
        if (camera is null) return new Vector2(worldPoint.X, worldPoint.Y);
        var screen = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(screen.X, screen.Y);
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.Rect.Contains(local);
}
