using System.Numerics;
using Scootaway.Platform.Core;
using Scootaway.Platform.Navigation;
using Scootaway.Platform.Physics;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Platform.Navigation;

/// <summary>Paths through a small building of rooms and doors: valid, as short as the grid allows, and right after a door changes.</summary>
public sealed class PathQualityTests : HostedTest
{
    private const int FloorLayer = 2;
    private const int WallLayer = 3;

    private SceneObject level = null!;
    private NavMeshSurface surface = null!;

    // An 8 x 8 m floor cut into 4 x 4 rooms of 2 m by walls with a 0.8 m doorway in each (placed unevenly), and turned furniture.
    // The north-east room (x and z from 6 to 8) is closed: its west doorway holds a door, its south wall has none.
    private void BuildBuilding()
    {
        level = new SceneObject("Level");
        AddBox("Floor", FloorLayer, new Vector3(4, -0.5f, 4), new Vector3(8, 1, 8));
        for (int line = 2; line <= 6; line += 2)
        {
            for (int segment = 0; segment < 8; segment += 2)
            {
                bool closedRoom = line == 6 && segment == 6;
                Wall(line, segment, alongX: true, doorway: !closedRoom);
                Wall(line, segment, alongX: false, doorway: true);
            }
        }
        AddBox("Door", WallLayer, new Vector3(6, 1, Doorway(6, 6, alongX: false)), new Vector3(0.2f, 2, 0.8f));
        AddBox("Cabinet", WallLayer, new Vector3(1.3f, 1, 0.7f), new Vector3(0.6f, 2, 0.4f), 30f);
        AddBox("Table", WallLayer, new Vector3(3, 1, 5), new Vector3(0.9f, 2, 0.5f), 60f);
        AddBox("Crate", WallLayer, new Vector3(5, 1, 3), new Vector3(0.5f, 2, 0.5f), 45f);
        AddBox("Shelf", WallLayer, new Vector3(7, 1, 7.3f), new Vector3(1f, 2, 0.3f), 10f);
        surface = level.AddComponent<NavMeshSurface>();
        surface.Settings = new NavMeshBuildSettings { AgentRadius = 0.1f, CellSize = 0.1f };
        surface.BuildNavMesh();
    }

    private void Wall(float line, float start, bool alongX, bool doorway)
    {
        if (!doorway)
        {
            Piece(start + 1f, 2f);
            return;
        }
        float door = Doorway(line, start, alongX);
        Piece((start + door - 0.4f) / 2, door - 0.4f - start);
        Piece((door + 0.4f + start + 2f) / 2, start + 2f - door - 0.4f);

        void Piece(float middle, float length) => AddBox(
            "Wall", WallLayer, alongX ? new Vector3(middle, 1, line) : new Vector3(line, 1, middle),
            alongX ? new Vector3(length, 2, 0.2f) : new Vector3(0.2f, 2, length));
    }

    // Doorways sit at different places along their walls, so no straight line threads a row of them.
    private static float Doorway(float line, float start, bool alongX) => start + 0.6f + ((((int)line * 3) + (int)start + (alongX ? 1 : 0)) % 3 * 0.4f);

    private void AddBox(string name, int layer, Vector3 position, Vector3 size, float yawDegrees = 0f)
    {
        var o = level.AddChild(name);
        o.Layer = layer;
        o.Transform.Position = position;
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        o.AddComponent<BoxCollider>(c => c.Size = size);
    }

    private NavigationSystem Navigation => Engine.GetSystem<NavigationSystem>();

    /// <summary>
    /// Plans from one point to another and checks the result against a plain Dijkstra on the current mesh: no path
    /// exactly when they are not connected; otherwise the searched path is as short as the grid's shortest, and
    /// the corners walked stay on walkable cells (no cut corners) and are at most 2 % longer.
    /// </summary>
    private void AssertPath(Vector3 from, Vector3 to, bool reachable)
    {
        var mesh = Navigation.Mesh!;
        int start = mesh.WalkableCellAt(from), goal = mesh.WalkableCellAt(to);
        Assert.True(start >= 0 && goal >= 0, $"fixture: {from} or {to} is off the mesh");
        float optimal = GridReference.Dijkstra(mesh, start, goal);
        Assert.Equal(reachable, !float.IsPositiveInfinity(optimal));

        var corners = new List<Vector3>();
        Assert.Equal(reachable, NavMesh.CalculatePath(from, to, corners));
        if (!reachable)
        {
            Assert.Empty(corners);
            return;
        }
        Assert.Equal(from, corners[0]);
        Assert.Equal(to, corners[^1]);
        Assert.Equal(optimal, Navigation.PathFinder!.JumpPathLength(), 3);
        var off = GridReference.FirstPointOffMesh(mesh, corners);
        Assert.True(off is null, $"{off} on the way {string.Join(' ', corners)} is off the mesh");
        float walked = GridReference.PathLength(corners);
        float straight = Vector3.Distance(new Vector3(from.X, 0, from.Z), new Vector3(to.X, 0, to.Z));
        Assert.InRange(walked, straight - 1e-3f, (optimal * 1.02f) + mesh.CellSize);
    }

    // Most ends lie off their cells' centres: the end legs must be clear from the true points.
    public static TheoryData<string, Vector3, Vector3, bool> Queries => new()
    {
        { "round the cabinet in one room", new Vector3(0.52f, 0, 0.13f), new Vector3(1.71f, 0, 1.38f), true },
        { "through one doorway", new Vector3(1, 0, 3), new Vector3(3, 0, 3.2f), true },
        { "across the building", new Vector3(0.3f, 0, 0.3f), new Vector3(5.5f, 0, 7.5f), true },
        { "round the closed room", new Vector3(7.51f, 0, 5.58f), new Vector3(5.52f, 0, 7.59f), true },
        { "into the closed room", new Vector3(1.05f, 0, 1.55f), new Vector3(6.65f, 0, 6.55f), false },
        { "out of the closed room", new Vector3(6.65f, 0, 6.55f), new Vector3(4.55f, 0, 4.55f), false },
        { "within the closed room", new Vector3(6.45f, 0, 6.45f), new Vector3(7.65f, 0, 7.75f), true },
        { "to the start's own cell", new Vector3(3.02f, 0, 3.02f), new Vector3(3.07f, 0, 3.06f), true },
    };

    [Theory]
    [MemberData(nameof(Queries))]
    public void PathsAreValidAndAsShortAsTheGridAllows(string route, Vector3 from, Vector3 to, bool reachable)
    {
        _ = route;
        BuildBuilding();
        AssertPath(from, to, reachable);
    }

    [Fact]
    public void PathsFollowTheMeshRebuiltWhenDoorsOpenAndShut()
    {
        BuildBuilding();
        Vector3 corner = new(1.05f, 0, 1.55f), closedRoom = new(6.65f, 0, 6.55f), eastRoom = new(7.55f, 0, 5.05f);
        AssertPath(corner, closedRoom, reachable: false);
        AssertPath(corner, eastRoom, reachable: true);

        Objects.DestroyImmediate(level.Transform.Find("Door")!.SceneObject);
        surface.BuildNavMesh();
        AssertPath(corner, closedRoom, reachable: true);

        // Shutting the east room's south doorway leaves its west one: the way there and the landmarks change.
        AddBox("Gate", WallLayer, new Vector3(Doorway(4, 6, alongX: true), 1, 4), new Vector3(0.8f, 2, 0.2f));
        surface.BuildNavMesh();
        AssertPath(corner, eastRoom, reachable: true);
        AssertPath(closedRoom, eastRoom, reachable: true);

        AddBox("Door", WallLayer, new Vector3(6, 1, Doorway(6, 6, alongX: false)), new Vector3(0.2f, 2, 0.8f));
        surface.BuildNavMesh();
        AssertPath(corner, closedRoom, reachable: false);
    }
}
