using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Scootaway.Platform.Navigation;

/// <summary>
/// What the path finder knows about a grid before any query: which walkable cells are connected, and the
/// true path distance from a few landmark cells to every cell. By the triangle inequality
/// |d(L, goal) - d(L, cell)| never exceeds the distance from the cell to the goal, so the largest such
/// difference is an admissible and consistent heuristic that sees the walls octile distance ignores: a
/// search through a building then opens the rooms along its way, not every room nearer the goal as the
/// crow flies. Made with the grid, so a rebuilt mesh gets its own.
/// </summary>
internal sealed class Landmarks
{
    /// <summary>Landmarks per grid: each is one Dijkstra at build time and one distance read per pushed node.</summary>
    public const int Count = 16;

    private const float Diagonal = 1.41421356f;

    private readonly int[] component;

    // Distances are kept with each cell's search state, in steps of this many cells rounded down: two bytes
    // each, so a cell's sixteen compare as two vectors. 0 for landmarks in another component (their bound is then 0).
    private readonly float quantum = 1f;

    /// <summary>Labels the grid's regions and writes each cell's landmark distances into <paramref name="nodes"/>.</summary>
    public Landmarks(NavGrid grid, SearchNode[] nodes)
    {
        int n = grid.Width * grid.Depth;
        component = new int[n];
        var moves = Moves(grid, out var offsets);
        int largest = LabelComponents(moves, offsets, out int largestSize);
        if (largestSize < 2) return;

        // The first landmark is the cell of the largest region nearest the grid's corner; each next one is
        // the cell farthest from all landmarks so far, so they sit at the region's extremes.
        int landmark = -1;
        for (int cell = 0, best = int.MaxValue; cell < n; cell++)
        {
            int corner = (cell % grid.Width) + (cell / grid.Width);
            if (component[cell] == largest && corner < best) (best, landmark) = (corner, cell);
        }
        var fields = new float[Count][];
        var nearest = new float[n];
        Array.Fill(nearest, float.PositiveInfinity);
        List<int>[] buckets = [[], [], []];
        for (int l = 0; l < Count; l++)
        {
            var field = fields[l] = new float[n];
            Dijkstra(moves, offsets, landmark, field, buckets);
            int farthest = landmark;
            for (int cell = 0; cell < n; cell++)
            {
                if (component[cell] != largest) continue;
                nearest[cell] = MathF.Min(nearest[cell], field[cell]);
                if (nearest[cell] > nearest[farthest]) farthest = cell;
            }
            landmark = farthest;
        }

        float longest = 1f;
        for (int cell = 0; cell < n; cell++)
        {
            if (component[cell] != largest) continue;
            foreach (var field in fields) longest = MathF.Max(longest, field[cell]);
        }
        quantum = longest / (ushort.MaxValue - 1);
        for (int cell = 0; cell < n; cell++)
        {
            if (component[cell] != largest) continue;
            for (int l = 0; l < Count; l++) nodes[cell].Landmarks[l] = (ushort)(fields[l][cell] / quantum);
        }
    }

    /// <summary>Whether a path joins the two walkable cells.</summary>
    public bool Connected(int a, int b) => component[a] == component[b] && component[a] != 0;

    /// <summary>A lower bound in cells on the path distance between two cells, from their landmark distances.</summary>
    public float LowerBound(in LandmarkSteps here, in LandmarkSteps goal)
    {
        ReadOnlySpan<ushort> a = here, b = goal;
        var widest = Vector128.Max(Difference(a, b, 0), Difference(a, b, 8));
        widest = Vector128.Max(widest, Vector128.Shuffle(widest, Vector128.Create((ushort)4, 5, 6, 7, 0, 1, 2, 3)));
        widest = Vector128.Max(widest, Vector128.Shuffle(widest, Vector128.Create((ushort)2, 3, 0, 1, 0, 1, 2, 3)));
        widest = Vector128.Max(widest, Vector128.Shuffle(widest, Vector128.Create((ushort)1, 0, 0, 0, 0, 0, 0, 0)));

        // Each stored value is up to one step short, so a difference may be one step long.
        return Math.Max(widest.ToScalar() - 1, 0) * quantum;
    }

    private static Vector128<ushort> Difference(ReadOnlySpan<ushort> a, ReadOnlySpan<ushort> b, int at)
    {
        var x = Vector128.Create(a.Slice(at, 8));
        var y = Vector128.Create(b.Slice(at, 8));
        return Vector128.Max(x, y) - Vector128.Min(x, y);
    }

    /// <summary>Labels connected walkable regions from 1 (blocked cells keep 0); returns the largest one's label.</summary>
    private int LabelComponents(byte[] moves, int[] offsets, out int largestSize)
    {
        int label = 0, largest = 0;
        largestSize = 0;
        var stack = new Stack<int>();
        for (int seed = 0; seed < component.Length; seed++)
        {
            if (moves[seed] == 0 || component[seed] != 0) continue;
            component[seed] = ++label;
            stack.Push(seed);
            int size = 0;
            while (stack.TryPop(out int cell))
            {
                size++;
                for (int m = moves[cell]; m != 0; m &= m - 1)
                {
                    int next = cell + offsets[BitOperations.TrailingZeroCount(m)];
                    if (component[next] != 0) continue;
                    component[next] = label;
                    stack.Push(next);
                }
            }
            if (size > largestSize) (largestSize, largest) = (size, label);
        }
        return largest;
    }

    /// <summary>
    /// Path distances from <paramref name="source"/>, Dijkstra with buckets one cell wide: no move is shorter
    /// than a bucket, so a cell taken from the current bucket is final, and moves (at most √2) reach only
    /// the next two buckets, so three rotating buckets hold the whole frontier.
    /// </summary>
    private static void Dijkstra(byte[] moves, int[] offsets, int source, float[] field, List<int>[] buckets)
    {
        Array.Fill(field, float.PositiveInfinity);
        field[source] = 0f;
        foreach (var bucket in buckets) bucket.Clear();
        buckets[0].Add(source);
        int empty = 0;
        for (int k = 0; empty < buckets.Length; k++)
        {
            var bucket = buckets[k % buckets.Length];
            empty = bucket.Count == 0 ? empty + 1 : 0;
            for (int i = 0; i < bucket.Count; i++)
            {
                int cell = bucket[i];
                float d = field[cell];

                // A cell that moved to an earlier bucket is done (one listed twice here relaxes nothing new).
                if ((int)d != k) continue;
                for (int m = moves[cell]; m != 0; m &= m - 1)
                {
                    int move = BitOperations.TrailingZeroCount(m);
                    int next = cell + offsets[move];
                    float nd = d + (move < 4 ? 1f : Diagonal);
                    if (nd >= field[next]) continue;
                    field[next] = nd;
                    buckets[(int)nd % buckets.Length].Add(next);
                }
            }
            bucket.Clear();
        }
    }

    /// <summary>
    /// Each cell's moves as bits (the four sides, then the four diagonals, each only past two free sides, as the
    /// path finder moves), and the cell index offset of each; a cell without moves is blocked or shut in alone.
    /// </summary>
    private static byte[] Moves(NavGrid grid, out int[] offsets)
    {
        int width = grid.Width;
        (int X, int Z)[] steps = [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (-1, 1), (1, -1), (-1, -1)];
        offsets = steps.Select(s => (s.Z * width) + s.X).ToArray();
        var moves = new byte[width * grid.Depth];
        for (int z = 0; z < grid.Depth; z++)
        {
            for (int x = 0; x < width; x++)
            {
                if (!grid.IsWalkable(x, z)) continue;
                int bits = 0;
                for (int k = 0; k < steps.Length; k++)
                {
                    var (dx, dz) = steps[k];
                    bool free = grid.IsWalkable(x + dx, z + dz) && (k < 4 || (grid.IsWalkable(x + dx, z) && grid.IsWalkable(x, z + dz)));
                    if (free) bits |= 1 << k;
                }
                moves[(z * width) + x] = (byte)bits;
            }
        }
        return moves;
    }
}

/// <summary>One cell's distances to the landmarks, in <see cref="Landmarks"/>' steps.</summary>
[InlineArray(Landmarks.Count)]
internal struct LandmarkSteps
{
    private ushort first;
}
