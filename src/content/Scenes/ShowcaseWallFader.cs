/*
 * Tests each wall's centre every frame against the line from the main camera to the target, and
 * writes a renderer's visibility only when its state changes, with the faded set remembering which
 * walls are at half. Without a target or main camera the walls keep their last visibility.
 */
using System.Numerics;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;

namespace Scootaway.Content.Scenes;

/// <summary>
/// Fades the walls between the camera and the target to half visibility, and back when they clear: the
/// see-through walls, with a plain distance test in place of physics rays.
/// </summary>
public sealed class ShowcaseWallFader : Component
{
    private const float Reach = 1.1f;

    private readonly MaterialPropertyBlock block = new();
    private readonly HashSet<MeshRenderer> faded = [];
    private readonly List<MeshRenderer> clear = [];
    private MeshRenderer[] renderers = [];

    public Transform? Target { get; set; }

    public IReadOnlyList<SceneObject> Walls { get; set; } = [];

    /// <summary>
    /// Walls is read once here, so it must be set before Start; later changes to it have no effect.
    /// </summary>
    protected override void Start() => renderers = [.. Walls.Select(w => w.GetComponent<MeshRenderer>()!)];

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        if (Target is null || camera is null) return;
        var from = camera.Transform.Position;
        var to = Target.Position + new Vector3(0f, 0.3f, 0f);
        foreach (var r in renderers)
        {
            // The second test leaves out a wall whose centre is within 0.6 of the aim point.
            bool hides = DistanceToSegment(r.Transform.Position, from, to) < Reach && Vector3.Distance(r.Transform.Position, to) > 0.6f;
            if (hides && faded.Add(r)) Apply(r, 0.5f);
            else if (!hides && faded.Contains(r)) clear.Add(r);
        }
        foreach (var r in clear)
        {
            faded.Remove(r);
            Apply(r, 1f);
        }
        clear.Clear();
    }

    private void Apply(MeshRenderer renderer, float visibility)
    {
        block.SetFloat(Material.Visibility, visibility);
        renderer.SetPropertyBlock(block);
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        // Clamping keeps the nearest point between the ends: for a segment from 0 to 10, a point
        // at 12 gives 1.2, cut to 1, and a distance of 2.
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + (ab * t));
    }
}
