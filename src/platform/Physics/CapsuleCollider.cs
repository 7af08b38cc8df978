/*
 * Turns a radius, total height and axis into a world-space capsule, held as a radius and half the
 * length of its straight middle. The setters go through ShapeChanged, which takes an active
 * collider out of the physics world and adds it again.
 */
using System.Numerics;

namespace Scootaway.Platform.Physics;

/// <summary>Which local axis a capsule runs along.</summary>
public enum CapsuleDirection
{
    X = 0,
    Y = 1,
    Z = 2,
}

/// <summary>
/// A capsule of total <see cref="Height"/> (end to end, caps included) and <see cref="Radius"/> along
/// <see cref="Direction"/>. A height below twice the radius makes a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>
    /// The unrotated capsule runs along Y, so this quarter turn carries Y onto X.
    /// </summary>
    private static readonly Quaternion AlongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    private static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleDirection direction = CapsuleDirection.Y;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = value;
            ShapeChanged();
        }
    }

    public CapsuleDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            ShapeChanged();
        }
    }

    internal override bool TryBuildGeometry(out ShapeGeometry geometry)
    {
        var scale = AbsScale(Transform);
        (float along, float across, var axisRotation) = direction switch
        {
            CapsuleDirection.X => (scale.X, MathF.Max(scale.Y, scale.Z), AlongX),
            CapsuleDirection.Z => (scale.Z, MathF.Max(scale.X, scale.Y), AlongZ),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z), Quaternion.Identity),
        };
        float r = radius * across;
        // The defaults at scale 1 give 2 * 0.5 - 0.5 = 0.5; a height of 0.8 gives -0.1, clamped to
        // 0, which is a sphere.
        float halfSegment = MathF.Max(0f, (height * along * 0.5f) - r);
        geometry = ShapeGeometry.Capsule(Transform.TransformPoint(Center), Quaternion.Normalize(Transform.Rotation * axisRotation), r, halfSegment);
        // Zero scale along the axis still passes, as a sphere; zero scale on both other axes fails
        // through r.
        return radius > 0f && height > 0f && r > 0f;
    }
}
