using System.Numerics;
using Scootaway.Platform.Core;

namespace Scootaway.Platform.Navigation;

/// <summary>
/// The navigation mesh: a fine grid over the level's floors, one walkable flag and one floor height
/// per cell, with obstacles already grown by the agent radius (so an agent's centre may stand on any
/// walkable cell). All agents share one area, area 0 (mask bit 1).
/// </summary>
public sealed class NavGrid
{
    private readonly bool[] walkable;
    private readonly float[] heights;

    internal NavGrid(float originX, float originZ, float cellSize, int width, int depth)
    {
        OriginX = originX;
        OriginZ = originZ;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        walkable = new bool[width * depth];
        heights = new float[width * depth];
    }

    public float OriginX { get; }

    public float OriginZ { get; }

    public float CellSize { get; }

    public int Width { get; }

    public int Depth { get; }

    public int WalkableCount { get; internal set; }

    public bool IsWalkable(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth && walkable[(z * Width) + x];

    public bool IsWalkable(int cell) => walkable[cell];

    public float HeightAt(int cell) => heights[cell];

    public int CellIndex(int x, int z) => (z * Width) + x;

    public int CellX(Vector3 point) => (int)MathF.Floor((point.X - OriginX) / CellSize);

    public int CellZ(Vector3 point) => (int)MathF.Floor((point.Z - OriginZ) / CellSize);

    /// <summary>The walkable cell under a point, or -1.</summary>
    public int WalkableCellAt(Vector3 point)
    {
        if (!MathUtil.IsFinite(point)) return -1;
        int x = CellX(point), z = CellZ(point);
        return IsWalkable(x, z) ? CellIndex(x, z) : -1;
    }

    public Vector3 CellCenter(int cell)
    {
        int x = cell % Width, z = cell / Width;
        return new Vector3(OriginX + ((x + 0.5f) * CellSize), heights[cell], OriginZ + ((z + 0.5f) * CellSize));
    }

    /// <summary>
    /// The nearest point on a walkable cell within maxDistance (3D, using the floor height), or -1.
    /// Searches rings of cells outwards and stops once a ring cannot hold anything nearer.
    /// </summary>
    public int FindNearest(Vector3 point, float maxDistance, out Vector3 nearest)
    {
        nearest = default;
        if (!(maxDistance >= 0f) || !MathUtil.IsFinite(point)) return -1;

        // Rings grow from the grid point nearest the query point: no cell is nearer to the query point than
        // to that one, so the ring bound still holds for points far outside the grid.
        var inside = new Vector3(
            Math.Clamp(point.X, OriginX, OriginX + (Width * CellSize)), point.Y, Math.Clamp(point.Z, OriginZ, OriginZ + (Depth * CellSize)));
        int cx = Math.Clamp(CellX(inside), 0, Width - 1), cz = Math.Clamp(CellZ(inside), 0, Depth - 1);
        int maxRing = (int)MathF.Min(MathF.Ceiling(maxDistance / CellSize) + 1, Math.Max(Width, Depth) + 1);
        float bestSquared = maxDistance * maxDistance;
        int best = -1;
        for (int ring = 0; ring <= maxRing; ring++)
        {
            float ringMin = MathF.Max(0, ring - 1) * CellSize;
            if (best >= 0 && (ringMin * ringMin) > bestSquared) break;
            if (ringMin > maxDistance) break;
            for (int dz = -ring; dz <= ring; dz++)
            {
                bool edgeRow = dz == -ring || dz == ring;
                for (int dx = -ring; dx <= ring; dx += edgeRow ? 1 : 2 * ring)
                {
                    int x = cx + dx, z = cz + dz;
                    if (!IsWalkable(x, z))
                    {
                        if (ring == 0) break;
                        continue;
                    }
                    int cell = CellIndex(x, z);
                    var candidate = ClosestPointInCell(x, z, heights[cell], point);
                    float d = Vector3.DistanceSquared(candidate, point);
                    if (d <= bestSquared)
                    {
                        bestSquared = d;
                        best = cell;
                        nearest = candidate;
                    }
                    if (ring == 0) break;
                }
            }
        }
        return best;
    }

    /// <summary>Whether every cell the segment between two cell centres touches is walkable.</summary>
    public bool LineOfSight(int fromCell, int toCell)
    {
        int x0 = fromCell % Width, z0 = fromCell / Width, x1 = toCell % Width, z1 = toCell / Width;
        int dx = Math.Abs(x1 - x0), dz = Math.Abs(z1 - z0);

        // The walk stays inside the box the two cells span, so it steps through cell indices unchecked.
        int sx = x1 > x0 ? 1 : -1, sz = z1 > z0 ? Width : -Width;
        var cells = walkable.AsSpan();
        int cell = fromCell;
        // Supercover walk: on an exact corner crossing both side cells must be free.
        int error = dx - dz;
        for (int n = dx + dz; n > 0; n--)
        {
            int e2 = 2 * error;
            if (e2 > -dz && e2 < dx)
            {
                if (!cells[cell + sx] || !cells[cell + sz]) return false;
                cell += sx + sz;
                error += dx - dz;
                n--;
            }
            else if (e2 > -dz)
            {
                cell += sx;
                error -= dz;
            }
            else
            {
                cell += sz;
                error += dx;
            }
            if (!cells[cell]) return false;
        }
        return true;
    }

    /// <summary>
    /// Whether every cell the segment between two points touches is walkable (on an exact corner crossing
    /// both side cells too): <see cref="LineOfSight"/> for points anywhere in their cells.
    /// </summary>
    public bool SegmentClear(Vector3 from, Vector3 to)
    {
        if (!MathUtil.IsFinite(from) || !MathUtil.IsFinite(to)) return false;
        float fx = (from.X - OriginX) / CellSize, fz = (from.Z - OriginZ) / CellSize;
        float dx = ((to.X - OriginX) / CellSize) - fx, dz = ((to.Z - OriginZ) / CellSize) - fz;
        int x = CellX(from), z = CellZ(from), endX = CellX(to), endZ = CellZ(to);
        if (!IsWalkable(x, z) || !IsWalkable(endX, endZ)) return false;

        // Walk the cells in the order the segment enters them: each axis's next boundary, in segment fractions.
        int sx = dx > 0 ? 1 : -1, sz = dz > 0 ? 1 : -1;
        float stepX = dx != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity, stepZ = dz != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float nextX = dx > 0 ? (x + 1 - fx) * stepX : dx < 0 ? (fx - x) * stepX : float.PositiveInfinity;
        float nextZ = dz > 0 ? (z + 1 - fz) * stepZ : dz < 0 ? (fz - z) * stepZ : float.PositiveInfinity;
        for (int left = Math.Abs(endX - x) + Math.Abs(endZ - z); left > 0;)
        {
            if (nextX == nextZ)
            {
                if (!IsWalkable(x + sx, z) || !IsWalkable(x, z + sz)) return false;
                (x, z, nextX, nextZ, left) = (x + sx, z + sz, nextX + stepX, nextZ + stepZ, left - 2);
            }
            else if (nextX < nextZ)
            {
                (x, nextX, left) = (x + sx, nextX + stepX, left - 1);
            }
            else
            {
                (z, nextZ, left) = (z + sz, nextZ + stepZ, left - 1);
            }
            if (!IsWalkable(x, z)) return false;
        }
        return true;
    }

    internal void SetCell(int cell, bool isWalkable, float height)
    {
        if (walkable[cell] != isWalkable) WalkableCount += isWalkable ? 1 : -1;
        walkable[cell] = isWalkable;
        heights[cell] = height;
    }


    private Vector3 ClosestPointInCell(int x, int z, float height, Vector3 point)
    {
        float minX = OriginX + (x * CellSize), minZ = OriginZ + (z * CellSize);
        return new Vector3(Math.Clamp(point.X, minX, minX + CellSize), height, Math.Clamp(point.Z, minZ, minZ + CellSize));
    }
}
