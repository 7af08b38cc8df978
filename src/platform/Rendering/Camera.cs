using System.Numerics;
using Scootaway.Platform.Core;

namespace Scootaway.Platform.Rendering;

/// <summary>A half-line from the camera into the world: an origin on the near plane and a unit direction.</summary>
public readonly record struct ViewRay(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);

    /// <summary>Where the ray meets a plane; false when it runs parallel to it or meets it behind the origin.</summary>
    public bool TryIntersectPlane(Vector3 planePoint, Vector3 planeNormal, out Vector3 hit)
    {
        hit = default;
        float facing = Vector3.Dot(Direction, planeNormal);
        if (MathF.Abs(facing) < 1e-6f) return false;
        float t = Vector3.Dot(planePoint - Origin, planeNormal) / facing;
        if (t < 0f) return false;
        hit = GetPoint(t);
        return true;
    }
}

/// <summary>
/// A perspective camera; the first enabled one is the main camera the frame is drawn from.
/// Screen points are in pixels with the origin at the bottom-left corner, like the pointer.
/// </summary>
public sealed class Camera : Component
{
    private (int Width, int Height)? renderSize;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 200f;

    public Color Background { get; set; } = new(0.56f, 0.72f, 0.86f);

    public static Camera? Main => Engine.CurrentOrNull?.GetSystem<RenderWorld>().MainCamera;

    /// <summary>Width of what the camera draws into: the window, or an off-screen image while one is captured.</summary>
    public int PixelWidth => renderSize?.Width ?? SceneObject.Engine?.Screen.Width ?? Screen.Width;

    public int PixelHeight => renderSize?.Height ?? SceneObject.Engine?.Screen.Height ?? Screen.Height;

    public float Aspect => PixelHeight == 0 ? 1f : PixelWidth / (float)PixelHeight;

    /// <summary>World to view space: x right, y up, looking down +z (the world's own handedness).</summary>
    public Matrix4x4 ViewMatrix => Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position), out var view) ? view : Matrix4x4.Identity;

    /// <summary>
    /// A world point to the screen: x and y in pixels (bottom-left origin), z the distance in front of the
    /// camera along its forward axis (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, ViewMatrix);
        float tan = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        float depth = MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
        float ndcX = v.X / (depth * tan * Aspect);
        float ndcY = v.Y / (depth * tan);
        return new Vector3((ndcX + 1f) * 0.5f * PixelWidth, (ndcY + 1f) * 0.5f * PixelHeight, v.Z);
    }

    /// <summary>A screen point (pixels, bottom-left origin; z = distance in front of the camera) to the world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var local = ScreenToViewDirection(screen.X, screen.Y) * screen.Z;
        return Vector3.Transform(local, Transform.Rotation) + Transform.Position;
    }

    /// <summary>The ray from the camera through a screen point, starting on the near plane.</summary>
    public ViewRay ScreenPointToRay(Vector2 screen)
    {
        var local = ScreenToViewDirection(screen.X, screen.Y);
        var origin = Transform.Position + Vector3.Transform(local * NearClip, Transform.Rotation);
        return new ViewRay(origin, Vector3.Normalize(Vector3.Transform(local, Transform.Rotation)));
    }

    public ViewRay ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    /// <summary>While set, the camera converts and draws for an image of this size instead of the window.</summary>
    public void OverrideRenderSize((int Width, int Height)? size) => renderSize = size;

    protected override void OnEnable() => SceneObject.Engine!.GetSystem<RenderWorld>().Add(this);

    protected override void OnDisable() => SceneObject.Engine!.GetSystem<RenderWorld>().Remove(this);

    /// <summary>View-space direction (z = 1) through a screen point.</summary>
    private Vector3 ScreenToViewDirection(float x, float y)
    {
        float tan = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        // A window minimised to nothing has no pixels; look straight ahead rather than divide by zero.
        float ndcX = PixelWidth == 0 ? 0f : (x / PixelWidth * 2f) - 1f;
        float ndcY = PixelHeight == 0 ? 0f : (y / PixelHeight * 2f) - 1f;
        return new Vector3(ndcX * tan * Aspect, ndcY * tan, 1f);
    }
}
