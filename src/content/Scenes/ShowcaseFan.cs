using System.Numerics;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;

namespace Scootaway.Content.Scenes;

/// <summary>A guard's view fan, swinging from side to side and rebuilt every frame like a real cone.</summary>
public sealed class ShowcaseFan : Component
{
    private const int Segments = 48;

    private readonly Mesh mesh = new() { Name = "View Mesh" };
    private readonly Vector3[] vertices = new Vector3[Segments + 2];
    private readonly int[] indices = new int[Segments * 3];
    private float time;

    protected override void Awake() => GetComponent<MeshRenderer>()!.Mesh = mesh;

    protected override void LateUpdate()
    {
        time += Time.DeltaTime;
        ShowcaseBuilding.RebuildFan(mesh, vertices, indices, 40f + (35f * MathF.Sin(time * 0.9f)), 70f, 4.5f + (0.4f * MathF.Sin(time * 2.3f)), Segments);
    }
}
