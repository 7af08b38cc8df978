using System.Numerics;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;

namespace Scootaway.Content.Scenes;

/// <summary>A floor, a few walls and a cube that circles them: the smallest scene that shows the loop and the drawing.</summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    public static SceneDefinition Definition { get; } = new(Name, Build);

    private static void Build()
    {
        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 14f, -9f);
        cameraObject.Transform.LookAt(Vector3.Zero);
        cameraObject.AddComponent<Camera>(c => c.FieldOfView = 50f);

        var floorMaterial = new Material("Floor", Color.FromHex("D9CDB8"));
        var wallMaterial = new Material("Wall", Color.FromHex("6C7A91"));
        var cubeMaterial = new Material("Cube", Color.FromHex("F2A541"));
        var cube = Mesh.Cube();

        var floor = new SceneObject("Floor");
        floor.AddComponent<MeshRenderer>(r => (r.Mesh, r.Material) = (Mesh.Plane(16f), floorMaterial));

        for (int i = 0; i < 4; i++)
        {
            var wall = new SceneObject($"Wall {i + 1}");
            wall.Transform.Position = MathUtil.DirectionFromYaw(i * 90f) * 8f + new Vector3(0f, 0.75f, 0f);
            wall.Transform.EulerAngles = new Vector3(0f, i * 90f, 0f);
            wall.Transform.LocalScale = new Vector3(16f, 1.5f, 0.3f);
            wall.AddComponent<MeshRenderer>(r => (r.Mesh, r.Material) = (cube, wallMaterial));
        }

        var mover = new SceneObject("Mover");
        mover.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1.2f);
        mover.AddComponent<MeshRenderer>(r => (r.Mesh, r.Material) = (cube, cubeMaterial));
        mover.AddComponent<CircleMover>();
    }
}

/// <summary>Moves its object round a circle and spins it, so a frame shows motion.</summary>
public sealed class CircleMover : Component
{
    public float Radius { get; set; } = 4f;

    public float DegreesPerSecond { get; set; } = 60f;

    private float angle;

    protected override void Update()
    {
        angle += DegreesPerSecond * Time.DeltaTime;
        Transform.Position = (MathUtil.DirectionFromYaw(angle) * Radius) + new Vector3(0f, 0.6f, 0f);
        Transform.EulerAngles = new Vector3(0f, angle * 2f, 0f);
    }
}
