using Scootaway.Platform.Navigation;

namespace Scootaway.Bench.Navigation;

/// <summary>
/// The reference: textbook A* on the same grid and moves as the path finder (8 directions, no cutting past a
/// blocked corner, octile costs and heuristic), with an indexed binary heap whose decrease-key keeps each cell
/// in the open set once, and a closed-set check. All state is allocated once, so a query allocates nothing.
/// </summary>
internal sealed class StandardAStar
{
    private const float Diagonal = 1.41421356f;

    private readonly NavGrid grid;
    private readonly int width;
    private readonly float[] cost;
    private readonly int[] seen;
    private readonly int[] closed;
    private readonly IndexedHeap open;
    private int search;

    public StandardAStar(NavGrid grid)
    {
        this.grid = grid;
        width = grid.Width;
        int n = grid.Width * grid.Depth;
        cost = new float[n];
        seen = new int[n];
        closed = new int[n];
        open = new IndexedHeap(n);
    }

    /// <summary>The shortest path's length in world units, or false when the cells are not connected.</summary>
    public bool Find(int start, int goal, out float length)
    {
        length = 0f;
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
        open.Insert(start, Octile(start % width, start / width, goalX, goalZ));
        while (open.Count > 0)
        {
            int node = open.Pop();
            closed[node] = search;
            if (node == goal)
            {
                length = cost[node] * grid.CellSize;
                return true;
            }
            int x = node % width, z = node / width;
            float g = cost[node];

            // The four sides first; a diagonal needs both sides it passes walkable.
            bool east = Relax(x + 1, z, g + 1f, goalX, goalZ);
            bool west = Relax(x - 1, z, g + 1f, goalX, goalZ);
            bool north = Relax(x, z + 1, g + 1f, goalX, goalZ);
            bool south = Relax(x, z - 1, g + 1f, goalX, goalZ);
            if (east && north) Relax(x + 1, z + 1, g + Diagonal, goalX, goalZ);
            if (east && south) Relax(x + 1, z - 1, g + Diagonal, goalX, goalZ);
            if (west && north) Relax(x - 1, z + 1, g + Diagonal, goalX, goalZ);
            if (west && south) Relax(x - 1, z - 1, g + Diagonal, goalX, goalZ);
        }
        return false;
    }

    /// <summary>Offers the cell a path of cost <paramref name="g"/>; returns whether the cell is walkable.</summary>
    private bool Relax(int x, int z, float g, int goalX, int goalZ)
    {
        if (!grid.IsWalkable(x, z)) return false;
        int next = (z * width) + x;
        if (closed[next] == search) return true;
        if (seen[next] != search)
        {
            seen[next] = search;
            cost[next] = g;
            open.Insert(next, g + Octile(x, z, goalX, goalZ));
        }
        else if (g < cost[next])
        {
            cost[next] = g;
            open.DecreaseKey(next, g + Octile(x, z, goalX, goalZ));
        }
        return true;
    }

    private static float Octile(int x0, int z0, int x1, int z1)
    {
        int dx = Math.Abs(x1 - x0), dz = Math.Abs(z1 - z0);
        return dx > dz ? dx - dz + (dz * Diagonal) : dz - dx + (dx * Diagonal);
    }

    /// <summary>A binary min-heap of cells that knows where each cell sits, so a cell's key can drop in place.</summary>
    private sealed class IndexedHeap(int capacity)
    {
        private readonly int[] cells = new int[capacity];
        private readonly float[] keys = new float[capacity];
        private readonly int[] position = new int[capacity];

        public int Count { get; private set; }

        public void Clear() => Count = 0;

        public void Insert(int cell, float key)
        {
            int i = Count++;
            cells[i] = cell;
            keys[i] = key;
            position[cell] = i;
            Up(i);
        }

        public void DecreaseKey(int cell, float key)
        {
            int i = position[cell];
            keys[i] = key;
            Up(i);
        }

        public int Pop()
        {
            int top = cells[0];
            int last = --Count;
            if (last > 0)
            {
                Place(0, cells[last], keys[last]);
                Down(0);
            }
            return top;
        }

        private void Up(int i)
        {
            int cell = cells[i];
            float key = keys[i];
            while (i > 0)
            {
                int parent = (i - 1) >> 1;
                if (keys[parent] <= key) break;
                Place(i, cells[parent], keys[parent]);
                i = parent;
            }
            Place(i, cell, key);
        }

        private void Down(int i)
        {
            int cell = cells[i];
            float key = keys[i];
            while (true)
            {
                int child = (2 * i) + 1;
                if (child >= Count) break;
                if (child + 1 < Count && keys[child + 1] < keys[child]) child++;
                if (keys[child] >= key) break;
                Place(i, cells[child], keys[child]);
                i = child;
            }
            Place(i, cell, key);
        }

        private void Place(int i, int cell, float key)
        {
            cells[i] = cell;
            keys[i] = key;
            position[cell] = i;
        }
    }
}
