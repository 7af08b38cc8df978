namespace Scootaway.Platform.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>, scaled by the largest axis scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    internal override bool TryBuildGeometry(out ShapeGeometry geometry)
    {
        var scale = AbsScale(Transform);
        float r = radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        geometry = ShapeGeometry.Sphere(Transform.TransformPoint(Center), r);
        return radius > 0f && r > 0f;
    }
}
