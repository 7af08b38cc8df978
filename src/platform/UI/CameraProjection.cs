using System.Numerics;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;

namespace Scootaway.Platform.UI;

/// <summary>
/// Screen and world conversions through a perspective camera, matching how the frame is drawn:
/// vertical field of view, the window's aspect, screen pixels from the bottom-left corner.
/// </summary>
internal static class CameraProjection
{
    /// <summary>Screen pixel of a world point, and its depth in front of the camera (negative when behind).</summary>
    public static Vector3 WorldToScreen(Camera camera, Vector3 world)
    {
        var (width, height) = ScreenSize(camera);
        var view = Vector3.Transform(world, camera.ViewMatrix);
        float depth = view.Z;
        float tan = MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad / 2f);
        if (MathF.Abs(depth) < 1e-6f || tan <= 0f) return new Vector3(width / 2f, height / 2f, depth);
        float aspect = height == 0 ? 1f : width / height;
        float ndcX = view.X / (depth * tan * aspect);
        float ndcY = view.Y / (depth * tan);
        return new Vector3((ndcX * 0.5f + 0.5f) * width, (ndcY * 0.5f + 0.5f) * height, depth);
    }

    /// <summary>The ray from the camera through a screen pixel, in world space.</summary>
    public static (Vector3 Origin, Vector3 Direction) ScreenRay(Camera camera, Vector2 screen)
    {
        var (width, height) = ScreenSize(camera);
        float tan = MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad / 2f);
        float aspect = height == 0 ? 1f : width / height;
        float ndcX = width == 0 ? 0f : ((screen.X / width) * 2f) - 1f;
        float ndcY = height == 0 ? 0f : ((screen.Y / height) * 2f) - 1f;
        var local = Vector3.Normalize(new Vector3(ndcX * tan * aspect, ndcY * tan, 1f));
        return (camera.Transform.Position, Vector3.Normalize(Vector3.Transform(local, camera.Transform.Rotation)));
    }

    /// <summary>The world point that shows at a screen pixel on the plane <paramref name="distance"/> in front of the camera.</summary>
    public static Vector3 PointOnViewPlane(Camera camera, Vector2 screen, float distance)
    {
        var (origin, direction) = ScreenRay(camera, screen);
        float along = Vector3.Dot(direction, camera.Transform.Forward);
        return origin + (direction * (distance / along));
    }

    /// <summary>Where a ray meets a plane; false when it runs parallel to it or meets it behind its origin.</summary>
    public static bool IntersectPlane(Vector3 origin, Vector3 direction, Vector3 planePoint, Vector3 planeNormal, out Vector3 hit)
    {
        hit = default;
        float facing = Vector3.Dot(direction, planeNormal);
        if (MathF.Abs(facing) < 1e-6f) return false;
        float t = Vector3.Dot(planePoint - origin, planeNormal) / facing;
        if (t < 0f) return false;
        hit = origin + (direction * t);
        return true;
    }

    private static (float Width, float Height) ScreenSize(Camera camera)
    {
        var screen = camera.SceneObject.Engine?.Screen;
        return screen is null ? (1f, 1f) : (screen.Width, screen.Height);
    }
}
