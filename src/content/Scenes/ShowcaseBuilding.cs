using System.Numerics;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;

namespace Scootaway.Content.Scenes;

/// <summary>
/// A building plan made of one-metre wall boxes: an outer wall and a grid of rooms with doorways, on a square
/// floor. The showcase draws it, and the drawing benchmark measures it.
/// </summary>
public static class ShowcaseBuilding
{
    public const float WallHeight = 1.6f;

    /// <summary>The physics layer of the walls, where the scene gives them colliders.</summary>
    public const int WallLayer = 3;

    /// <summary>The floor reaches this many metres past the plan in all, so the view never shows its edge.</summary>
    public const float FloorMargin = 24f;

    /// <summary>
    /// Centres of the wall boxes of a plan <paramref name="size"/> metres square split into <paramref name="rooms"/> ×
    /// <paramref name="rooms"/> rooms: one box per metre cell on the wall lines, each cell once, with a one-metre
    /// doorway in the middle of every inner wall of a room.
    /// </summary>
    public static List<Vector3> WallBoxes(int size, int rooms)
    {
        var cells = new SortedSet<(int X, int Z)>();
        int roomSize = size / rooms;
        for (int line = 0; line <= rooms; line++)
        {
            int at = line * roomSize;
            bool outer = line == 0 || line == rooms;
            for (int i = 0; i <= rooms * roomSize; i++)
            {
                bool doorway = !outer && i % roomSize == roomSize / 2;
                if (doorway) continue;
                cells.Add((at, i));
                cells.Add((i, at));
            }
        }
        float origin = -(rooms * roomSize) * 0.5f;
        return [.. cells.Select(c => new Vector3(origin + c.X, WallHeight * 0.5f, origin + c.Z))];
    }

    /// <summary>Places the floor and the wall boxes as static renderers; returns the wall objects.</summary>
    public static List<SceneObject> Place(int size, int rooms, Material floor, Material wall)
    {
        var floorObject = new SceneObject("Floor");
        floorObject.AddComponent<MeshRenderer>(r =>
        {
            (r.Mesh, r.Material, r.Static) = (Mesh.Plane(size + FloorMargin), floor, true);
        });
        var cube = Mesh.Cube();
        var walls = new List<SceneObject>();
        foreach (var centre in WallBoxes(size, rooms))
        {
            var box = new SceneObject("Wall");
            box.Transform.Position = centre;
            box.Transform.LocalScale = new Vector3(1f, WallHeight, 1f);
            box.AddComponent<MeshRenderer>(r => (r.Mesh, r.Material, r.Static) = (cube, wall, true));
            walls.Add(box);
        }
        return walls;
    }

    /// <summary>
    /// Rewrites <paramref name="mesh"/> as a flat fan round the origin: <paramref name="segments"/> slices of a
    /// circle of <paramref name="radius"/>, <paramref name="angle"/> degrees wide, centred on yaw <paramref name="yaw"/>.
    /// Uses the caller's scratch arrays, so a fan rebuilt every frame allocates nothing.
    /// </summary>
    public static void RebuildFan(Mesh mesh, Vector3[] vertexScratch, int[] indexScratch, float yaw, float angle, float radius, int segments)
    {
        vertexScratch[0] = Vector3.Zero;
        for (int i = 0; i <= segments; i++)
        {
            float a = yaw - (angle * 0.5f) + (angle * i / segments);
            vertexScratch[i + 1] = MathUtil.DirectionFromYaw(a) * radius;
        }
        for (int i = 0; i < segments; i++)
        {
            indexScratch[i * 3] = 0;
            indexScratch[(i * 3) + 1] = i + 1;
            indexScratch[(i * 3) + 2] = i + 2;
        }
        mesh.SetVertices(vertexScratch.AsSpan(0, segments + 2));
        mesh.SetIndices(indexScratch.AsSpan(0, segments * 3));
        mesh.RecalculateNormals();
    }
}
