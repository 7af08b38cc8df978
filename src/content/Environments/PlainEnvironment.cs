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
    private static readonly Material SignMaterial = new("DoorSign", Color.FromHex("3CB371"));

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
        Part(root, "Sign", PlainShapes.Cube, SignMaterial, new Vector3(0f, 2.1f, 0f), new Vector3(0.9f, 0.35f, 0.08f)));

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
            Geometry(LevelGeometryType.InnerFloor, name, innerFloor),
            Geometry(LevelGeometryType.OuterFloor, name, outerFloor),
            Geometry(LevelGeometryType.InnerWall, name, innerWall),
            Geometry(LevelGeometryType.OuterWall, name, outerWall),
        ],
    };

    private static LevelGeometryData Geometry(LevelGeometryType type, string environment, string hex) =>
        new() { levelGeometryType = type, variations = [new Material($"{environment}{type}", Color.FromHex(hex))] };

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
