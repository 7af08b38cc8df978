using System.Numerics;
using Scootaway.Game.Levels;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;

namespace Scootaway.Content.Levels;

/// <summary>
/// Block-out levels: a floor inside four outer walls, with a few inner walls per level. They carry the
/// level facade and the names the level lists use, so the flow can be played before the real levels exist.
/// </summary>
public static class BlockoutLevels
{
    private const float HalfSize = 7f;
    private const float WallHeight = 1.5f;
    private const float WallThickness = 0.3f;

    private static readonly PerEngine<Material> FloorMaterial = new(() => new("Floor", Color.FromHex("D9CDB8")));
    private static readonly PerEngine<Material> OuterWallMaterial = new(() => new("OuterWall", Color.FromHex("5D6B82")));
    private static readonly PerEngine<Material> InnerWallMaterial = new(() => new("InnerWall", Color.FromHex("8A97AD")));

    /// <summary>An inner wall: its centre on the floor, its length along x before turning, its yaw in degrees.</summary>
    public readonly record struct Wall(float X, float Z, float Length, float Yaw);

    public static Template Create(string name, params Wall[] innerWalls) => new(name, root =>
    {
        root.AddComponent<LevelFacade>();
        var engine = root.Engine;
        var mesh = Mesh.Cube();
        var floor = root.AddChild("Floor");
        floor.AddComponent<MeshRenderer>(r => (r.Mesh, r.Material) = (Mesh.Plane(HalfSize * 2f), FloorMaterial.For(engine)));
        for (int i = 0; i < 4; i++)
        {
            var wall = AddWall(root, $"OuterWall{i + 1}", mesh, OuterWallMaterial.For(engine), HalfSize * 2f, i * 90f);
            wall.Transform.LocalPosition = (MathUtil.DirectionFromYaw(i * 90f) * HalfSize) + new Vector3(0f, WallHeight / 2f, 0f);
        }
        for (int i = 0; i < innerWalls.Length; i++)
        {
            var spec = innerWalls[i];
            var wall = AddWall(root, $"InnerWall{i + 1}", mesh, InnerWallMaterial.For(engine), spec.Length, spec.Yaw);
            wall.Transform.LocalPosition = new Vector3(spec.X, WallHeight / 2f, spec.Z);
        }
    });

    private static SceneObject AddWall(SceneObject root, string name, Mesh mesh, Material material, float length, float yaw)
    {
        var wall = root.AddChild(name);
        wall.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        wall.Transform.LocalScale = new Vector3(length, WallHeight, WallThickness);
        wall.AddComponent<MeshRenderer>(r => (r.Mesh, r.Material) = (mesh, material));
        return wall;
    }
}
