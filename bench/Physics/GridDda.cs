/*
 * Casts rays against a fixed set of boxes to find the nearest hit. The constructor copies each
 * collider's bounds, frame and layer into boxes and lists its index in the columns its bounds
 * overlap, so later moves of a collider are not seen. Cast walks those columns along the ray,
 * rejecting with Slab on the bounds and settling turned boxes with Box.Hit. Each cast writes stamp
 * and mailbox, so an instance handles one ray at a time.
 */
using System.Numerics;
using Scootaway.Platform.Physics;

namespace Scootaway.Bench.Physics;

/// <summary>
/// The hand-written reference for the ray walk: the same boxes in a plain uniform grid of 1 m columns over
/// the floor, walked cell by cell with a 2D DDA and stopped once the nearest hit lies inside the cells walked; a slab test on each box's bounds first,
/// exact for unturned boxes, then for turned ones the slab test in the box's own frame. Nothing allocates per ray.
/// </summary>
internal sealed class GridDda
{
    private const float Cell = 1f;

    private readonly Box[] boxes;
    /// <summary>
    /// Indices into boxes for each column, at iz * nx + ix.
    /// </summary>
    private readonly int[][] cells;
    /// <summary>
    /// Stamp of the last ray that looked at each box.
    /// </summary>
    private readonly int[] mailbox;
    private readonly int nx;
    private readonly int nz;
    private readonly float minX;
    private readonly float minZ;
    private int stamp;

    public GridDda(IReadOnlyList<Collider> colliders)
    {
        boxes = new Box[colliders.Count];
        mailbox = new int[colliders.Count];
        minX = minZ = float.PositiveInfinity;
        float maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            // The matrix rows are the box's own axes in world space, which Box.Hit projects onto.
            var rotation = Matrix4x4.CreateFromQuaternion(c.Geometry.Rotation);
            boxes[i] = new Box(c.Bounds.Min, c.Bounds.Max, c.Geometry.Rotation == Quaternion.Identity, c.Geometry.Center, new Vector3(rotation.M11, rotation.M12, rotation.M13),
                new Vector3(rotation.M21, rotation.M22, rotation.M23), new Vector3(rotation.M31, rotation.M32, rotation.M33), c.Geometry.HalfExtents, 1 << c.SceneObject.Layer, c);
            minX = MathF.Min(minX, c.Bounds.Min.X);
            minZ = MathF.Min(minZ, c.Bounds.Min.Z);
            maxX = MathF.Max(maxX, c.Bounds.Max.X);
            maxZ = MathF.Max(maxZ, c.Bounds.Max.Z);
        }
        // Rounded up so a partial column counts: a 30.2 m extent gives 31 columns.
        nx = (int)MathF.Ceiling((maxX - minX) / Cell);
        nz = (int)MathF.Ceiling((maxZ - minZ) / Cell);
        var lists = new List<int>[nx * nz];
        for (int k = 0; k < lists.Length; k++) lists[k] = [];
        for (int i = 0; i < colliders.Count; i++)
        {
            var (min, max) = colliders[i].Bounds;
            for (int z = CellOf(min.Z, minZ, nz); z <= CellOf(max.Z, minZ, nz); z++)
            {
                for (int x = CellOf(min.X, minX, nx); x <= CellOf(max.X, minX, nx); x++) lists[(z * nx) + x].Add(i);
            }
        }
        cells = [.. lists.Select(l => l.ToArray())];
    }

    /// <summary>The nearest box on the mask within maxDistance along a unit direction.</summary>
    public (Collider? Collider, float Distance) Cast(Vector3 o, Vector3 d, float maxDistance, int mask)
    {
        // The first ray gets stamp 1, so a fresh or cleared mailbox matches no ray.
        if (++stamp == int.MaxValue)
        {
            Array.Clear(mailbox);
            stamp = 1;
        }
        int ix = CellOf(o.X, minX, nx), iz = CellOf(o.Z, minZ, nz);
        int stepX = d.X > 0 ? 1 : -1, stepZ = d.Z > 0 ? 1 : -1;
        float tDeltaX = d.X != 0 ? Cell / MathF.Abs(d.X) : float.PositiveInfinity;
        float tDeltaZ = d.Z != 0 ? Cell / MathF.Abs(d.Z) : float.PositiveInfinity;
        // Ray distance to the next column border, and tDelta the distance between borders. With
        // minX 0, origin 2.3 and direction 0.5, the border at 3 is 1.4 away and later ones follow
        // every 2. An axis the ray doesn't move along gets infinity and is not stepped.
        float tMaxX = d.X != 0 ? (minX + ((ix + (d.X > 0 ? 1 : 0)) * Cell) - o.X) / d.X : float.PositiveInfinity;
        float tMaxZ = d.Z != 0 ? (minZ + ((iz + (d.Z > 0 ? 1 : 0)) * Cell) - o.Z) / d.Z : float.PositiveInfinity;
        var inverse = Vector3.One / d;
        Collider? best = null;
        float bestT = maxDistance;
        while (true)
        {
            foreach (int i in cells[(iz * nx) + ix])
            {
                // A box listed in several columns needs one test per ray, since the result doesn't
                // depend on the column and bestT only shrinks.
                if (mailbox[i] == stamp) continue;
                mailbox[i] = stamp;
                ref readonly var box = ref boxes[i];
                if ((box.LayerBit & mask) == 0) continue;
                if (!Slab(box.Min, box.Max, o, inverse, bestT, out float t)) continue;
                // For an unturned box the bounds are the box, so t from Slab stands; otherwise Hit
                // replaces it with the exact entry distance.
                if (box.AxisAligned || box.Hit(o, d, bestT, out t))
                {
                    bestT = t;
                    best = box.Collider;
                }
            }
            float exit = MathF.Min(tMaxX, tMaxZ);
            // A hit may lie beyond this column, where a box not yet tested could be nearer, so the
            // walk ends only once bestT is within the exit distance.
            if (bestT <= exit || exit >= maxDistance) break;
            if (tMaxX < tMaxZ)
            {
                ix += stepX;
                tMaxX += tDeltaX;
                // As uint, -1 becomes a huge value, so one comparison catches both ends.
                if ((uint)ix >= (uint)nx) break;
            }
            else
            {
                iz += stepZ;
                tMaxZ += tDeltaZ;
                if ((uint)iz >= (uint)nz) break;
            }
        }
        return (best, bestT);
    }

    private static bool Slab(Vector3 min, Vector3 max, Vector3 o, Vector3 inverse, float limit, out float t)
    {
        var ta = (min - o) * inverse;
        var tb = (max - o) * inverse;
        var near = Vector3.Min(ta, tb);
        var far = Vector3.Max(ta, tb);
        // The ray is inside the box from its last entry to its first exit over the three axes. The
        // 0 makes an origin inside the box hit at distance 0 and rejects boxes behind it, whose
        // exit is negative. The strict limit keeps the earlier box on a tie.
        t = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0f));
        return t <= MathF.Min(MathF.Min(far.X, far.Y), far.Z) && t < limit;
    }

    /// <summary>
    /// Clamping puts a value on the far edge, which divides to count, into the last column.
    /// </summary>
    private static int CellOf(float value, float min, int count) => Math.Clamp((int)((value - min) / Cell), 0, count - 1);

    private readonly record struct Box(Vector3 Min, Vector3 Max, bool AxisAligned, Vector3 Center, Vector3 AxisX, Vector3 AxisY, Vector3 AxisZ, Vector3 Half, int LayerBit, Collider Collider)
    {
        /// <summary>Slab test in the box's own frame; the entry distance if it lies within [0, limit).</summary>
        public bool Hit(Vector3 o, Vector3 d, float limit, out float t)
        {
            var r = o - Center;
            var lo = new Vector3(Vector3.Dot(r, AxisX), Vector3.Dot(r, AxisY), Vector3.Dot(r, AxisZ));
            // Projecting onto unit axes keeps lengths, so t is still the distance along the world
            // ray.
            var ld = new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
            return Slab(-Half, Half, lo, Vector3.One / ld, limit, out t);
        }
    }
}
