using System.Numerics;

namespace Scootaway.Platform.Navigation;

/// <summary>
/// Shortest paths on a <see cref="NavGrid"/> with jump point search (8 directions, no cutting past a
/// blocked corner), then string-pulled into straight segments with grid line-of-sight. All search
/// state is allocated once per grid, so a query allocates nothing.
/// </summary>
internal sealed class GridPathFinder
{
    private const float Diagonal = 1.41421356f;

    private readonly NavGrid grid;
    private readonly int width;
    private readonly float[] cost;
    private readonly int[] parent;
    private readonly int[] seen;
    private readonly int[] closed;
    private readonly MinHeap open;
    private readonly List<int> jumpPoints = [];
    private int search;
    private int goal;
    private int goalX;
    private int goalZ;

    public GridPathFinder(NavGrid grid)
    {
        this.grid = grid;
        width = grid.Width;
        int n = grid.Width * grid.Depth;
        cost = new float[n];
        parent = new int[n];
        seen = new int[n];
        closed = new int[n];
        open = new MinHeap(n);
    }

    public NavGrid Grid => grid;

    /// <summary>Number of nodes taken from the open list by the last search (for tests and benchmarks).</summary>
    public int Expanded { get; private set; }

    /// <summary>
    /// Corners of a path from <paramref name="from"/> to <paramref name="to"/> (both on walkable cells), written into
    /// <paramref name="corners"/> starting with <paramref name="from"/> and ending with <paramref name="to"/>.
    /// </summary>
    public bool FindPath(int startCell, int goalCell, Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        if (!FindJumpPoints(startCell, goalCell)) return false;
        corners.Add(from);
        int anchor = jumpPoints[0];
        for (int i = 1; i < jumpPoints.Count - 1; i++)
        {
            if (grid.LineOfSight(anchor, jumpPoints[i + 1])) continue;
            anchor = jumpPoints[i];
            corners.Add(grid.CellCenter(anchor));
        }
        corners.Add(to);
        return true;
    }

    /// <summary>Length in world units of the last search's path through its jump points (before string pulling).</summary>
    public float JumpPathLength()
    {
        float length = 0f;
        for (int i = 1; i < jumpPoints.Count; i++) length += Octile(jumpPoints[i - 1], jumpPoints[i]);
        return length * grid.CellSize;
    }

    /// <summary>Runs the search; on success <see cref="jumpPoints"/> holds the path's jump points from start to goal.</summary>
    public bool FindJumpPoints(int startCell, int goalCell)
    {
        jumpPoints.Clear();
        Expanded = 0;
        if (!grid.IsWalkable(startCell) || !grid.IsWalkable(goalCell)) return false;
        if (++search == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            search = 1;
        }
        goal = goalCell;
        goalX = goalCell % width;
        goalZ = goalCell / width;
        open.Clear();
        cost[startCell] = 0f;
        parent[startCell] = -1;
        seen[startCell] = search;
        open.Push(startCell, Heuristic(startCell));
        while (open.Count > 0)
        {
            int node = open.Pop();
            if (closed[node] == search) continue;
            closed[node] = search;
            Expanded++;
            if (node == goal)
            {
                for (int n = node; n >= 0; n = parent[n]) jumpPoints.Add(n);
                jumpPoints.Reverse();
                return true;
            }
            ExpandSuccessors(node);
        }
        return false;
    }

    private void ExpandSuccessors(int node)
    {
        int x = node % width, z = node / width;
        int p = parent[node];
        if (p < 0)
        {
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    if (dx != 0 && dz != 0 && !(W(x + dx, z) && W(x, z + dz))) continue;
                    TryJump(node, x, z, dx, dz);
                }
            }
            return;
        }

        int px = p % width, pz = p / width;
        int sx = Math.Sign(x - px), sz = Math.Sign(z - pz);
        if (sx != 0 && sz != 0)
        {
            bool alongZ = W(x, z + sz), alongX = W(x + sx, z);
            if (alongZ) TryJump(node, x, z, 0, sz);
            if (alongX) TryJump(node, x, z, sx, 0);
            if (alongX && alongZ) TryJump(node, x, z, sx, sz);
        }
        else if (sx != 0)
        {
            bool next = W(x + sx, z), up = W(x, z + 1), down = W(x, z - 1);
            if (next)
            {
                TryJump(node, x, z, sx, 0);
                if (up) TryJump(node, x, z, sx, 1);
                if (down) TryJump(node, x, z, sx, -1);
            }
            if (up) TryJump(node, x, z, 0, 1);
            if (down) TryJump(node, x, z, 0, -1);
        }
        else
        {
            bool next = W(x, z + sz), right = W(x + 1, z), left = W(x - 1, z);
            if (next)
            {
                TryJump(node, x, z, 0, sz);
                if (right) TryJump(node, x, z, 1, sz);
                if (left) TryJump(node, x, z, -1, sz);
            }
            if (right) TryJump(node, x, z, 1, 0);
            if (left) TryJump(node, x, z, -1, 0);
        }
    }

    private void TryJump(int from, int x, int z, int dx, int dz)
    {
        int jump = dx != 0 && dz != 0 ? JumpDiagonal(x + dx, z + dz, dx, dz) : JumpStraight(x + dx, z + dz, dx, dz);
        if (jump < 0 || closed[jump] == search) return;
        float g = cost[from] + Octile(from, jump);
        if (seen[jump] == search && g >= cost[jump]) return;
        seen[jump] = search;
        cost[jump] = g;
        parent[jump] = from;
        open.Push(jump, g + Heuristic(jump));
    }

    private int JumpStraight(int x, int z, int dx, int dz)
    {
        while (true)
        {
            if (!W(x, z)) return -1;
            int node = (z * width) + x;
            if (node == goal) return node;
            if (dx != 0)
            {
                if ((W(x, z - 1) && !W(x - dx, z - 1)) || (W(x, z + 1) && !W(x - dx, z + 1))) return node;
            }
            else if ((W(x - 1, z) && !W(x - 1, z - dz)) || (W(x + 1, z) && !W(x + 1, z - dz)))
            {
                return node;
            }
            x += dx;
            z += dz;
        }
    }

    private int JumpDiagonal(int x, int z, int dx, int dz)
    {
        while (true)
        {
            if (!W(x, z)) return -1;
            int node = (z * width) + x;
            if (node == goal) return node;
            if (JumpStraight(x + dx, z, dx, 0) >= 0 || JumpStraight(x, z + dz, 0, dz) >= 0) return node;
            if (!(W(x + dx, z) && W(x, z + dz))) return -1;
            x += dx;
            z += dz;
        }
    }

    private bool W(int x, int z) => grid.IsWalkable(x, z);

    private float Heuristic(int node) => OctileCells(Math.Abs((node % width) - goalX), Math.Abs((node / width) - goalZ));

    private float Octile(int a, int b) => OctileCells(Math.Abs((a % width) - (b % width)), Math.Abs((a / width) - (b / width)));

    private static float OctileCells(int dx, int dz) => dx > dz ? dx - dz + (dz * Diagonal) : dz - dx + (dx * Diagonal);
}

/// <summary>A binary min-heap of node indices keyed by priority, with a fixed capacity; duplicates are allowed (stale entries are skipped by the caller).</summary>
internal sealed class MinHeap(int capacity)
{
    private int[] nodes = new int[Math.Max(16, capacity)];
    private float[] keys = new float[Math.Max(16, capacity)];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int node, float key)
    {
        if (Count == nodes.Length)
        {
            Array.Resize(ref nodes, nodes.Length * 2);
            Array.Resize(ref keys, keys.Length * 2);
        }
        int i = Count++;
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (keys[up] <= key) break;
            nodes[i] = nodes[up];
            keys[i] = keys[up];
            i = up;
        }
        nodes[i] = node;
        keys[i] = key;
    }

    public int Pop()
    {
        int top = nodes[0];
        int lastNode = nodes[--Count];
        float lastKey = keys[Count];
        int i = 0;
        while (true)
        {
            int child = (2 * i) + 1;
            if (child >= Count) break;
            if (child + 1 < Count && keys[child + 1] < keys[child]) child++;
            if (keys[child] >= lastKey) break;
            nodes[i] = nodes[child];
            keys[i] = keys[child];
            i = child;
        }
        if (Count > 0)
        {
            nodes[i] = lastNode;
            keys[i] = lastKey;
        }
        return top;
    }
}
