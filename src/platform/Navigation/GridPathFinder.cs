using System.Numerics;

namespace Scootaway.Platform.Navigation;

/// <summary>
/// Shortest paths on a <see cref="NavGrid"/> with jump point search (8 directions, no cutting past a
/// blocked corner; straight jumps looked up in a table made with the grid), then string-pulled into straight segments with grid line-of-sight. All search
/// state is allocated once per grid, so a query allocates nothing.
/// </summary>
internal sealed class GridPathFinder
{
    private const float Diagonal = 1.41421356f;

    private readonly NavGrid grid;
    private readonly int width;
    private readonly SearchNode[] nodes;
    private readonly MinHeap open;
    private readonly List<int> jumpPoints = [];
    private readonly JumpTable jumps;
    private readonly Landmarks landmarks;
    private LandmarkSteps goalDistances;
    private int search;
    private int goal;
    private int goalX;
    private int goalZ;

    public GridPathFinder(NavGrid grid)
    {
        this.grid = grid;
        width = grid.Width;
        int n = grid.Width * grid.Depth;
        nodes = new SearchNode[n];
        open = new MinHeap(n);
        // Independent tables in separate fields of each record, so the jump table is made alongside the landmarks.
        var jumpTable = Task.Run(() => new JumpTable(grid, nodes));
        landmarks = new Landmarks(grid, nodes);
        jumps = jumpTable.Result;
    }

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

        // Lines of sight ran between cell centres, but the ends are the true points, anywhere in their cells:
        // an end leg that is not clear goes by its cell's centre, from where the next leg was checked.
        if (!grid.SegmentClear(from, corners[1])) corners.Insert(1, grid.CellCenter(startCell));
        if (!grid.SegmentClear(corners[^2], to)) corners.Insert(corners.Count - 1, grid.CellCenter(goalCell));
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
        if (!grid.IsWalkable(startCell) || !grid.IsWalkable(goalCell) || !landmarks.Connected(startCell, goalCell)) return false;
        if (++search == int.MaxValue)
        {
            foreach (ref var node in nodes.AsSpan()) node.Seen = node.Closed = 0;
            search = 1;
        }
        goal = goalCell;
        goalX = goalCell % width;
        goalZ = goalCell / width;
        goalDistances = nodes[goalCell].Landmarks;
        open.Clear();
        ref var first = ref nodes[startCell];
        (first.Cost, first.Parent, first.Seen) = (0f, -1, search);
        open.Push(startCell, Heuristic(startCell % width, startCell / width, startCell));
        while (open.Count > 0)
        {
            int node = open.Pop();
            ref var entry = ref nodes[node];
            if (entry.Closed == search) continue;
            entry.Closed = search;
            if (node == goal)
            {
                for (int n = node; n >= 0; n = nodes[n].Parent) jumpPoints.Add(n);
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
        int p = nodes[node].Parent;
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

    // Jumps work in coordinates, so costs need no division of cell indices.
    private void TryJump(int from, int x, int z, int dx, int dz)
    {
        bool found = dx != 0 && dz != 0 ? JumpDiagonal(x, z, dx, dz, out int jx, out int jz) : JumpStraight(x + dx, z + dz, dx, dz, out jx, out jz);
        if (!found) return;
        int jump = (jz * width) + jx;
        ref var entry = ref nodes[jump];
        if (entry.Closed == search) return;
        float g = nodes[from].Cost + OctileCells(Math.Abs(jx - x), Math.Abs(jz - z));
        if (entry.Seen == search && g >= entry.Cost) return;
        entry.Seen = search;
        entry.Cost = g;
        entry.Parent = from;

        // Among equal totals, the node nearer the goal first: fewer ties expanded, same lengths.
        float h = Heuristic(jx, jz, jump);
        open.Push(jump, g + h, h);
    }

    private bool JumpStraight(int x, int z, int dx, int dz, out int jx, out int jz)
    {
        // Along a row (or column), the first blocked cell or forced neighbour, unless the goal comes first.
        jx = x;
        jz = z;
        if (!W(x, z)) return false;
        bool alongX = dx != 0;
        int line = alongX ? z : x, start = alongX ? x : z, step = alongX ? dx : dz;
        int stop = jumps.Stop(x, z, dx, dz);
        int goalLine = alongX ? goalZ : goalX, goalAt = alongX ? goalX : goalZ;
        if (goalLine == line && (goalAt - start) * step >= 0 && (stop - goalAt) * step >= 0) stop = goalAt;
        if (alongX) jx = stop;
        else jz = stop;
        return W(jx, jz);
    }

    /// <summary>
    /// The first jump point on the diagonal from (x, z), or the cell on it in line with the goal when that
    /// comes first (the goal may be reached straight from there); false when the diagonal runs into a wall.
    /// </summary>
    private bool JumpDiagonal(int x, int z, int dx, int dz, out int jx, out int jz)
    {
        int steps = jumps.Diagonal(x, z, dx, dz);
        int reach = Math.Abs(steps);
        int toGoalX = (goalX - x) * dx, toGoalZ = (goalZ - z) * dz;
        if (toGoalX > 0 && toGoalZ > 0 && Math.Min(toGoalX, toGoalZ) <= reach) steps = Math.Min(toGoalX, toGoalZ);
        jx = x + (steps * dx);
        jz = z + (steps * dz);
        return steps > 0;
    }

    private bool W(int x, int z) => grid.IsWalkable(x, z);

    private float Heuristic(int x, int z, int cell) =>
        MathF.Max(OctileCells(Math.Abs(x - goalX), Math.Abs(z - goalZ)), landmarks.LowerBound(nodes[cell].Landmarks, goalDistances));

    private float Octile(int a, int b) => OctileCells(Math.Abs((a % width) - (b % width)), Math.Abs((a / width) - (b / width)));

    private static float OctileCells(int dx, int dz) => dx > dz ? dx - dz + (dz * Diagonal) : dz - dx + (dx * Diagonal);
}

/// <summary>
/// One cell's search state, its jump stops and its landmark distances, kept together (64 bytes): a search
/// reads all three for the cells it reaches, so one visit touches one place in memory.
/// </summary>
internal struct SearchNode
{
    public float Cost;
    public int Parent;

    /// <summary>The search that last reached (or closed) this cell; older values mean untouched.</summary>
    public int Seen;
    public int Closed;

    /// <summary>Set once when the grid is built; see <see cref="JumpTable"/>.</summary>
    public JumpStops Jumps;

    /// <summary>Set once when the grid is built; see <see cref="Navigation.Landmarks"/>.</summary>
    public LandmarkSteps Landmarks;
}

/// <summary>
/// A binary min-heap of node indices keyed by priority, ties broken by a second key; duplicates are
/// allowed (stale entries are skipped by the caller). It grows when full.
/// </summary>
internal sealed class MinHeap(int capacity)
{
    private Entry[] entries = new Entry[Math.Max(16, capacity)];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int node, float key, float tie = 0f)
    {
        if (Count == entries.Length) Array.Resize(ref entries, entries.Length * 2);
        var entry = new Entry(key, tie, node);
        int i = Count++;
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (!entry.Before(entries[up])) break;
            entries[i] = entries[up];
            i = up;
        }
        entries[i] = entry;
    }

    public int Pop()
    {
        int top = entries[0].Node;
        var last = entries[--Count];
        int i = 0;
        while (true)
        {
            int child = (2 * i) + 1;
            if (child >= Count) break;
            if (child + 1 < Count && entries[child + 1].Before(entries[child])) child++;
            if (!entries[child].Before(last)) break;
            entries[i] = entries[child];
            i = child;
        }
        if (Count > 0) entries[i] = last;
        return top;
    }

    private readonly record struct Entry(float Key, float Tie, int Node)
    {
        public bool Before(in Entry other) => Key < other.Key || (Key == other.Key && Tie < other.Tie);
    }
}
