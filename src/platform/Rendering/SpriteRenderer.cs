using System.Numerics;
using Scootaway.Platform.Core;

namespace Scootaway.Platform.Rendering;

/// <summary>How a sprite's quad is turned.</summary>
public enum SpriteAlignment
{
    /// <summary>In the object's local x–z plane, facing its up axis: blob shadows, markers, hazard marks on the floor.</summary>
    Floor,

    /// <summary>Always facing the camera, upright: icons over heads, a full-screen tint in front of the camera.</summary>
    Billboard,
}

/// <summary>
/// A flat textured quad centred on its object, <see cref="Size"/> metres across before the object's scale.
/// Sprites are never lit and always blend, in ascending <see cref="SortingOrder"/>, then back to front.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public Texture? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public Vector2 Size { get; set; } = Vector2.One;

    public SpriteAlignment Alignment { get; set; } = SpriteAlignment.Floor;

    public int SortingOrder { get; set; }

    /// <summary>Drawn over everything else in the 3D view, ignoring depth (a full-screen fade).</summary>
    public bool DrawOnTop { get; set; }

    /// <summary>The quad's corners in world space (bottom-left, bottom-right, top-right, top-left) for a camera turned <paramref name="cameraRotation"/>.</summary>
    public void GetCorners(Quaternion cameraRotation, Span<Vector3> corners)
    {
        var scale = Transform.LossyScale;
        Vector3 right, up;
        if (Alignment == SpriteAlignment.Billboard)
        {
            right = Vector3.Transform(Vector3.UnitX, cameraRotation) * (Size.X * 0.5f * scale.X);
            up = Vector3.Transform(Vector3.UnitY, cameraRotation) * (Size.Y * 0.5f * scale.Y);
        }
        else
        {
            right = Vector3.Transform(Vector3.UnitX, Transform.Rotation) * (Size.X * 0.5f * scale.X);
            up = Vector3.Transform(Vector3.UnitZ, Transform.Rotation) * (Size.Y * 0.5f * scale.Z);
        }
        var centre = Transform.Position;
        corners[0] = centre - right - up;
        corners[1] = centre + right - up;
        corners[2] = centre + right + up;
        corners[3] = centre - right + up;
    }

    protected override void OnEnable() => SceneObject.Engine!.GetSystem<RenderWorld>().Add(this);

    protected override void OnDisable() => SceneObject.Engine!.GetSystem<RenderWorld>().Remove(this);
}
