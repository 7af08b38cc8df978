using System.Numerics;
using Scootaway.Content.Effects;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;
using Scootaway.Platform.Rendering.Cameras;

namespace Scootaway.Content.Scenes;

/// <summary>Moves its object round a circle and turns it along the way.</summary>
public sealed class CircleMover : Component
{
    private float angle;

    public Vector3 Centre { get; set; }

    public float Radius { get; set; } = 4f;

    public float Height { get; set; } = 0.6f;

    public float DegreesPerSecond { get; set; } = 60f;

    protected override void Update()
    {
        angle += DegreesPerSecond * Time.DeltaTime;
        Transform.Position = Centre + (MathUtil.DirectionFromYaw(angle) * Radius) + new Vector3(0f, Height, 0f);
        Transform.EulerAngles = new Vector3(0f, angle + 90f, 0f);
    }
}

/// <summary>Keeps its object at a fixed offset from a target without turning with it (a blob shadow).</summary>
public sealed class ShowcaseFollower : Component
{
    public Transform? Target { get; set; }

    public Vector3 Offset { get; set; }

    protected override void LateUpdate()
    {
        if (Target is null) return;
        var p = Target.Position;
        Transform.Position = new Vector3(p.X, 0f, p.Z) + Offset;
    }
}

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

/// <summary>Swaps which of two virtual cameras has the higher priority every few seconds, so the blender eases between them.</summary>
public sealed class ShowcaseCameraSwitch : Component
{
    private float time;

    public VirtualCamera? First { get; set; }

    public VirtualCamera? Second { get; set; }

    public float Period { get; set; } = 6f;

    protected override void Update()
    {
        if (First is null || Second is null) return;
        time += Time.DeltaTime;
        bool firstLive = time % (Period * 2f) < Period;
        First.Priority = firstLive ? 20 : 10;
        Second.Priority = firstLive ? 10 : 20;
    }
}

/// <summary>Plays the game's own effect templates one after another at its spot, so their look can be judged in place.</summary>
public sealed class ShowcaseEffectsParade : Component
{
    private const float Interval = 1.2f;
    private const float Lifetime = 3f;

    private float wait;
    private int next;

    protected override void Update()
    {
        wait -= Time.DeltaTime;
        if (wait > 0f) return;
        wait = Interval;
        var templates = ParticleEffectTemplates.All;
        var effect = Objects.Instantiate(templates[next++ % templates.Count]);
        effect.Transform.Position = Transform.Position;
        effect.Engine!.Destroy(effect, Lifetime);
        if (next % 2 == 0) Popup();
    }

    private void Popup()
    {
        var popup = Objects.Instantiate(AnimationEffectTemplates.ScorePopup);
        popup.Transform.Position = Transform.Position + new Vector3(0f, 0.8f, 0f);
        if (popup.Transform.Find(AnimationEffectTemplates.LabelName)?.SceneObject.GetComponent<WorldTextLabel>() is { } label) label.Text = "+250";
        popup.Engine!.Destroy(popup, Lifetime);
    }
}
