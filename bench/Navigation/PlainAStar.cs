/*
 * Finds shortest path lengths on a NavGrid by expanding cells in order of cost so far plus the
 * Octile estimate. Find reuses arrays and a heap sized once to the grid, and tells current entries
 * from old ones by a per-query number. One instance therefore serves one query at a time. A cell
 * that gets cheaper is pushed again, and its outdated entry is dropped when popped.
 */
using Scootaway.Platform.Navigation;

namespace Scootaway.Bench.Navigation;

/// <summary>
/// The baseline: textbook A* on the same grid and moves as the path finder (8 directions, no cutting
/// past a blocked corner, octile costs), with all state allocated once so a query allocates nothing.
/// </summary>
internal sealed class PlainAStar
{
    private const float Diagonal = 1.41421356f;

    private readonly NavGrid grid;
    private readonly int width;
    private readonly float[] cost;
    /// <summary>
    /// Number of the query that last wrote the cell's cost; under any other number that cost is
    /// stale.
    /// </summary>
    private readonly int[] seen;
    private readonly int[] closed;
    private readonly MinHeap open;
    private int search;

    public PlainAStar(NavGrid grid)
    {
        this.grid = grid;
        width = grid.Width;
        int n = grid.Width * grid.Depth;
        cost = new float[n];
        seen = new int[n];
        closed = new int[n];
        open = new MinHeap(n);
    }

    /// <summary>The shortest path's length in world units, or false when the cells are not connected.</summary>
    public bool Find(int start, int goal, out float length)
    {
        length = 0f;
        // Queries count from 1, so the arrays' initial zeros match none. The marks are wiped
        // before the counter can overflow.
        if (++search == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            search = 1;
        }
        open.Clear();
        int goalX = goal % width, goalZ = goal / width;
        cost[start] = 0f;
        seen[start] = search;
        open.Push(start, Octile(start % width, start / width, goalX, goalZ));
        while (open.Count > 0)
        {
            int node = open.Pop();
            if (closed[node] == search) continue;
            closed[node] = search;
            if (node == goal)
            {
                length = cost[node] * grid.CellSize;
                return true;
            }
            int x = node % width, z = node / width;
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    // Must come before next is used as an index: at x = 0 a step west would land
                    // in the row before.
                    if ((dx == 0 && dz == 0) || !grid.IsWalkable(x + dx, z + dz)) continue;
                    bool diagonal = dx != 0 && dz != 0;
                    if (diagonal && !(grid.IsWalkable(x + dx, z) && grid.IsWalkable(x, z + dz))) continue;
                    int next = node + (dz * width) + dx;
                    if (closed[next] == search) continue;
                    float g = cost[node] + (diagonal ? Diagonal : 1f);
                    if (seen[next] == search && g >= cost[next]) continue;
                    seen[next] = search;
                    cost[next] = g;
                    open.Push(next, g + Octile(x + dx, z + dz, goalX, goalZ));
                }
            }
        }
        return false;
    }

    private static float Octile(int x0, int z0, int x1, int z1)
    {
        // Covers the shorter offset diagonally and the rest straight: 5 and 2 give 3 + 2 × 1.414 =
        // 5.83.
        int dx = Math.Abs(x1 - x0), dz = Math.Abs(z1 - z0);
        return dx > dz ? dx - dz + (dz * Diagonal) : dz - dx + (dx * Diagonal);
    }
}
