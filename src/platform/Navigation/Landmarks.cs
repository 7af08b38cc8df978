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
        var frontier = new Frontier(largestSize);
        float longest = 1f;
        for (int l = 0; l < Count; l++)
        {
            fields[l] = new float[n];
            (landmark, float radius) = frontier.Fill(moves, offsets, landmark, fields[l], nearest);
            longest = MathF.Max(longest, radius);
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
    /// Dijkstra with buckets one cell wide: no move is shorter than a bucket, so a cell taken from the current
    /// bucket is final, and moves (at most √2) reach only the next two buckets, so three rotating buckets hold
    /// the whole frontier. Flat arrays reused by every fill, since the fills are most of a rebuild.
    /// </summary>
    private sealed class Frontier(int capacity)
    {
        private readonly int[][] buckets = [new int[capacity], new int[capacity], new int[capacity]];
        private readonly int[] counts = new int[3];

        /// <summary>
        /// Writes path distances from <paramref name="source"/> into <paramref name="field"/> and lowers each
        /// reached cell's <paramref name="nearest"/> landmark distance to them; returns the reached cell farthest
        /// from every landmark so far (the lowest index of equals) and the longest distance.
        /// </summary>
        public (int Farthest, float Radius) Fill(byte[] moves, int[] offsets, int source, float[] field, float[] nearest)
        {
            Array.Fill(field, float.PositiveInfinity);
            field[source] = 0f;
            Array.Clear(counts);
            Push(0, source);
            int farthest = source;
            float best = 0f, radius = 0f;
            for (int k = 0, empty = 0; empty < buckets.Length; k++)
            {
                int b = k % buckets.Length;
                var bucket = buckets[b];
                int count = counts[b];
                empty = count == 0 ? empty + 1 : 0;
                for (int i = 0; i < count; i++)
                {
                    int cell = bucket[i];
                    float d = field[cell];

                    // A cell that moved to an earlier bucket is done (one listed twice here relaxes nothing new).
                    if ((int)d != k) continue;
                    radius = MathF.Max(radius, d);
                    float near = nearest[cell] = MathF.Min(nearest[cell], d);
                    if (near > best || (near == best && cell < farthest)) (best, farthest) = (near, cell);
                    for (int m = moves[cell]; m != 0; m &= m - 1)
                    {
                        int move = BitOperations.TrailingZeroCount(m);
                        int next = cell + offsets[move];
                        float nd = d + (move < 4 ? 1f : Diagonal);
                        if (nd >= field[next]) continue;
                        field[next] = nd;
                        Push((int)nd % buckets.Length, next);
                    }
                }
                counts[b] = 0;
            }
            return (farthest, radius);
        }

        // Never into the bucket being read: every move lands at least one bucket on.
        private void Push(int b, int cell)
        {
            if (counts[b] == buckets[b].Length) Array.Resize(ref buckets[b], buckets[b].Length * 2);
            buckets[b][counts[b]++] = cell;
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
