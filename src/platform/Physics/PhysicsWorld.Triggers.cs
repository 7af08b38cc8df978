/*
 * Finds which trigger colliders overlap others after each step and raises enter and exit events by
 * comparing the result with that of the step before. Candidates come from cheap bounds tests,
 * against the grid for statics and the layer lists for moving colliders, and only those reach the
 * exact shape test. Colliders must have fresh geometry by then, which FixedStep ensures by syncing
 * first. Apart from the bounds and shape tests, the contact solver plays no part here, so triggers
 * work without a Jitter shape.
 */
using Jitter2.Collision;
using Scootaway.Platform.Core;
using System.Diagnostics.CodeAnalysis;

namespace Scootaway.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Scratch list, cleared for each trigger, so the search doesn't allocate a new one each time.
    /// </summary>
    private readonly List<Collider> candidates = [];
    /// <summary>
    /// The two maps swap roles each step, so the last result is kept for comparison and the older
    /// one is reused.
    /// </summary>
    private Dictionary<long, (Collider A, Collider B)> overlaps = [];
    private Dictionary<long, (Collider A, Collider B)> previousOverlaps = [];

    /// <summary>
    /// Recomputes which trigger pairs overlap and reports the changes: a pair that appears enters, a pair
    /// that is gone (moved apart, or one side disabled, deactivated or destroyed) leaves.
    /// </summary>
    private void UpdateTriggers()
    {
        (previousOverlaps, overlaps) = (overlaps, previousOverlaps);
        overlaps.Clear();
        // Static triggers are tested against moving colliders only, so two static colliders never
        // form a pair. Moving triggers are tested against both kinds.
        FindTriggerOverlaps(statics, withStatics: false);
        FindTriggerOverlaps(moving, withStatics: true);

        foreach (var (key, pair) in overlaps)
        {
            if (!previousOverlaps.ContainsKey(key)) DeliverTrigger(pair.A, pair.B, enter: true);
        }
        // The colliders come from the stored pair, so an exit can be raised even for one that has
        // left the world.
        foreach (var (key, pair) in previousOverlaps)
        {
            if (!overlaps.ContainsKey(key)) DeliverTrigger(pair.A, pair.B, enter: false);
        }
    }

    private void FindTriggerOverlaps(List<Collider> triggers, bool withStatics)
    {
        for (int t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            if (!trigger.IsTrigger || !trigger.InWorld) continue;
            candidates.Clear();
            if (withStatics) grid.QueryBounds(trigger.Geometry.AabbMin, trigger.Geometry.AabbMax, candidates);
            // A row of the layer matrix has one bit per layer, so it serves directly as the mask
            // of layers to visit.
            foreach (var other in MovingOn((int)layerCollisions[trigger.SceneObject.Layer]))
            {
                if (BoundsMeet(trigger.Geometry, other.Geometry)) candidates.Add(other);
            }
            foreach (var other in candidates)
            {
                // A moving trigger sits in the moving lists itself and so meets itself as a
                // candidate.
                if (other == trigger || !other.InWorld) continue;
                // Parts of the same rigid body never trigger one another.
                if (trigger.AttachedRigidbody is not null && trigger.AttachedRigidbody == other.AttachedRigidbody) continue;
                // Still needed for candidates from the grid, which was asked by bounds alone.
                if (!LayersMeet(trigger.SceneObject.Layer, other.SceneObject.Layer)) continue;
                long key = PairKey(trigger, other);
                // Two triggers can find each other, once from each side; the key is the same both
                // ways, so the second find is skipped before the costlier shape test.
                if (overlaps.ContainsKey(key) || !Overlap(trigger.Geometry, other.Geometry)) continue;
                overlaps[key] = (trigger, other);
            }
        }
    }

    private void DeliverTrigger(Collider trigger, Collider other, bool enter)
    {
        // Both sides are told, so a plain collider's object also learns that it entered a trigger.
        DeliverTriggerTo(trigger, other, enter);
        DeliverTriggerTo(other, trigger, enter);
    }

    [SuppressMessage("Design", "CA1031:Do not catch general exception types", Justification = "A trigger handler's fault is logged; the other handlers still get the event.")]
    private void DeliverTriggerTo(Collider receiver, Collider other, bool enter)
    {
        CollectHandlers<ITriggerHandler>(receiver);
        foreach (var component in handlerScratch)
        {
            try
            {
                var handler = (ITriggerHandler)component;
                if (enter) handler.OnTriggerEnter(other);
                else handler.OnTriggerExit(other);
            }
            catch (Exception e)
            {
                engine.Log.Write(LogLevel.Error, $"{component}: {e}");
            }
        }
    }

    /// <summary>
    /// Puts the smaller id in the upper 32 bits, so the order of arguments doesn't matter: ids 3
    /// and 7 give 3 * 2^32 + 7 = 12884901895 either way. The uint cast keeps a sign bit from
    /// spreading into the upper half.
    /// </summary>
    private static long PairKey(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    /// <summary>
    /// Boxes overlap when their ranges meet on all three axes; the comparisons are inclusive, so
    /// boxes that just touch remain candidates.
    /// </summary>
    private static bool BoundsMeet(in ShapeGeometry a, in ShapeGeometry b) =>
        a.AabbMin.X <= b.AabbMax.X && a.AabbMax.X >= b.AabbMin.X &&
        a.AabbMin.Y <= b.AabbMax.Y && a.AabbMax.Y >= b.AabbMin.Y &&
        a.AabbMin.Z <= b.AabbMax.Z && a.AabbMax.Z >= b.AabbMin.Z;

    /// <summary>Exact overlap of two shapes: closed forms with a sphere, the engine's support-map test otherwise.</summary>
    internal static bool Overlap(in ShapeGeometry a, in ShapeGeometry b)
    {
        // Once neither shape is a sphere, whatever is not a box is handled as a capsule, so a new
        // shape kind needs its own branch here and in OverlapWith.
        if (b.Kind == ShapeKind.Sphere) return a.OverlapsSphere(b.Center, b.Radius);
        if (a.Kind == ShapeKind.Sphere) return b.OverlapsSphere(a.Center, a.Radius);
        return a.Kind == ShapeKind.Box
            ? OverlapWith(SupportPrimitives.CreateBox(JitterMath.ToJitter(a.HalfExtents)), a, b)
            : OverlapWith(SupportPrimitives.CreateCapsule(a.Radius, a.HalfSegment), a, b);
    }

    /// <summary>
    /// Being generic over the first shape, it branches only on the second, which covers the four
    /// box and capsule pairings.
    /// </summary>
    private static bool OverlapWith<TA>(in TA supportA, in ShapeGeometry a, in ShapeGeometry b) where TA : ISupportMappable
    {
        var orientationA = JitterMath.ToJitter(a.Rotation);
        var orientationB = JitterMath.ToJitter(b.Rotation);
        var positionA = JitterMath.ToJitter(a.Center);
        var positionB = JitterMath.ToJitter(b.Center);
        if (b.Kind == ShapeKind.Box)
        {
            var box = SupportPrimitives.CreateBox(JitterMath.ToJitter(b.HalfExtents));
            return NarrowPhase.Overlap(in supportA, in box, in orientationA, in orientationB, in positionA, in positionB);
        }
        var capsule = SupportPrimitives.CreateCapsule(b.Radius, b.HalfSegment);
        return NarrowPhase.Overlap(in supportA, in capsule, in orientationA, in orientationB, in positionA, in positionB);
    }
}
