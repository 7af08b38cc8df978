using System.Numerics;
using Jitter2.Collision.Shapes;
using Scootaway.Platform.Core;

namespace Scootaway.Platform.Physics;

/// <summary>
/// A collision shape on a scene object. Without a <see cref="Rigidbody"/> on the object or a parent it is
/// static; a trigger never pushes anything and only reports overlaps.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 center;
    private bool isTrigger;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>World-space bounding box of the shape (valid while the collider is in the world).</summary>
    public (Vector3 Min, Vector3 Max) Bounds => (Geometry.AabbMin, Geometry.AabbMax);

    /// <summary>Unique within the collider's world, given when it first joins (pairs of colliders are keyed by it).</summary>
    internal int Id { get; set; }

    /// <summary>The layer bucket a moving collider is filed under in the world.</summary>
    internal int MovingLayer { get; set; }

    internal ShapeGeometry Geometry;

    internal long GeometryStamp { get; set; } = -1;

    /// <summary>Set while the collider takes part in the physics world (valid size, enabled, active).</summary>
    internal bool InWorld { get; set; }

    /// <summary>The collider's body in the physics engine: its own static body, or its rigid body's.</summary>
    internal ColliderShape? JitterShape { get; set; }

    internal Jitter2.Dynamics.RigidBody? StaticBody { get; set; }

    /// <summary>Builds the world-space shape from the transform; false when the size is not positive.</summary>
    internal abstract bool TryBuildGeometry(out ShapeGeometry geometry);

    /// <summary>Re-reads the pose from the transform when it has changed since the last read.</summary>
    internal bool RefreshGeometry()
    {
        long stamp = Transform.ChangeStamp;
        if (stamp == GeometryStamp) return false;
        GeometryStamp = stamp;
        if (TryBuildGeometry(out var g)) Geometry = g;
        return true;
    }

    internal RigidBodyShape CreateShapePrimitive() => Geometry.Kind switch
    {
        ShapeKind.Box => new BoxShape(Geometry.HalfExtents.X * 2f, Geometry.HalfExtents.Y * 2f, Geometry.HalfExtents.Z * 2f),
        ShapeKind.Sphere => new SphereShape(Geometry.Radius),
        _ when Geometry.HalfSegment <= 1e-5f => new SphereShape(Geometry.Radius),
        _ => new CapsuleShape(Geometry.Radius, Geometry.HalfSegment * 2f),
    };

    protected override void OnEnable() => SceneObject.Engine?.GetSystem<PhysicsWorld>().Add(this);

    protected override void OnDisable() => SceneObject.Engine?.FindSystem<PhysicsWorld>()?.Remove(this);

    /// <summary>Subclasses call this when a size changes, so the world picks up the new shape.</summary>
    protected void ShapeChanged()
    {
        if (!IsActiveAndEnabled) return;
        var world = SceneObject.Engine?.FindSystem<PhysicsWorld>();
        if (world is null) return;
        world.Remove(this);
        world.Add(this);
    }

    protected static Vector3 AbsScale(Transform transform) => Vector3.Abs(transform.LossyScale);
}

/// <summary>The physics engine's shape for one collider, placed relative to its body and pointing back at the collider.</summary>
internal sealed class ColliderShape(Collider collider, RigidBodyShape primitive, in Jitter2.LinearMath.JVector translation, in Jitter2.LinearMath.JMatrix rotation)
    : TransformedShape(primitive, translation, rotation)
{
    public Collider Collider { get; } = collider;
}
