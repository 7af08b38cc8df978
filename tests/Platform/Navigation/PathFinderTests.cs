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
        var floors = new List<ShapeGeometry> { ShapeGeometry.Box(new Vector3(2, -0.5f, 2), Quaternion.Identity, new Vector3(2, 0.5f, 2)) };
        var obstacles = new List<ShapeGeometry>();
        for (int z = 0; z < 40; z++)
        {
            for (int x = 0; x < 40; x++)
            {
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
            float expected = Dijkstra(grid, a, b);
            bool found = finder.FindJumpPoints(a, b);
            Assert.Equal(!float.IsPositiveInfinity(expected), found);
            if (!found) continue;
            Assert.Equal(expected, finder.JumpPathLength(), 3);
            Assert.True(finder.FindPath(a, b, grid.CellCenter(a), grid.CellCenter(b), corners));
            Assert.True(PathLength(corners) <= expected + 1e-3f);
            compared++;
        }
        Assert.True(compared > 5);
    }

    private static float PathLength(List<Vector3> corners)
    {
        float length = 0f;
        for (int i = 1; i < corners.Count; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
        return length;
    }

    // 8-connected, no corner cutting, in world units.
    private static float Dijkstra(NavGrid grid, int start, int goal)
    {
        if (!grid.IsWalkable(start) || !grid.IsWalkable(goal)) return float.PositiveInfinity;
        var distance = new Dictionary<int, float> { [start] = 0f };
        var queue = new PriorityQueue<int, float>();
        queue.Enqueue(start, 0f);
        while (queue.TryDequeue(out int node, out float d))
        {
            if (d > distance[node]) continue;
            if (node == goal) return d * grid.CellSize;
            int x = node % grid.Width, z = node / grid.Width;
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    if ((dx == 0 && dz == 0) || !grid.IsWalkable(x + dx, z + dz)) continue;
                    if (dx != 0 && dz != 0 && !(grid.IsWalkable(x + dx, z) && grid.IsWalkable(x, z + dz))) continue;
                    int next = grid.CellIndex(x + dx, z + dz);
                    float nd = d + (dx != 0 && dz != 0 ? 1.41421356f : 1f);
                    if (distance.TryGetValue(next, out float old) && old <= nd) continue;
                    distance[next] = nd;
                    queue.Enqueue(next, nd);
                }
            }
        }
        return float.PositiveInfinity;
    }
}
