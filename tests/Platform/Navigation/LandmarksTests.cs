/*
 * Checks the precomputed landmark distances that give a lower bound on the path length between two
 * cells. Both tests build the same walled grid and pass a node array to Landmarks, then read the
 * per-slot distances back from that array. The bounds are compared with the plain Dijkstra search
 * in GridReference.
 */
using Scootaway.Platform.Navigation;
using Xunit;

namespace Scootaway.Tests.Platform.Navigation;

/// <summary>The landmark tables on a winding grid: distinct landmarks, exact distances, bounds that never overestimate.</summary>
public sealed class LandmarksTests
{
    private const int Width = 24;
    private const int Depth = 16;

    // Two staggered walls make a winding way through x 0..20; a full wall at x = 21 shuts x 22..23 off as a second region.
    private static NavGrid WindingGrid()
    {
        var grid = new NavGrid(0f, 0f, 1f, Width, Depth);
        for (int z = 0; z < Depth; z++)
        {
            for (int x = 0; x < Width; x++)
            {
                // The first wall is open at z 12..15 and the second at z 0..3, so a way from x = 0
                // to x = 20 has to swing up and back down. The main region has 21 * 16 - 24 = 312
                // cells, the region behind the full wall 32.
                bool wall = (x == 7 && z < 12) || (x == 14 && z > 3) || x == 21;
                grid.SetCell(grid.CellIndex(x, z), !wall, 0f);
            }
        }
        return grid;
    }

    [Fact]
    public void TheLandmarksAreDistinctCellsOfTheLargestRegion()
    {
        var grid = WindingGrid();
        var nodes = new SearchNode[Width * Depth];
        var landmarks = new Landmarks(grid, nodes);

        // A landmark is the one cell at distance 0 in its slot.
        var cells = new HashSet<int>();
        for (int l = 0; l < Landmarks.Count; l++)
        {
            // Cell 0 lies in the main region, so Connected(c, 0) leaves out the cells behind the
            // full wall before the zero distance is looked for.
            int[] zero = Enumerable.Range(0, nodes.Length).Where(c => grid.IsWalkable(c) && landmarks.Connected(c, 0) && nodes[c].Landmarks[l] == 0).ToArray();
            Assert.Single(zero);
            cells.Add(zero[0]);
        }
        // A cell serving two slots would be stored once in the set and make the count too small.
        Assert.Equal(Landmarks.Count, cells.Count);
    }

    [Fact]
    public void BoundsAreAdmissibleAndExactTowardsALandmark()
    {
        var grid = WindingGrid();
        var nodes = new SearchNode[Width * Depth];
        var landmarks = new Landmarks(grid, nodes);
        int[] region = Enumerable.Range(0, nodes.Length).Where(c => grid.IsWalkable(c) && landmarks.Connected(c, 0)).ToArray();
        int apart = grid.CellIndex(22, 5);
        Assert.True(grid.IsWalkable(apart));
        Assert.False(landmarks.Connected(apart, 0));

        int landmark = region.First(c => nodes[c].Landmarks[3] == 0);
        // Besides the landmark, the goals are the region's first and last cells, (0, 0) and (20,
        // 15), and one cell each in the middle and left corridors.
        int[] goals = [landmark, region[0], region[^1], grid.CellIndex(10, 13), grid.CellIndex(3, 14)];
        foreach (int goal in goals)
        {
            foreach (int cell in region)
            {
                float truth = GridReference.Dijkstra(grid, cell, goal);
                float bound = landmarks.LowerBound(nodes[cell].Landmarks, nodes[goal].Landmarks);
                // A bound above the true distance could make a search pass over the shortest path,
                // so only rounding error is allowed here.
                Assert.True(bound <= truth + 1e-4f, $"bound {bound} over the distance {truth} from {cell} to {goal}");
                // The landmark's own distance in its slot is 0, so the difference between the two
                // slots is already the whole distance.
                if (goal == landmark) Assert.True(bound >= truth - 0.01f, $"bound {bound} far under the distance {truth} from {cell} to its landmark");
            }
        }
    }
}
