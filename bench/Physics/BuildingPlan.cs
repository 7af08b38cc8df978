using System.Numerics;
using Scootaway.Platform.Core;
using Scootaway.Platform.Navigation;
using Scootaway.Platform.Physics;

namespace Scootaway.Bench.Physics;

/// <summary>
/// A building floor of 300 static boxes, 30 × 30 m: a floor slab, a 6 × 6 grid of 5 m rooms whose
/// inner walls each have a 1.2 m door in the middle, and furniture kept off the lanes between doors.
/// At a scale of K the same plan covers K times the area (9 × 9 rooms at 2.25, 12 × 12 at 4) with K times
/// the boxes. The ray and path benchmarks both run on it.
/// </summary>
public sealed class BuildingPlan
{
    public const int FloorLayer = 2;
    public const int WallLayer = 3;
    public const int FurnitureLayer = 8;
    private const int BaseBoxCount = 300;
    private const int BaseRooms = 6;
    private const float Room = 5f;
    private const float WallHeight = 2.5f;
    private const float WallThickness = 0.2f;
    private const float DoorWidth = 1.2f;

    private static readonly Collider[] Probe = new Collider[1];

    private readonly int rooms;

    private BuildingPlan(SceneObject root, double scale)
    {
        Root = root;
        rooms = (int)Math.Round(BaseRooms * Math.Sqrt(scale));
        BoxCount = (int)Math.Round(BaseBoxCount * scale);
    }

    public SceneObject Root { get; }

    public int BoxCount { get; }

    /// <summary>Side of the square plan in metres.</summary>
    public float Size => rooms * Room;

    /// <summary>Layers that block sight and walking: walls and furniture.</summary>
    public static int ObstacleMask => (1 << WallLayer) | (1 << FurnitureLayer);

    /// <summary>Builds the plan in the current engine; furniture placement follows the seeded generator.</summary>
    public static BuildingPlan Build(RandomGenerator random, double scale = 1)
    {
        var plan = new BuildingPlan(new SceneObject("Building"), scale);
        int rooms = plan.rooms;
        float side = plan.Size;
        plan.Add("Floor", FloorLayer, new Vector3(side / 2, -0.25f, side / 2), new Vector3(side, 0.5f, side), 0f);
        int count = 1;
        for (int line = 0; line <= rooms; line++)
        {
            bool outer = line == 0 || line == rooms;
            for (int segment = 0; segment < rooms; segment++)
            {
                count += plan.Wall(line * Room, segment * Room, alongX: true, door: !outer);
                count += plan.Wall(line * Room, segment * Room, alongX: false, door: !outer);
            }
        }

        // Share the rest out as furniture, a few pieces per room, in the four quarters around each room's cross of lanes.
        int furniture = plan.BoxCount - count;
        for (int i = 0; i < furniture; i++)
        {
            int room = i % (rooms * rooms);
            float baseX = (room % rooms) * Room, baseZ = (room / rooms) * Room;
            int quarter = (i / (rooms * rooms)) % 4;
            float x = baseX + (quarter % 2 == 0 ? random.Range(0.9f, 1.6f) : random.Range(3.4f, 4.1f));
            float z = baseZ + (quarter / 2 == 0 ? random.Range(0.9f, 1.6f) : random.Range(3.4f, 4.1f));
            var size = new Vector3(random.Range(0.3f, 0.7f), random.Range(0.4f, 2f), random.Range(0.3f, 0.7f));
            plan.Add($"Furniture {i}", FurnitureLayer, new Vector3(x, size.Y / 2, z), size, random.Range(0f, 90f));
        }
        return plan;
    }

    /// <summary>A free point on the floor: not inside or within <paramref name="clearance"/> of any box, at the given height.</summary>
    public Vector3 FreePoint(RandomGenerator random, float height, float clearance)
    {
        while (true)
        {
            var p = new Vector3(random.Range(0.3f, Size - 0.3f), height, random.Range(0.3f, Size - 0.3f));
            if (Platform.Physics.Physics.OverlapSphereNonAlloc(p, clearance, Probe, ObstacleMask) == 0) return p;
        }
    }

    /// <summary>Builds the navigation mesh over the plan for a 0.3 m agent at 0.1 m cells (a 300 × 300 grid at scale 1).</summary>
    public NavGrid BuildNavMesh()
    {
        var surface = Root.AddComponent<NavMeshSurface>();
        surface.Settings = new NavMeshBuildSettings { FloorMask = 1 << FloorLayer, ObstacleMask = ObstacleMask, AgentRadius = 0.3f, CellSize = 0.1f };
        surface.BuildNavMesh();
        return Root.Engine!.GetSystem<NavigationSystem>().Mesh!;
    }

    // One wall segment of a room edge: solid on the outside, two pieces either side of a door inside.
    private int Wall(float line, float start, bool alongX, bool door)
    {
        if (!door)
        {
            AddWall(line, start + (Room / 2), Room, alongX);
            return 1;
        }
        float piece = (Room - DoorWidth) / 2;
        AddWall(line, start + (piece / 2), piece, alongX);
        AddWall(line, start + Room - (piece / 2), piece, alongX);
        return 2;
    }

    private void AddWall(float line, float middle, float length, bool alongX)
    {
        var position = alongX ? new Vector3(middle, WallHeight / 2, line) : new Vector3(line, WallHeight / 2, middle);
        var size = alongX ? new Vector3(length, WallHeight, WallThickness) : new Vector3(WallThickness, WallHeight, length);
        Add("Wall", WallLayer, position, size, 0f);
    }

    private void Add(string name, int layer, Vector3 position, Vector3 size, float yawDegrees)
    {
        var o = Root.AddChild(name);
        o.Layer = layer;
        o.Transform.Position = position;
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        o.AddComponent<BoxCollider>(c => c.Size = size);
    }
}
