using System.Numerics;
using Scootaway.Content.LevelObjects;
using Scootaway.Game.Levels;
using Scootaway.Platform.Core;
using Scootaway.Platform.Physics;
using Scootaway.Platform.Rendering;

namespace Scootaway.Content.Environments;

/// <summary>
/// The plain environments: characters and objects made of capsules and boxes in flat colours, in three
/// colour schemes so the environment visibly changes as the levels go by. Each template is one method,
/// so a richer character or object replaces exactly one of them.
/// </summary>
public static class PlainEnvironment
{
    private static readonly PerEngine<Material> SignMaterial = new(() => new("DoorSign", Color.FromHex("3CB371")));

    // Floors repeat their texture once a metre (the level's tile controller sets the scale); the colour tints it.
    private static readonly Texture FloorTiles = Texture.Tiles(32, Color.White, new Color(0.86f, 0.86f, 0.86f, 1f), 1);
    private static readonly Texture Paving = Texture.Tiles(32, Color.White, new Color(0.8f, 0.8f, 0.8f, 1f), 2);
    private static readonly Texture FloorBoards = Texture.FromFunction("Boards", 32, (x, y) =>
    {
        // Four boards a metre, each a touch lighter or darker, with a thin seam.
        int board = (int)(y * 4f);
        float shade = board % 2 == 0 ? 1f : 0.95f;
        bool seam = (y * 4f) - board < 0.06f || (board % 2 == 0 ? x < 0.03f : MathF.Abs(x - 0.5f) < 0.015f);
        float v = seam ? 0.84f : shade;
        return new Color(v, v, v, 1f);
    });

    private static readonly Template ThiefTemplate = Thief();
    private static readonly Template GuardTemplate = Guard();
    private static readonly Template SecurityCameraTemplate = SecurityCamera();
    private static readonly Template VehicleTemplate = GetawayVehicle();
    private static readonly Template DoorSignTemplate = DoorSign();
    private static readonly CollectableData[] Loot = LootTemplates.All();

    /// <summary>The three colour schemes, in rotation order; the names are what a remote environment list uses.</summary>
    public static IReadOnlyList<EnvironmentData> CreateAll() =>
    [
        Create("PlainGallery", "D9CDB8", "BDB29E", "8A97AD", "5D6B82"),
        Create("PlainOffice", "CFDCE3", "A9BAC6", "D9A86C", "8C5A3C"),
        Create("PlainVault", "E3D3DD", "C2AEBB", "7FA88E", "4E6E5D"),
    ];

    /// <summary>The 20 prop colours as the catalogue's array holds them: the first palette as red, blue, green, yellow, then the rest by value.</summary>
    public static Material[] PropMaterials() =>
    [
        Prop("Red1", "E6564E"), Prop("Blue1", "4D8FE0"), Prop("Green1", "5DBB63"), Prop("Yellow1", "F2C94C"),
        Prop("Orange2", "F28C38"), Prop("Yellow2", "F5D76E"), Prop("Blue2", "3FA7D6"), Prop("Green2", "7BC96F"),
        Prop("Violet3", "9B6BD6"), Prop("Yellow3", "F0C75E"), Prop("Blue3", "5B7FDB"), Prop("VioletDarker3", "6B47A8"),
        Prop("Red4", "D94A64"), Prop("Yellow4", "F7B955"), Prop("Blue4", "4FB0C6"), Prop("BlueDarker4", "2F6C8F"),
        Prop("Orange5", "F07F4F"), Prop("Yellow5", "EBD35B"), Prop("Green5", "4CAF7D"), Prop("Violet5", "A56CC1"),
    ];

    /// <summary>The thief: a dark outfit with a red bag.</summary>
    public static Template Thief() => Characters.ThiefTemplate.Build(Color.FromHex("2E2A3A"), Color.FromHex("E94F4F"));

    /// <summary>A guard: the blocky guard with his view cone, route line, shadows and exclamation mark.</summary>
    public static Template Guard() => Characters.GuardTemplate.Template;

    /// <summary>A security camera: a wall bracket with a sweeping head and a cone on the floor below it.</summary>
    public static Template SecurityCamera() => Characters.SecurityCameraTemplate.Template;

    /// <summary>The getaway scooter, with its ride.</summary>
    public static Template GetawayVehicle() => GetawayVehicleTemplate.Build();

    /// <summary>The exit sign over the door the thief leaves by.</summary>
    public static Template DoorSign() => new("DoorSign", root =>
        Part(root, "Sign", PlainShapes.Cube, SignMaterial.For(root.Engine), new Vector3(0f, 2.1f, 0f), new Vector3(0.9f, 0.35f, 0.08f)));

    private static EnvironmentData Create(string name, string innerFloor, string outerFloor, string innerWall, string outerWall) => new()
    {
        Name = name,
        playerPrefab = ThiefTemplate,
        guardPrefab = GuardTemplate,
        securityCameraPrefab = SecurityCameraTemplate,
        getawayVehiclePrefab = VehicleTemplate,
        doorSignPrefab = DoorSignTemplate,
        collectableDatas = Loot,
        levelGeometryDatas =
        [
            Geometry(LevelGeometryType.InnerFloor, name, innerFloor, ("Tiles", 1f, FloorTiles), ("Boards", 1f, FloorBoards)),
            Geometry(LevelGeometryType.OuterFloor, name, outerFloor, ("Paving", 1f, Paving), ("Flags", 1.06f, FloorTiles)),
            Geometry(LevelGeometryType.InnerWall, name, innerWall, ("Plain", 1f, null), ("Light", 1.1f, null)),
            Geometry(LevelGeometryType.OuterWall, name, outerWall, ("Plain", 1f, null), ("Dark", 0.88f, null)),
        ],
    };

    /// <summary>Two looks of one kind of floor or wall: the environment's colour, shaded, over an optional texture.</summary>
    private static LevelGeometryData Geometry(LevelGeometryType type, string environment, string hex, params (string Look, float Shade, Texture? Texture)[] looks)
    {
        var baseColor = Color.FromHex(hex);
        return new()
        {
            levelGeometryType = type,
            variations = [.. looks.Select(look => new Material($"{environment}{type}{look.Look}", Shaded(baseColor, look.Shade)) { Texture = look.Texture })],
        };
    }

    private static Color Shaded(Color color, float shade) =>
        new(MathF.Min(color.R * shade, 1f), MathF.Min(color.G * shade, 1f), MathF.Min(color.B * shade, 1f), color.A);

    private static Material Prop(string name, string hex) => new($"Prop{name}", Color.FromHex(hex));

    /// <summary>A shown part: a mesh placed and scaled under <paramref name="parent"/>.</summary>
    internal static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var part = parent.AddChild(name);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        part.AddComponent<MeshRenderer>(r => (r.Mesh, r.Material) = (mesh, material));
        return part;
    }
}
