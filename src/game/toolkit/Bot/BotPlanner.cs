using System.Numerics;
using Scootaway.Platform.Navigation;

namespace Scootaway.Game.Toolkit.Bot;

/// <summary>
/// Paths over the navigation mesh's cells for the bot. Cells near walls and cells the bot marks as
/// dangerous (hazards, predicted view cones) cost more, so the thief keeps clear of them where there
/// is room and crosses them only where nothing else leads to the goal. Closed doors count as open
/// ground: the thief opens a door by walking up to it.
/// </summary>
public sealed class BotPlanner
{
    /// <summary>Extra cost of a marked cell per cell crossed: a detour ten times as long is preferred.</summary>
    public const float DangerCost = 10f;

    private const float WallCost = 0.6f;
    private const int WallReachCells = 4;

    private readonly NavGrid grid;
    private readonly bool[] walkable;
    private readonly float[] wallCost;
    private readonly float[] danger;
    private readonly bool[] soon;
    private readonly float[] cost;
    private readonly int[] parent;
    private readonly int[] seen;
    private readonly PriorityQueue<int, float> open = new();
    private readonly List<int> cells = [];
    private int search;

    public BotPlanner(NavGrid grid, IEnumerable<(Vector2 Min, Vector2 Max)> doorways)
    {
        this.grid = grid;
        int count = grid.Width * grid.Depth;
        walkable = new bool[count];
        for (int cell = 0; cell < count; cell++) walkable[cell] = grid.IsWalkable(cell);
        foreach (var (min, max) in doorways) ForCells(min, max, cell => walkable[cell] = true);
        wallCost = new float[count];
        danger = new float[count];
        soon = new bool[count];
        cost = new float[count];
        parent = new int[count];
        seen = new int[count];
        FillWallCost();
    }

    public NavGrid Grid => grid;

    /// <summary>The marks the last path found crosses, summed over its cells: 0 for a path no cone or hazard touches.</summary>
    public float LastPathDanger { get; private set; }

    public void ClearDanger()
    {
        Array.Clear(danger);
        Array.Clear(soon);
    }

    /// <summary>Marks the cells inside a box on the ground (x, z bounds) as dangerous.</summary>
    public void MarkBox(Vector2 min, Vector2 max, float weight = 1f) => ForCells(min, max, cell => danger[cell] += weight);

    private void ForCells(Vector2 min, Vector2 max, Action<int> act)
    {
        int x0 = System.Math.Max(0, Cell(min.X, grid.OriginX)), x1 = System.Math.Min(grid.Width - 1, Cell(max.X, grid.OriginX));
        int z0 = System.Math.Max(0, Cell(min.Y, grid.OriginZ)), z1 = System.Math.Min(grid.Depth - 1, Cell(max.Y, grid.OriginZ));
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++) act(grid.CellIndex(x, z));
        }
    }

    private bool Open(int x, int z) => (uint)x < (uint)grid.Width && (uint)z < (uint)grid.Depth && walkable[grid.CellIndex(x, z)];

    /// <summary>
    /// Marks every cell whose centre the test says is dangerous, within a box around a point; <paramref name="watchedSoon"/>
    /// marks ground a cone covers now or in a moment, which the bot does not step into.
    /// </summary>
    public void MarkWhere(Vector3 centre, float reach, Func<Vector3, bool> isDangerous, float weight = 1f, bool watchedSoon = false)
    {
        int x0 = System.Math.Max(0, Cell(centre.X - reach, grid.OriginX)), x1 = System.Math.Min(grid.Width - 1, Cell(centre.X + reach, grid.OriginX));
        int z0 = System.Math.Max(0, Cell(centre.Z - reach, grid.OriginZ)), z1 = System.Math.Min(grid.Depth - 1, Cell(centre.Z + reach, grid.OriginZ));
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int cell = grid.CellIndex(x, z);
                if (!walkable[cell] || !isDangerous(grid.CellCenter(cell))) continue;
                danger[cell] += weight;
                soon[cell] |= watchedSoon;
            }
        }
    }

    /// <summary>Whether a cone covers the ground under a point now or in a moment.</summary>
    public bool WatchedSoon(Vector3 point)
    {
        int x = grid.CellX(point), z = grid.CellZ(point);
        return Open(x, z) && soon[grid.CellIndex(x, z)];
    }

    /// <summary>
    /// The centre of the nearest open cell, by walking distance, that no cone covers now or in a moment and
    /// that has no wall between it and the start; null when there is none within the reach.
    /// </summary>
    public Vector3? NearestUnwatched(Vector3 from, float reach)
    {
        int start = NearestCell(from, 1f);
        if (start < 0) return null;
        search++;
        var queue = new Queue<int>();
        queue.Enqueue(start);
        seen[start] = search;
        cost[start] = 0f;
        int limit = (int)(reach / grid.CellSize);
        while (queue.TryDequeue(out int cell))
        {
            if (!soon[cell] && wallCost[cell] <= 0f) return grid.CellCenter(cell);
            if (cost[cell] >= limit) continue;
            int cx = cell % grid.Width, cz = cell / grid.Width;
            for (int k = 0; k < 4; k++)
            {
                int nx = cx + (k == 0 ? 1 : k == 1 ? -1 : 0), nz = cz + (k == 2 ? 1 : k == 3 ? -1 : 0);
                if (!Open(nx, nz)) continue;
                int next = grid.CellIndex(nx, nz);
                if (seen[next] == search) continue;
                seen[next] = search;
                cost[next] = cost[cell] + 1f;
                queue.Enqueue(next);
            }
        }
        return null;
    }

    /// <summary>The walkable cell nearest a point, within a reach; -1 when none.</summary>
    public int NearestCell(Vector3 point, float reach) => grid.FindNearest(point, reach, out _);

    /// <summary>
    /// The cheapest path from one point to another as corners (straight runs between them keep off
    /// marked cells), and its cost; false when the goal cannot be reached.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, float reach, List<Vector3> corners, out float pathCost)
    {
        corners.Clear();
        pathCost = float.PositiveInfinity;
        int start = NearestCell(from, 1f), goal = NearestCell(to, reach);
        if (start < 0 || goal < 0) return false;
        search++;
        open.Clear();
        cost[start] = 0f;
        parent[start] = -1;
        seen[start] = search;
        open.Enqueue(start, 0f);
        var goalCentre = grid.CellCenter(goal);
        while (open.TryDequeue(out int cell, out float key))
        {
            if (cell == goal) break;
            float here = cost[cell];
            if (key - Heuristic(cell, goalCentre) > here + 1e-3f) continue;
            int cx = cell % grid.Width, cz = cell / grid.Width;
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    if ((dx | dz) == 0) continue;
                    int nx = cx + dx, nz = cz + dz;
                    if (!Open(nx, nz)) continue;
                    // No cutting a wall's corner diagonally.
                    if (dx != 0 && dz != 0 && (!Open(cx + dx, cz) || !Open(cx, cz + dz))) continue;
                    int next = grid.CellIndex(nx, nz);
                    float step = (dx != 0 && dz != 0 ? 1.41421f : 1f) * (1f + wallCost[next] + (danger[next] * DangerCost));
                    float total = here + step;
                    if (seen[next] == search && cost[next] <= total) continue;
                    seen[next] = search;
                    cost[next] = total;
                    parent[next] = cell;
                    open.Enqueue(next, total + Heuristic(next, goalCentre));
                }
            }
        }
        if (seen[goal] != search) return false;
        pathCost = cost[goal] * grid.CellSize;
        cells.Clear();
        LastPathDanger = 0f;
        for (int cell = goal; cell >= 0; cell = parent[cell])
        {
            cells.Add(cell);
            LastPathDanger += danger[cell];
        }
        cells.Reverse();
        Smooth(to, corners);
        return true;
    }

    private float Heuristic(int cell, Vector3 goal)
    {
        var c = grid.CellCenter(cell);
        return MathF.Sqrt(((c.X - goal.X) * (c.X - goal.X)) + ((c.Z - goal.Z) * (c.Z - goal.Z))) / grid.CellSize;
    }

    /// <summary>Keeps the cells where a straight run from the last corner would leave the path's kind of ground.</summary>
    private void Smooth(Vector3 to, List<Vector3> corners)
    {
        int anchor = 0;
        for (int i = 2; i < cells.Count; i++)
        {
            if (ClearRun(cells[anchor], cells[i])) continue;
            anchor = i - 1;
            corners.Add(grid.CellCenter(cells[anchor]));
        }
        var last = grid.CellCenter(cells[^1]);
        corners.Add(last);
    }

    /// <summary>A straight run between two cells that stays on open, unmarked ground (or is no worse than where it starts).</summary>
    private bool ClearRun(int from, int to)
    {
        var a = grid.CellCenter(from);
        var b = grid.CellCenter(to);
        float length = Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
        int steps = System.Math.Max(1, (int)MathF.Ceiling(length / (grid.CellSize * 0.5f)));
        float limit = danger[from];
        for (int s = 1; s <= steps; s++)
        {
            var p = Vector3.Lerp(a, b, s / (float)steps);
            int x = grid.CellX(p), z = grid.CellZ(p);
            if (!Open(x, z)) return false;
            int cell = grid.CellIndex(x, z);
            if (danger[cell] > limit || wallCost[cell] > WallCost * 0.5f) return false;
        }
        return true;
    }

    private int Cell(float value, float origin) => (int)MathF.Floor((value - origin) / grid.CellSize);

    /// <summary>Cells within a few cells of the mesh's edge cost more, so runs keep a margin from walls and corners.</summary>
    private void FillWallCost()
    {
        var distance = new int[wallCost.Length];
        Array.Fill(distance, int.MaxValue);
        var queue = new Queue<int>();
        for (int cell = 0; cell < distance.Length; cell++)
        {
            if (!walkable[cell])
            {
                distance[cell] = 0;
                queue.Enqueue(cell);
            }
        }
        while (queue.TryDequeue(out int cell))
        {
            int d = distance[cell];
            if (d >= WallReachCells) continue;
            int cx = cell % grid.Width, cz = cell / grid.Width;
            for (int k = 0; k < 4; k++)
            {
                int nx = cx + (k == 0 ? 1 : k == 1 ? -1 : 0), nz = cz + (k == 2 ? 1 : k == 3 ? -1 : 0);
                if ((uint)nx >= (uint)grid.Width || (uint)nz >= (uint)grid.Depth) continue;
                int next = grid.CellIndex(nx, nz);
                if (distance[next] <= d + 1) continue;
                distance[next] = d + 1;
                queue.Enqueue(next);
            }
        }
        // The mesh's own edge already keeps the agent's radius; the border cells of the grid count as a wall too.
        for (int cell = 0; cell < wallCost.Length; cell++)
        {
            int d = distance[cell];
            wallCost[cell] = d is > 0 and <= WallReachCells ? WallCost * (WallReachCells + 1 - d) / WallReachCells : 0f;
        }
    }
}
