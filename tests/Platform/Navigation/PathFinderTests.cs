/*
 * Compares the grid path finder with a plain Dijkstra search on randomly blocked grids. Each seed
 * fixes both the blocked cells and the queries, so a failing case can be repeated. A query first
 * checks reachability and the jump point length, then the corner path made for the same two cells.
 */
using System.Numerics;
using Scootaway.Platform.Core;
using Scootaway.Platform.Navigation;
using Scootaway.Platform.Physics;
using Xunit;

namespace Scootaway.Tests.Platform.Navigation;

public sealed class PathFinderTests
{
    [Theory]
    [InlineData(1, 0.25f)]
    [InlineData(2, 0.2f)]
    [InlineData(3, 0.3f)]
    [InlineData(4, 0.05f)]
    public void JumpPointSearchFindsShortestPathsOnRandomGrids(int seed, float density)
    {
        // Random blocked cells on a 40 x 40 grid: every query's length must equal a plain Dijkstra's.
        var random = new RandomGenerator(seed);
        // The box is given by its centre and half sizes: it covers 0 to 4 in x and z with its top
        // at y = 0, which is 40 x 40 cells of 0.1.
        var floors = new List<ShapeGeometry> { ShapeGeometry.Box(new Vector3(2, -0.5f, 2), Quaternion.Identity, new Vector3(2, 0.5f, 2)) };
        var obstacles = new List<ShapeGeometry>();
        for (int z = 0; z < 40; z++)
        {
            for (int x = 0; x < 40; x++)
            {
                // The box stays 0.01 inside its cell, matching the agent radius. Cell 3 spans 0.3
                // to 0.4 and its box 0.31 to 0.39.
                if (random.Value < density) obstacles.Add(ShapeGeometry.Box(new Vector3((x + 0.5f) * 0.1f, 1, (z + 0.5f) * 0.1f), Quaternion.Identity, new Vector3(0.04f, 1, 0.04f)));
            }
        }
        var grid = NavMeshBuilder.Build(floors, obstacles, new NavMeshBuildSettings { AgentRadius = 0.01f, CellSize = 0.1f });
        var finder = new GridPathFinder(grid);
        var corners = new List<Vector3>();
        int compared = 0;
        for (int q = 0; q < 60; q++)
        {
            int a = random.Range(0, 1600), b = random.Range(0, 1600);
            float expected = GridReference.Dijkstra(grid, a, b);
            bool found = finder.FindJumpPoints(a, b);
            // Start or goal may be a blocked cell. Dijkstra then returns infinity, and the finder
            // must report no path.
            Assert.Equal(!float.IsPositiveInfinity(expected), found);
            if (!found) continue;
            Assert.Equal(expected, finder.JumpPathLength(), 3);
            Assert.True(finder.FindPath(a, b, grid.CellCenter(a), grid.CellCenter(b), corners));
            // Corner legs may run at any angle, so this path can be shorter than the grid path but
            // not longer.
            Assert.True(GridReference.PathLength(corners) <= expected + 1e-3f);
            compared++;
        }
        // Guards against a grid on which nearly every query is unreachable and hardly any length
        // is compared.
        Assert.True(compared > 5);
    }
}
