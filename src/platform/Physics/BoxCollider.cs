/*
 * Scales the local size by the transform into a world-space box of half extents; a new size
 * re-registers an active collider through ShapeChanged.
 */
using System.Numerics;

namespace Scootaway.Platform.Physics;

/// <summary>A box of <see cref="Size"/> (full extents, local axes) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    internal override bool TryBuildGeometry(out ShapeGeometry geometry)
    {
        var half = size * AbsScale(Transform) * 0.5f;
        geometry = ShapeGeometry.Box(Transform.TransformPoint(Center), Transform.Rotation, half);
        // A zero scale on one axis fails here even when the size is positive.
        return size.X > 0f && size.Y > 0f && size.Z > 0f && half.X > 0f && half.Y > 0f && half.Z > 0f;
    }
}
