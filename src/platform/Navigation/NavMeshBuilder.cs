using System.Numerics;
using Scootaway.Platform.Core;
using Scootaway.Platform.Physics;

namespace Scootaway.Platform.Navigation;

/// <summary>What counts as floor and as obstacle, and the agent the mesh is carved for.</summary>
public sealed class NavMeshBuildSettings
{
    /// <summary>Layers whose solid colliders are walkable floor (their top face).</summary>
    public int FloorMask { get; set; } = 1 << 2;

    /// <summary>Layers whose solid colliders block walking.</summary>
    public int ObstacleMask { get; set; } = (1 << 3) | (1 << 4) | (1 << 8);

    public float AgentRadius { get; set; } = 0.3f;

    /// <summary>Obstacles lower than this above the floor, or higher, do not block.</summary>
    public float AgentHeight { get; set; } = 1.8f;

    /// <summary>Obstacles whose bottom is at most this far above the floor block walking.</summary>
    public float StepHeight { get; set; } = 0.05f;

    public float CellSize { get; set; } = 0.1f;
}

/// <summary>Builds a navigation grid from the colliders under a level's root.</summary>
public static class NavMeshBuilder
{
    // A level larger than this many cells per side is built with coarser cells.
    private const int MaxCellsPerSide = 2048;

    /// <summary>The grid for the floors and obstacles under <paramref name="root"/>; null (with a warning) when it has no floor.</summary>
    public static NavGrid? Build(SceneObject root, NavMeshBuildSettings settings)
    {
        var floors = new List<ShapeGeometry>();
        var obstacles = new List<ShapeGeometry>();
        foreach (var collider in root.GetComponentsInChildren<Collider>())
        {
            if (!collider.IsActiveAndEnabled || collider.IsTrigger || !collider.TryBuildGeometry(out var geometry)) continue;
            int layer = collider.SceneObject.Layer;
            if (LayerMask.Contains(settings.FloorMask, layer)) floors.Add(geometry);
            else if (LayerMask.Contains(settings.ObstacleMask, layer)) obstacles.Add(geometry);
        }
        if (floors.Count == 0)
        {
            (root.Engine?.Log ?? Engine.Current.Log).Write(LogLevel.Warning, $"{root.Name}: no floor to build a navigation mesh on; the level has no navigation mesh.");
            return null;
        }
        return Build(floors, obstacles, settings);
    }

    internal static NavGrid Build(List<ShapeGeometry> floors, List<ShapeGeometry> obstacles, NavMeshBuildSettings settings)
    {
        float minX = float.PositiveInfinity, minZ = float.PositiveInfinity, maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
        foreach (var f in floors)
        {
            minX = MathF.Min(minX, f.AabbMin.X);
            minZ = MathF.Min(minZ, f.AabbMin.Z);
            maxX = MathF.Max(maxX, f.AabbMax.X);
            maxZ = MathF.Max(maxZ, f.AabbMax.Z);
        }
        float cell = MathF.Max(settings.CellSize, MathF.Max(maxX - minX, maxZ - minZ) / MaxCellsPerSide);
        int width = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / cell));
        int depth = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / cell));
        var grid = new NavGrid(minX, minZ, cell, width, depth);

        foreach (var f in floors) MarkFloor(grid, f);
        foreach (var o in obstacles) Carve(grid, o, settings);
        return grid;
    }

    private static void MarkFloor(NavGrid grid, in ShapeGeometry floor)
    {
        Range(grid, floor.AabbMin.X, floor.AabbMin.Z, floor.AabbMax.X, floor.AabbMax.Z, out int x0, out int z0, out int x1, out int z1);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int cell = grid.CellIndex(x, z);
                var center = grid.CellCenter(cell);
                if (center.X < floor.AabbMin.X || center.X > floor.AabbMax.X || center.Z < floor.AabbMin.Z || center.Z > floor.AabbMax.Z) continue;
                float top = floor.AabbMax.Y;
                if (!grid.IsWalkable(cell) || top > grid.HeightAt(cell)) grid.SetCell(cell, true, top);
            }
        }
    }

    /// <summary>Clears cells whose centre lies within the agent radius of the obstacle's footprint at walking height.</summary>
    private static void Carve(NavGrid grid, in ShapeGeometry obstacle, NavMeshBuildSettings settings)
    {
        float r = settings.AgentRadius;
        Range(grid, obstacle.AabbMin.X - r, obstacle.AabbMin.Z - r, obstacle.AabbMax.X + r, obstacle.AabbMax.Z + r, out int x0, out int z0, out int x1, out int z1);

        // Upright boxes use their exact turned footprint; anything else its bounding box.
        var up = Vector3.Transform(Vector3.UnitY, obstacle.Rotation);
        bool upright = obstacle.Kind == ShapeKind.Box && MathF.Abs(up.Y) > 0.999f;
        var inverse = Quaternion.Conjugate(obstacle.Rotation);
        var half = upright ? obstacle.HalfExtents : (obstacle.AabbMax - obstacle.AabbMin) * 0.5f;
        var mid = upright ? obstacle.Center : (obstacle.AabbMax + obstacle.AabbMin) * 0.5f;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int cell = grid.CellIndex(x, z);
                if (!grid.IsWalkable(cell)) continue;
                float floor = grid.HeightAt(cell);
                if (obstacle.AabbMax.Y <= floor + settings.StepHeight || obstacle.AabbMin.Y >= floor + settings.AgentHeight) continue;
                var offset = grid.CellCenter(cell) - mid;
                if (upright) offset = Vector3.Transform(offset, inverse);
                float ox = MathF.Max(MathF.Abs(offset.X) - half.X, 0f);
                float oz = MathF.Max(MathF.Abs(offset.Z) - half.Z, 0f);
                if ((ox * ox) + (oz * oz) < r * r || (ox == 0f && oz == 0f)) grid.SetCell(cell, false, floor);
            }
        }
    }

    private static void Range(NavGrid grid, float ax, float az, float bx, float bz, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Math.Clamp((int)MathF.Floor((ax - grid.OriginX) / grid.CellSize), 0, grid.Width - 1);
        z0 = Math.Clamp((int)MathF.Floor((az - grid.OriginZ) / grid.CellSize), 0, grid.Depth - 1);
        x1 = Math.Clamp((int)MathF.Floor((bx - grid.OriginX) / grid.CellSize), 0, grid.Width - 1);
        z1 = Math.Clamp((int)MathF.Floor((bz - grid.OriginZ) / grid.CellSize), 0, grid.Depth - 1);
    }
}
