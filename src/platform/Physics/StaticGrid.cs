using System.Numerics;

namespace Scootaway.Platform.Physics;

/// <summary>
/// Static colliders bucketed in a uniform grid over the ground plane (x, z). Levels are flat, so a
/// column per cell is enough: a ray walks the cells it crosses in order (a 2D DDA) and stops as soon
/// as its nearest hit lies inside the cells already walked. Nothing here allocates per query.
/// </summary>
internal sealed class StaticGrid
{
    private const int MaxCellsPerAxis = 256;

    private Collider[] items = [];
    private ShapeGeometry[] shapes = [];
    private ItemBounds[] bounds = [];
    private BoxFrame[] frames = [];
    private ItemFilter[] filters = [];
    private int[] mailbox = [];
    private int[] cellStart = [];
    private int[] cellItems = [];
    private int count;
    private int stamp;
    private int nx;
    private int nz;
    private float minX;
    private float minZ;
    private float maxX;
    private float maxZ;
    private float cellSize = 1f;
    private float inverseCell = 1f;

    public int Count => count;

    public void Build(List<Collider> colliders)
    {
        count = colliders.Count;
        if (items.Length < count)
        {
            int capacity = Math.Max(count, items.Length * 2);
            items = new Collider[capacity];
            shapes = new ShapeGeometry[capacity];
            bounds = new ItemBounds[capacity];
            frames = new BoxFrame[capacity];
            filters = new ItemFilter[capacity];
            mailbox = new int[capacity];
        }
        Array.Clear(items, count, items.Length - count);
        if (count == 0)
        {
            nx = nz = 0;
            return;
        }

        minX = minZ = float.PositiveInfinity;
        maxX = maxZ = float.NegativeInfinity;
        for (int i = 0; i < count; i++)
        {
            items[i] = colliders[i];
            shapes[i] = colliders[i].Geometry;
            bounds[i] = new ItemBounds(shapes[i].AabbMin, shapes[i].AabbMax);
            var test = shapes[i].IsAxisAlignedBox ? ItemTest.Bounds : shapes[i].Kind == ShapeKind.Box ? ItemTest.TurnedBox : ItemTest.Shape;
            if (test == ItemTest.TurnedBox) frames[i] = BoxFrame.Of(shapes[i]);
            filters[i] = new ItemFilter(1 << colliders[i].SceneObject.Layer, colliders[i].IsTrigger, test);
            minX = MathF.Min(minX, shapes[i].AabbMin.X);
            minZ = MathF.Min(minZ, shapes[i].AabbMin.Z);
            maxX = MathF.Max(maxX, shapes[i].AabbMax.X);
            maxZ = MathF.Max(maxZ, shapes[i].AabbMax.Z);
        }
        float width = MathF.Max(maxX - minX, 1e-3f), depth = MathF.Max(maxZ - minZ, 1e-3f);
        cellSize = Math.Clamp(MathF.Sqrt(width * depth / count) * 0.6f, 0.5f, 8f);
        cellSize = MathF.Max(cellSize, MathF.Max(width, depth) / MaxCellsPerAxis);
        inverseCell = 1f / cellSize;
        nx = Math.Max(1, (int)MathF.Ceiling(width * inverseCell));
        nz = Math.Max(1, (int)MathF.Ceiling(depth * inverseCell));
        maxX = minX + (nx * cellSize);
        maxZ = minZ + (nz * cellSize);

        // Two passes (count, then fill) into one flat array of cell contents.
        int cells = nx * nz;
        if (cellStart.Length < cells + 1) cellStart = new int[cells + 1];
        Array.Clear(cellStart, 0, cells + 1);
        for (int i = 0; i < count; i++)
        {
            CellRange(shapes[i], out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++) cellStart[(z * nx) + x + 1]++;
            }
        }
        for (int c = 0; c < cells; c++) cellStart[c + 1] += cellStart[c];
        int total = cellStart[cells];
        if (cellItems.Length < total) cellItems = new int[total];
        Span<int> fill = cells <= 4096 ? stackalloc int[cells] : new int[cells];
        for (int i = 0; i < count; i++)
        {
            CellRange(shapes[i], out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    int cell = (z * nx) + x;
                    cellItems[cellStart[cell] + fill[cell]++] = i;
                }
            }
        }
    }

    /// <summary>The nearest hit within maxDistance, if nearer than <paramref name="best"/>'s distance.</summary>
    public bool Raycast(in RayQuery query, ref RaycastHit best) => Walk(query, ref best, null, 0, out _);

    /// <summary>Adds hits to a buffer kept sorted by distance (at most its length, nearest kept).</summary>
    public int RaycastAll(in RayQuery query, RaycastHit[] buffer, int filled)
    {
        RaycastHit unused = default;
        Walk(query, ref unused, buffer, filled, out int total);
        return total;
    }

    /// <summary>Static colliders on the mask whose shape meets the sphere, appended in grid order.</summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, bool hitTriggers, Collider[] results, int filled)
    {
        if (count == 0) return filled;
        NextStamp();
        CellRange(center.X - radius, center.Z - radius, center.X + radius, center.Z + radius, out int x0, out int z0, out int x1, out int z1);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int cell = (z * nx) + x;
                for (int k = cellStart[cell]; k < cellStart[cell + 1]; k++)
                {
                    int i = cellItems[k];
                    if (mailbox[i] == stamp) continue;
                    mailbox[i] = stamp;
                    if (filled >= results.Length) return filled;
                    var c = items[i];
                    if (!Accepts(c, layerMask, hitTriggers)) continue;
                    if (shapes[i].OverlapsSphere(center, radius)) results[filled++] = c;
                }
            }
        }
        return filled;
    }

    /// <summary>Static colliders whose bounding box meets the given box, for the caller's exact test.</summary>
    public void QueryBounds(Vector3 min, Vector3 max, List<Collider> results)
    {
        if (count == 0) return;
        NextStamp();
        CellRange(min.X, min.Z, max.X, max.Z, out int x0, out int z0, out int x1, out int z1);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int cell = (z * nx) + x;
                for (int k = cellStart[cell]; k < cellStart[cell + 1]; k++)
                {
                    int i = cellItems[k];
                    if (mailbox[i] == stamp) continue;
                    mailbox[i] = stamp;
                    ref readonly var s = ref shapes[i];
                    if (s.AabbMin.X > max.X || s.AabbMax.X < min.X || s.AabbMin.Y > max.Y || s.AabbMax.Y < min.Y || s.AabbMin.Z > max.Z || s.AabbMax.Z < min.Z) continue;
                    results.Add(items[i]);
                }
            }
        }
    }

    internal static bool Accepts(Collider c, int layerMask, bool hitTriggers) =>
        (layerMask & (1 << c.SceneObject.Layer)) != 0 && (hitTriggers || !c.IsTrigger);

    private bool Walk(in RayQuery q, ref RaycastHit best, RaycastHit[]? buffer, int filled, out int total)
    {
        total = filled;
        if (count == 0) return false;
        var o = q.Origin;
        var d = q.Direction;
        var inverse = q.InverseDirection;

        // Clip the ray to the grid's footprint.
        float tEnter = 0f, tExit = q.MaxDistance;
        if (!ClipAxis(o.X, d.X, minX, maxX, ref tEnter, ref tExit) || !ClipAxis(o.Z, d.Z, minZ, maxZ, ref tEnter, ref tExit)) return false;

        float px = o.X + (d.X * tEnter), pz = o.Z + (d.Z * tEnter);
        int ix = Math.Clamp((int)((px - minX) * inverseCell), 0, nx - 1);
        int iz = Math.Clamp((int)((pz - minZ) * inverseCell), 0, nz - 1);
        int stepX = d.X > 0 ? 1 : -1, stepZ = d.Z > 0 ? 1 : -1;
        float tDeltaX = MathF.Abs(d.X) > 1e-12f ? cellSize / MathF.Abs(d.X) : float.PositiveInfinity;
        float tDeltaZ = MathF.Abs(d.Z) > 1e-12f ? cellSize / MathF.Abs(d.Z) : float.PositiveInfinity;
        float tMaxX = float.IsPositiveInfinity(tDeltaX) ? float.PositiveInfinity
            : tEnter + ((d.X > 0 ? minX + ((ix + 1) * cellSize) - px : px - (minX + (ix * cellSize))) / MathF.Abs(d.X));
        float tMaxZ = float.IsPositiveInfinity(tDeltaZ) ? float.PositiveInfinity
            : tEnter + ((d.Z > 0 ? minZ + ((iz + 1) * cellSize) - pz : pz - (minZ + (iz * cellSize))) / MathF.Abs(d.Z));

        NextStamp();
        int nearest = -1;
        float nearestT = 0f;
        Vector3 nearestNormal = default;
        float limit = buffer is null ? MathF.Min(q.MaxDistance, best.Collider is null ? float.PositiveInfinity : best.Distance) : q.MaxDistance;
        while (true)
        {
            int cell = (iz * nx) + ix;
            for (int k = cellStart[cell]; k < cellStart[cell + 1]; k++)
            {
                int i = cellItems[k];
                if (mailbox[i] == stamp) continue;
                mailbox[i] = stamp;
                var filter = filters[i];
                if ((filter.LayerBit & q.LayerMask) == 0 || (filter.IsTrigger && !q.HitTriggers)) continue;
                if (!bounds[i].RayMayHit(o, inverse, limit)) continue;

                // Walls are upright unturned boxes: their bounding box is the shape, so the slab test is exact.
                float t;
                Vector3 normal;
                bool hit = filter.Test switch
                {
                    ItemTest.Bounds => ShapeGeometry.RaycastBounds(bounds[i].Min, bounds[i].Max, o, d, inverse, limit, out t, out normal),
                    ItemTest.TurnedBox => frames[i].Raycast(o, d, limit, out t, out normal),
                    _ => shapes[i].Raycast(o, d, limit, out t, out normal),
                };
                if (!hit) continue;
                if (buffer is null)
                {
                    (nearest, nearestT, nearestNormal) = (i, t, normal);
                    limit = t;
                }
                else
                {
                    total = HitBuffer.Insert(buffer, total, new RaycastHit { Point = o + (d * t), Normal = normal, Distance = t, Collider = items[i] });
                    if (total == buffer.Length) limit = buffer[total - 1].Distance;
                }
            }
            float cellExit = MathF.Min(MathF.Min(tMaxX, tMaxZ), tExit);
            if (limit <= cellExit || cellExit >= tExit) break;
            if (tMaxX < tMaxZ)
            {
                ix += stepX;
                if ((uint)ix >= (uint)nx) break;
                tMaxX += tDeltaX;
            }
            else
            {
                iz += stepZ;
                if ((uint)iz >= (uint)nz) break;
                tMaxZ += tDeltaZ;
            }
        }
        if (nearest < 0) return false;
        best = new RaycastHit { Point = o + (d * nearestT), Normal = nearestNormal, Distance = nearestT, Collider = items[nearest] };
        return true;
    }

    private static bool ClipAxis(float origin, float direction, float min, float max, ref float tEnter, ref float tExit)
    {
        if (MathF.Abs(direction) < 1e-12f) return origin >= min && origin <= max;
        float inv = 1f / direction;
        float ta = (min - origin) * inv, tb = (max - origin) * inv;
        if (ta > tb) (ta, tb) = (tb, ta);
        tEnter = MathF.Max(tEnter, ta);
        tExit = MathF.Min(tExit, tb);
        return tEnter <= tExit;
    }

    private void NextStamp()
    {
        if (++stamp != int.MaxValue) return;
        Array.Clear(mailbox);
        stamp = 1;
    }

    private void CellRange(in ShapeGeometry s, out int x0, out int z0, out int x1, out int z1) =>
        CellRange(s.AabbMin.X, s.AabbMin.Z, s.AabbMax.X, s.AabbMax.Z, out x0, out z0, out x1, out z1);

    private void CellRange(float x0f, float z0f, float x1f, float z1f, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Math.Clamp((int)MathF.Floor((x0f - minX) * inverseCell), 0, nx - 1);
        z0 = Math.Clamp((int)MathF.Floor((z0f - minZ) * inverseCell), 0, nz - 1);
        x1 = Math.Clamp((int)MathF.Floor((x1f - minX) * inverseCell), 0, nx - 1);
        z1 = Math.Clamp((int)MathF.Floor((z1f - minZ) * inverseCell), 0, nz - 1);
    }
}

/// <summary>An item's bounding box, packed apart from its shape so a ray's cheap reject reads little memory.</summary>
internal readonly record struct ItemBounds(Vector3 Min, Vector3 Max)
{
    /// <summary>Slab test in all three axes at once; true (let the exact test decide) when a zero direction meets a face and makes it undefined.</summary>
    public bool RayMayHit(Vector3 origin, Vector3 inverseDirection, float maxDistance)
    {
        var ta = (Min - origin) * inverseDirection;
        var tb = (Max - origin) * inverseDirection;
        var product = ta * tb;
        if (float.IsNaN(product.X + product.Y + product.Z)) return true;
        var near = Vector3.Min(ta, tb);
        var far = Vector3.Max(ta, tb);
        float enter = MathF.Max(MathF.Max(near.X, near.Y), near.Z);
        float leave = MathF.Min(MathF.Min(far.X, far.Y), far.Z);
        return leave >= MathF.Max(enter, 0f) && enter <= maxDistance;
    }
}

/// <summary>How a ray tests an item once its bounding box lets the ray through.</summary>
internal enum ItemTest : byte
{
    /// <summary>An unturned box: the bounding box is the shape.</summary>
    Bounds,

    /// <summary>A turned box, through its precomputed axes.</summary>
    TurnedBox,

    /// <summary>A sphere or capsule, through its own cast.</summary>
    Shape,
}

/// <summary>What a ray checks of an item before touching its shape, packed beside the cell lists.</summary>
internal readonly record struct ItemFilter(int LayerBit, bool IsTrigger, ItemTest Test);

/// <summary>
/// A turned box with its axes taken out of the rotation once, so a ray moves into the box's frame with six dot
/// products instead of two quaternion turns.
/// </summary>
internal readonly record struct BoxFrame(Vector3 Center, Vector3 AxisX, Vector3 AxisY, Vector3 AxisZ, Vector3 HalfExtents)
{
    public static BoxFrame Of(in ShapeGeometry box)
    {
        var m = Matrix4x4.CreateFromQuaternion(box.Rotation);
        return new BoxFrame(box.Center, new Vector3(m.M11, m.M12, m.M13), new Vector3(m.M21, m.M22, m.M23), new Vector3(m.M31, m.M32, m.M33), box.HalfExtents);
    }

    /// <summary>The same rules as the box's own cast: entry within [0, maxDistance], none from inside.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var r = origin - Center;
        var o = new Vector3(Vector3.Dot(r, AxisX), Vector3.Dot(r, AxisY), Vector3.Dot(r, AxisZ));
        var d = new Vector3(Vector3.Dot(direction, AxisX), Vector3.Dot(direction, AxisY), Vector3.Dot(direction, AxisZ));
        if (!ShapeGeometry.RaycastBounds(-HalfExtents, HalfExtents, o, d, Vector3.One / d, maxDistance, out distance, out var local))
        {
            normal = default;
            return false;
        }
        normal = (AxisX * local.X) + (AxisY * local.Y) + (AxisZ * local.Z);
        return true;
    }
}

/// <summary>A ray query's parameters: unit direction (and its per-axis inverse for slab tests), range, mask and whether triggers count.</summary>
internal readonly record struct RayQuery(Vector3 Origin, Vector3 Direction, float MaxDistance, int LayerMask, bool HitTriggers)
{
    public Vector3 InverseDirection { get; } = Vector3.One / Direction;
}

/// <summary>Keeps a hit buffer sorted by distance, dropping the farthest when it is full.</summary>
internal static class HitBuffer
{
    public static int Insert(RaycastHit[] buffer, int count, in RaycastHit hit)
    {
        if (buffer.Length == 0) return 0;
        if (count == buffer.Length)
        {
            if (hit.Distance >= buffer[count - 1].Distance) return count;
            count--;
        }
        int i = count;
        while (i > 0 && buffer[i - 1].Distance > hit.Distance)
        {
            buffer[i] = buffer[i - 1];
            i--;
        }
        buffer[i] = hit;
        return count + 1;
    }
}
