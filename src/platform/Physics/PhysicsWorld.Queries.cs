/*
 * Answers ray and sphere queries by combining two sources: the grid of static colliders and the
 * per-layer lists of moving ones. A query first checks its input, then calls SyncStatics so that
 * grid and layer lists are current, then searches the grid, and last tests moving colliders,
 * refreshing the geometry of those that pass the filter. Unusable input counts as a miss and never
 * throws. Queries therefore see transforms moved since the last step, without waiting for the next
 * one.
 */
using System.Numerics;
using Scootaway.Platform.Core;

namespace Scootaway.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Whether queries report trigger colliders when the caller does not say.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>The nearest collider on the mask along the ray, within maxDistance.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!TryMakeQuery(origin, direction, maxDistance, layerMask, triggers, out var query)) return false;
        SyncStatics();
        // The grid goes first so that a static hit already shortens the search among the moving
        // colliders.
        grid.Raycast(query, ref hit);
        var inverse = query.InverseDirection;
        foreach (var collider in MovingOn(layerMask))
        {
            if (!StaticGrid.Accepts(collider, layerMask, query.HitTriggers)) continue;
            collider.RefreshGeometry();
            // The limit shrinks with each nearer hit: a wall at 6 means moving colliders are
            // tested up to 6, and once one is hit at 4 the rest are tested up to 4. The last hit
            // stored is thus the nearest.
            float limit = hit.Collider is null ? query.MaxDistance : hit.Distance;
            if (!collider.Geometry.RayMayHit(origin, inverse, limit)) continue;
            if (!collider.Geometry.Raycast(origin, query.Direction, limit, out float t, out var normal)) continue;
            // The query direction has unit length, so t is both the ray parameter and the distance
            // in world units.
            hit = new RaycastHit { Point = origin + (query.Direction * t), Normal = normal, Distance = t, Collider = collider };
        }
        return hit.Collider is not null;
    }

    /// <summary>Every collider on the mask along the ray, nearest first, into the buffer (at most its length); returns the count.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // Entries beyond the returned count are not cleared, so callers must read only the first
        // count entries.
        if (!TryMakeQuery(origin, direction, maxDistance, layerMask, triggers, out var query) || results.Length == 0) return 0;
        SyncStatics();
        int count = grid.RaycastAll(query, results, 0);
        var inverse = query.InverseDirection;
        foreach (var collider in MovingOn(layerMask))
        {
            if (!StaticGrid.Accepts(collider, layerMask, query.HitTriggers)) continue;
            collider.RefreshGeometry();
            // Uses the full distance, not a shrinking limit, because farther hits are wanted too.
            if (!collider.Geometry.RayMayHit(origin, inverse, query.MaxDistance)) continue;
            if (!collider.Geometry.Raycast(origin, query.Direction, query.MaxDistance, out float t, out var normal)) continue;
            // Goes through the sorted insert because a moving collider may lie in front of static
            // hits already in the buffer.
            count = HitBuffer.Insert(results, count, new RaycastHit { Point = origin + (query.Direction * t), Normal = normal, Distance = t, Collider = collider });
        }
        return count;
    }

    /// <summary>Colliders on the mask that share a point with the sphere, into the buffer (at most its length); returns the count.</summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // A zero radius is allowed and tests a single point; a NaN radius passes the first
        // comparison and is caught by the finite check.
        if (radius < 0f || !float.IsFinite(radius) || !MathUtil.IsFinite(center) || results.Length == 0) return 0;
        SyncStatics();
        bool hitTriggers = HitsTriggers(triggers);
        int count = grid.OverlapSphere(center, radius, layerMask, hitTriggers, results, 0);
        foreach (var collider in MovingOn(layerMask))
        {
            // Static colliders fill the buffer first, so when they use it up no moving collider is
            // reported.
            if (count >= results.Length) break;
            if (!StaticGrid.Accepts(collider, layerMask, hitTriggers)) continue;
            collider.RefreshGeometry();
            if (collider.Geometry.OverlapsSphere(center, radius)) results[count++] = collider;
        }
        return count;
    }

    /// <summary>
    /// Normalises the direction and rejects input that can't form a ray. The negated comparison on
    /// maxDistance turns away NaN as well as negative values, while zero and infinity pass.
    /// Direction (0, 3, 4) has length 5 and becomes (0, 0.6, 0.8).
    /// </summary>
    private bool TryMakeQuery(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out RayQuery query)
    {
        float length = direction.Length();
        // A ray from nowhere (an unset or blown-up position) must not report a hit at a NaN distance.
        if (length < 1e-12f || !(maxDistance >= 0f) || !float.IsFinite(length) || !MathUtil.IsFinite(origin))
        {
            query = default;
            return false;
        }
        query = new RayQuery(origin, direction / length, maxDistance, layerMask, HitsTriggers(triggers));
        return true;
    }

    /// <summary>
    /// The caller's explicit choice wins over the world's setting; a value other than Collide or
    /// UseGlobal leaves triggers out.
    /// </summary>
    private bool HitsTriggers(QueryTriggerInteraction triggers) =>
        triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

}
