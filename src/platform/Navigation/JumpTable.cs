using System.Runtime.CompilerServices;

namespace Scootaway.Platform.Navigation;

/// <summary>
/// Where jumps stop, worked out once per grid so a jump during a search is a lookup instead of a walk.
/// Straight: for every cell and each of the four straight directions, the first cell at or past it that
/// is blocked or has a forced neighbour (a free side cell whose predecessor along the way is blocked).
/// Diagonal: for every cell and each of the four diagonals, how many steps to the first cell from which a
/// straight jump along either component finds a forced neighbour, or how many steps can be taken at all.
/// </summary>
internal sealed class JumpTable
{
    private readonly int width;
    private readonly int depth;
    // Eight entries per cell, kept in the cell's search record: +x, -x, +z, -z stops, then the four diagonals.
    // Positions fit a short because the builder keeps grids at most 2,048 cells a side.
    private readonly SearchNode[] nodes;

    public JumpTable(NavGrid grid, SearchNode[] nodes)
    {
        width = grid.Width;
        depth = grid.Depth;
        this.nodes = nodes;
        for (int z = 0; z < depth; z++)
        {
            int next = width;
            for (int x = width - 1; x >= 0; x--) Entry(x, z, 0) = (short)(next = Stops(grid, x, z, -1, 0) ? x : next);
            next = -1;
            for (int x = 0; x < width; x++) Entry(x, z, 1) = (short)(next = Stops(grid, x, z, 1, 0) ? x : next);
        }
        for (int x = 0; x < width; x++)
        {
            int next = depth;
            for (int z = depth - 1; z >= 0; z--) Entry(x, z, 2) = (short)(next = Stops(grid, x, z, 0, -1) ? z : next);
            next = -1;
            for (int z = 0; z < depth; z++) Entry(x, z, 3) = (short)(next = Stops(grid, x, z, 0, 1) ? z : next);
        }
        for (int d = 0; d < 4; d++) BuildDiagonal(grid, 4 + d, (d & 1) == 0 ? 1 : -1, (d & 2) == 0 ? 1 : -1);
    }

    /// <summary>
    /// The x (moving along x) or z (moving along z) of the first stop from (x, z) in direction (dx, dz),
    /// one of them zero; the grid's size or -1 when the way leaves the grid first.
    /// </summary>
    public int Stop(int x, int z, int dx, int dz)
    {
        return Entry(x, z, dx > 0 ? 0 : dx < 0 ? 1 : dz > 0 ? 2 : 3);
    }

    /// <summary>
    /// Steps along the diagonal (dx, dz) from (x, z): positive, the number of steps to the first jump point;
    /// zero or negative, minus the number of steps that can be taken before the way is blocked.
    /// </summary>
    public int Diagonal(int x, int z, int dx, int dz) => Entry(x, z, 4 + (dx > 0 ? 0 : 1) + (dz > 0 ? 0 : 2));

    private ref short Entry(int x, int z, int slot) => ref nodes[(z * width) + x].Jumps[slot];

    private void BuildDiagonal(NavGrid grid, int slot, int dx, int dz)
    {
        // Each cell depends on its diagonal successor, so sweep against the direction.
        for (int zi = 0; zi < depth; zi++)
        {
            int z = dz > 0 ? depth - 1 - zi : zi;
            for (int xi = 0; xi < width; xi++)
            {
                int x = dx > 0 ? width - 1 - xi : xi;
                if (!grid.IsWalkable(x, z) || !grid.IsWalkable(x + dx, z) || !grid.IsWalkable(x, z + dz) || !grid.IsWalkable(x + dx, z + dz)) continue;
                int nx = x + dx, nz = z + dz;
                if (StraightFindsForced(grid, nx, nz, dx, 0) || StraightFindsForced(grid, nx, nz, 0, dz))
                {
                    Entry(x, z, slot) = 1;
                    continue;
                }
                int after = Entry(nx, nz, slot);
                Entry(x, z, slot) = (short)(after > 0 ? after + 1 : after - 1);
            }
        }
    }

    // A straight jump that starts beside (x, z) and ends on a free cell (a forced neighbour, not a wall or the edge).
    private bool StraightFindsForced(NavGrid grid, int x, int z, int dx, int dz)
    {
        int sx = x + dx, sz = z + dz;
        if (!grid.IsWalkable(sx, sz)) return false;
        int stop = Stop(sx, sz, dx, dz);
        return dx != 0 ? grid.IsWalkable(stop, sz) : grid.IsWalkable(sx, stop);
    }

    // (bx, bz) is one step back along the way.
    private static bool Stops(NavGrid grid, int x, int z, int bx, int bz)
    {
        if (!grid.IsWalkable(x, z)) return true;
        int sx = bz != 0 ? 1 : 0, sz = bx != 0 ? 1 : 0;
        return (grid.IsWalkable(x - sx, z - sz) && !grid.IsWalkable(x - sx + bx, z - sz + bz)) ||
               (grid.IsWalkable(x + sx, z + sz) && !grid.IsWalkable(x + sx + bx, z + sz + bz));
    }
}

/// <summary>One cell's eight jump stops, in <see cref="JumpTable"/>'s order.</summary>
[InlineArray(8)]
internal struct JumpStops
{
    private short first;
}
