using System.Numerics;

namespace Scootaway.Platform.Physics;

/// <summary>One ray hit: where, the surface normal, how far along the ray, and what was hit.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider? Collider;

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    public readonly Core.Transform? Transform => Collider?.Transform;

    public readonly Core.SceneObject? SceneObject => Collider?.SceneObject;
}
