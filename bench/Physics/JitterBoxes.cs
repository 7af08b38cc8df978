using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Scootaway.Platform.Physics;

namespace Scootaway.Bench.Physics;

/// <summary>
/// The physics-engine reference: the same boxes as plain Jitter2 <see cref="BoxShape"/> bodies at the same
/// poses in a world of their own (only the layers a ray set looks at), cast through the world's tree with no filter.
/// </summary>
internal sealed class JitterBoxes : IDisposable
{
    private readonly World world = new();

    public JitterBoxes(IEnumerable<Collider> colliders, int mask)
    {
        foreach (var c in colliders.Where(c => LayerMask.Contains(mask, c.SceneObject.Layer)))
        {
            var body = world.CreateRigidBody();
            body.Tag = c;
            body.Position = JitterMath.ToJitter(c.Geometry.Center);
            body.Orientation = JitterMath.ToJitter(c.Geometry.Rotation);
            var half = c.Geometry.HalfExtents;
            body.AddShape(new BoxShape(half.X * 2f, half.Y * 2f, half.Z * 2f));
            body.MotionType = MotionType.Static;
        }
        world.Step(1f / 120f);
    }

    public void Dispose() => world.Dispose();

    public (Collider? Collider, float Distance) Cast(in System.Numerics.Vector3 origin, in System.Numerics.Vector3 direction, float maxDistance)
    {
        bool hit = world.DynamicTree.RayCast(JVector.UnsafeFrom(in origin), JVector.UnsafeFrom(in direction), maxDistance, null, null, out var proxy, out _, out float lambda);
        return hit ? ((proxy as RigidBodyShape)?.RigidBody.Tag as Collider, lambda) : (null, lambda);
    }
}
