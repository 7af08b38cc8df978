using System.Numerics;

namespace Scootaway.Platform.Physics;

/// <summary>One contact point of a collision; the normal points from the other collider towards the receiver.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal);
