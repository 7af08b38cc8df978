/*
 * Holds a collider's shape as placed in the world and answers exact ray and sphere queries on it.
 * The Box, Sphere and Capsule factories fill the size fields their kind uses and work out the
 * world bounding box once. Raycast and OverlapsSphere then branch on the kind: a box is tested in
 * its own frame as an axis-aligned box, and a capsule as a cylinder side plus two end spheres.
 * RaycastBounds is static, so StaticGrid and BoxFrame run the same slab code without a shape. Ray
 * directions must have unit length, since the sphere and capsule equations rely on it and
 * distances are measured along it.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Scootaway.Platform.Physics;

/// <summary>
/// Raycast and OverlapsSphere name Box and Sphere and treat what is left as a capsule, so a new
/// kind needs its own case in both.
/// </summary>
internal enum ShapeKind
{
    Box,
    Sphere,
    Capsule,
}

/// <summary>
/// A collider's shape placed in the world, with exact ray and sphere tests. Capsules lie along the
/// local y axis of <see cref="Rotation"/> (the collider folds its axis choice into it).
/// </summary>
internal struct ShapeGeometry
{
    /// <summary>
    /// Decides which size fields count: HalfExtents for a box, Radius for a sphere, Radius and
    /// HalfSegment for a capsule. The others stay zero.
    /// </summary>
    public ShapeKind Kind;
    public Vector3 Center;
    public Quaternion Rotation;

    /// <summary>Box half extents.</summary>
    public Vector3 HalfExtents;

    /// <summary>Sphere and capsule radius.</summary>
    public float Radius;

    /// <summary>Half the length of a capsule's straight middle part.</summary>
    public float HalfSegment;

    /// <summary>
    /// The factories derive both corners from the placement; changing Center, Rotation or a size
    /// afterwards does not move them.
    /// </summary>
    public Vector3 AabbMin;
    public Vector3 AabbMax;

    public static ShapeGeometry Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var g = new ShapeGeometry { Kind = ShapeKind.Box, Center = center, Rotation = rotation, HalfExtents = halfExtents };
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        // The matrix rows are the box's axes in world space, so each world extent sums the
        // absolute shares of the three half extents. A cube with half extents of 1 turned 45
        // degrees about y reaches 0.707 + 0.707 = 1.414 along x and z.
        var extent = new Vector3(
            (MathF.Abs(m.M11) * halfExtents.X) + (MathF.Abs(m.M21) * halfExtents.Y) + (MathF.Abs(m.M31) * halfExtents.Z),
            (MathF.Abs(m.M12) * halfExtents.X) + (MathF.Abs(m.M22) * halfExtents.Y) + (MathF.Abs(m.M32) * halfExtents.Z),
            (MathF.Abs(m.M13) * halfExtents.X) + (MathF.Abs(m.M23) * halfExtents.Y) + (MathF.Abs(m.M33) * halfExtents.Z));
        g.AabbMin = center - extent;
        g.AabbMax = center + extent;
        return g;
    }

    public static ShapeGeometry Sphere(Vector3 center, float radius) => new()
    {
        Kind = ShapeKind.Sphere,
        Center = center,
        Rotation = Quaternion.Identity,
        Radius = radius,
        AabbMin = center - new Vector3(radius),
        AabbMax = center + new Vector3(radius),
    };

    public static ShapeGeometry Capsule(Vector3 center, Quaternion rotation, float radius, float halfSegment)
    {
        var axis = Vector3.Transform(Vector3.UnitY, rotation) * halfSegment;
        // The bounds enclose both end centres and grow by the radius. Upright with half segment 1
        // and radius 0.5, the reach is (0.5, 1.5, 0.5).
        var reach = Vector3.Abs(axis) + new Vector3(radius);
        return new ShapeGeometry
        {
            Kind = ShapeKind.Capsule,
            Center = center,
            Rotation = rotation,
            Radius = radius,
            HalfSegment = halfSegment,
            AabbMin = center - reach,
            AabbMax = center + reach,
        };
    }

    /// <summary>
    /// Nearest entry of a ray (unit direction) into the shape within [0, maxDistance]. A ray that starts
    /// inside the shape does not hit it, so a probe cast from inside a body sees past that body.
    /// </summary>
    public readonly bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        return Kind switch
        {
            ShapeKind.Box => RaycastBox(origin, direction, maxDistance, out distance, out normal),
            ShapeKind.Sphere => RaycastSphere(Center, Radius, origin, direction, maxDistance, out distance, out normal),
            _ => RaycastCapsule(origin, direction, maxDistance, out distance, out normal),
        };
    }

    /// <summary>Whether the shape and a sphere share any point.</summary>
    public readonly bool OverlapsSphere(Vector3 center, float radius)
    {
        switch (Kind)
        {
            case ShapeKind.Box:
                // The conjugate undoes a unit rotation, so clamping in the box's frame gives its
                // nearest point to the sphere's centre. With half extents of 1 and a local centre
                // of (3, 0, 0), that point is (1, 0, 0), and a radius of 2 just touches, which
                // counts.
                var local = Vector3.Transform(center - Center, Quaternion.Conjugate(Rotation));
                var closest = Vector3.Clamp(local, -HalfExtents, HalfExtents);
                return Vector3.DistanceSquared(local, closest) <= radius * radius;
            case ShapeKind.Sphere:
                float reach = radius + Radius;
                return Vector3.DistanceSquared(center, Center) <= reach * reach;
            default:
                SegmentEnds(out var a, out var b);
                float r = radius + Radius;
                return Vector3.DistanceSquared(center, ClosestOnSegment(a, b, center)) <= r * r;
        }
    }

    /// <summary>A box whose rotation is the identity, so its bounding box is exactly its shape.</summary>
    public readonly bool IsAxisAlignedBox =>
        Kind == ShapeKind.Box && MathF.Abs(Rotation.X) < 1e-7f && MathF.Abs(Rotation.Y) < 1e-7f && MathF.Abs(Rotation.Z) < 1e-7f;

    /// <summary>
    /// Entry of a ray into an axis-aligned box within [0, maxDistance], with the same rules as the box cast:
    /// a ray that starts inside does not hit. <paramref name="inverse"/> is 1 / direction per axis.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool RaycastBounds(Vector3 min, Vector3 max, Vector3 origin, Vector3 direction, Vector3 inverse, float maxDistance, out float distance, out Vector3 normal)
    {
        // The ray is inside the box from the latest slab entry to the earliest exit. For a box
        // from -1 to 1 and a ray from x = -3 along +x, that is 2 to 4, so it hits at 2 with normal
        // (-1, 0, 0). A negative entry means the ray starts inside or the box lies behind; axis
        // stays -1 when no slab set an entry.
        float tNear = float.NegativeInfinity, tFar = float.PositiveInfinity;
        int axis = -1;
        if (!Slab(origin.X, direction.X, inverse.X, min.X, max.X, 0, ref tNear, ref tFar, ref axis) ||
            !Slab(origin.Y, direction.Y, inverse.Y, min.Y, max.Y, 1, ref tNear, ref tFar, ref axis) ||
            !Slab(origin.Z, direction.Z, inverse.Z, min.Z, max.Z, 2, ref tNear, ref tFar, ref axis) ||
            axis < 0 || tNear < 0f || tNear > maxDistance)
        {
            return Miss(out distance, out normal);
        }
        distance = tNear;
        normal = axis switch
        {
            0 => new Vector3(direction.X > 0 ? -1f : 1f, 0f, 0f),
            1 => new Vector3(0f, direction.Y > 0 ? -1f : 1f, 0f),
            _ => new Vector3(0f, 0f, direction.Z > 0 ? -1f : 1f),
        };
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Slab(float origin, float direction, float inverse, float min, float max, int index, ref float tNear, ref float tFar, ref int axis)
    {
        // A ray parallel to the slab never crosses its faces, so it only has to start between
        // them; this also avoids multiplying zero by an infinite inverse.
        if (MathF.Abs(direction) < 1e-12f) return origin >= min && origin <= max;
        float ta = (min - origin) * inverse, tb = (max - origin) * inverse;
        if (ta > tb) (ta, tb) = (tb, ta);
        // The strict comparison keeps the earlier axis on a tie, so a ray meeting an edge exactly
        // takes the x normal before y, and y before z.
        if (ta > tNear)
        {
            tNear = ta;
            axis = index;
        }
        if (tb < tFar) tFar = tb;
        return tNear <= tFar;
    }

    public readonly void SegmentEnds(out Vector3 a, out Vector3 b)
    {
        var axis = Vector3.Transform(Vector3.UnitY, Rotation) * HalfSegment;
        a = Center - axis;
        b = Center + axis;
    }

    /// <summary>Slab test of a ray against this shape's bounding box; a cheap reject before the exact test.</summary>
    public readonly bool RayMayHit(Vector3 origin, Vector3 inverseDirection, float maxDistance)
    {
        float t1 = (AabbMin.X - origin.X) * inverseDirection.X, t2 = (AabbMax.X - origin.X) * inverseDirection.X;
        float tMin = MathF.Min(t1, t2), tMax = MathF.Max(t1, t2);
        t1 = (AabbMin.Y - origin.Y) * inverseDirection.Y;
        t2 = (AabbMax.Y - origin.Y) * inverseDirection.Y;
        tMin = MathF.Max(tMin, MathF.Min(t1, t2));
        tMax = MathF.Min(tMax, MathF.Max(t1, t2));
        t1 = (AabbMin.Z - origin.Z) * inverseDirection.Z;
        t2 = (AabbMax.Z - origin.Z) * inverseDirection.Z;
        tMin = MathF.Max(tMin, MathF.Min(t1, t2));
        tMax = MathF.Min(tMax, MathF.Max(t1, t2));
        // A zero direction component has an infinite inverse, and an origin level with a face then
        // gives NaN, which Min and Max carry through. Such rays pass, leaving the answer to the
        // exact test. Unlike the exact test, this also passes rays that start inside.
        return !float.IsNaN(tMin) && !float.IsNaN(tMax) ? tMax >= MathF.Max(tMin, 0f) && tMin <= maxDistance : true;
    }

    // The ray in the box's own frame meets an axis-aligned box there; the face normal turns back with the box.
    private readonly bool RaycastBox(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var inverse = Quaternion.Conjugate(Rotation);
        var o = Vector3.Transform(origin - Center, inverse);
        var d = Vector3.Transform(direction, inverse);
        // Turning the ray keeps its length, so the local distance holds in world space. Zero
        // components of d become infinite inverses, which Slab does not use.
        if (!RaycastBounds(-HalfExtents, HalfExtents, o, d, Vector3.One / d, maxDistance, out distance, out var localNormal)) return Miss(out distance, out normal);
        normal = Vector3.Transform(localNormal, Rotation);
        return true;
    }

    private static bool RaycastSphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var m = origin - center;
        // With a unit direction the hits solve t² + 2bt + c = 0. From 5 away, aimed at the centre
        // of a sphere of radius 1, c = 24, b = -5 and disc = 1, so t = 4. When c is zero or less
        // the origin is inside or on the surface, which is a miss.
        float c = m.LengthSquared() - (radius * radius);
        if (c <= 0f) return Miss(out distance, out normal);
        float b = Vector3.Dot(m, direction);
        // The origin is outside by now, so a ray heading away from the centre cannot meet the
        // sphere.
        if (b > 0f) return Miss(out distance, out normal);
        float disc = (b * b) - c;
        if (disc < 0f) return Miss(out distance, out normal);
        float t = -b - MathF.Sqrt(disc);
        if (t > maxDistance) return Miss(out distance, out normal);
        distance = MathF.Max(t, 0f);
        normal = Vector3.Normalize(origin + (direction * distance) - center);
        return true;
    }

    private readonly bool RaycastCapsule(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        SegmentEnds(out var a, out var b);
        // The whole capsule must be checked first: a ray from its middle starts outside both end
        // spheres and would otherwise report their inner surfaces as hits.
        if (Vector3.DistanceSquared(origin, ClosestOnSegment(a, b, origin)) <= Radius * Radius) return Miss(out distance, out normal);

        float best = float.PositiveInfinity;
        var bestNormal = Vector3.Zero;

        // Side: the ray against the infinite cylinder, kept where the foot falls between the ends.
        var axis = b - a;
        float axisLength = axis.Length();
        if (axisLength > 1e-9f)
        {
            var u = axis / axisLength;
            var m = origin - a;
            // Removing the parts along the axis leaves a ray against a circle. dPerp is not unit
            // length, so qa stays in the quadratic and t is still a distance along the full ray.
            var dPerp = direction - (Vector3.Dot(direction, u) * u);
            var mPerp = m - (Vector3.Dot(m, u) * u);
            float qa = dPerp.LengthSquared(), qb = Vector3.Dot(mPerp, dPerp), qc = mPerp.LengthSquared() - (Radius * Radius);
            // A ray parallel to the axis can only enter through an end, so it is left to the
            // spheres.
            if (qa > 1e-12f)
            {
                float disc = (qb * qb) - (qa * qc);
                if (disc >= 0f)
                {
                    float t = (-qb - MathF.Sqrt(disc)) / qa;
                    // For ends at y = -1 and 1, radius 0.5 and a ray from x = -3 along +x, t = 2.5
                    // and along = 1, within the length of 2, so the side is hit. Outside that
                    // range the cylinder is not part of the capsule.
                    float along = Vector3.Dot(m + (direction * t), u);
                    if (t >= 0f && along >= 0f && along <= axisLength)
                    {
                        best = t;
                        var p = origin + (direction * t);
                        bestNormal = Vector3.Normalize(p - (a + (u * along)));
                    }
                }
            }
        }
        // The half of each end sphere within the cylinder is covered by the side, so taking the
        // nearest of the three entries gives the outer surface.
        if (RaycastSphere(a, Radius, origin, direction, maxDistance, out float ta, out var na) && ta < best)
        {
            best = ta;
            bestNormal = na;
        }
        if (RaycastSphere(b, Radius, origin, direction, maxDistance, out float tb, out var nb) && tb < best)
        {
            best = tb;
            bestNormal = nb;
        }
        // The side hit has not been held to the range until here; RaycastSphere checks its own.
        if (best > maxDistance) return Miss(out distance, out normal);
        distance = best;
        normal = bestNormal;
        return true;
    }

    private static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        // Ends that nearly coincide would make the division below blow up, so either one serves as
        // the answer.
        if (lengthSquared < 1e-12f) return a;
        // Clamping keeps the point between the ends: for a segment from y = 0 to 2 and p at y = 3,
        // 1.5 becomes 1, which is b.
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return a + (ab * t);
    }

    /// <summary>
    /// Gives each failed cast the same outputs, with an infinite distance so that a miss cannot
    /// pass for a near hit.
    /// </summary>
    private static bool Miss(out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = Vector3.Zero;
        return false;
    }
}
