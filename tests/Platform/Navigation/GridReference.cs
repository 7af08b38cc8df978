using System.Numerics;
using Scootaway.Platform.Navigation;

namespace Scootaway.Tests.Platform.Navigation;

/// <summary>Plain answers to check the path finder against, written independently of it.</summary>
internal static class GridReference
{
    /// <summary>Shortest path length in world units (8-connected, no corner cutting), or infinity when not connected.</summary>
    public static float Dijkstra(NavGrid grid, int start, int goal)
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

    public static float PathLength(IReadOnlyList<Vector3> corners)
    {
        float length = 0f;
        for (int i = 1; i < corners.Count; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
        return length;
    }

    /// <summary>
    /// The first point of the path off the walkable cells, or null. Each leg is sampled finely along two lines a
    /// hair either side of it, so a leg through the exact corner between two blocked cells shows too.
    /// </summary>
    public static Vector3? FirstPointOffMesh(NavGrid grid, IReadOnlyList<Vector3> corners)
    {
        float step = grid.CellSize / 16f, hair = grid.CellSize * 0.01f;
        for (int i = 1; i < corners.Count; i++)
        {
            var a = new Vector3(corners[i - 1].X, 0f, corners[i - 1].Z);
            var b = new Vector3(corners[i].X, 0f, corners[i].Z);
            float length = Vector3.Distance(a, b);
            var side = length > 0f ? new Vector3(-(b.Z - a.Z), 0f, b.X - a.X) / length * hair : Vector3.Zero;
            for (int s = 0, n = (int)MathF.Ceiling(length / step); s <= n; s++)
            {
                var p = Vector3.Lerp(a, b, n == 0 ? 0f : s / (float)n);
                if (grid.WalkableCellAt(p + side) < 0) return p + side;
                if (grid.WalkableCellAt(p - side) < 0) return p - side;
            }
        }
        return null;
    }
}
