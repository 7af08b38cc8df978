using System.Numerics;
using Scootaway.Game.Flow;
using Scootaway.Game.Settings;
using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;
using Scootaway.Platform.Physics;
using Scootaway.Platform.Rendering;

namespace Scootaway.Game.Guards;

/// <summary>
/// A guard's or a camera's view cone: five times a second during play it looks for targets inside its radius
/// and angle with a clear line of sight and reports them to its wardens; every frame it redraws the fan it
/// sees, clipped by walls. Switched off, it stops looking and fades out.
/// </summary>
public sealed partial class FieldOfView : Component
{
    private const float DetectionInterval = 0.2f;
    private const float FadeSpeed = 2.5f;

    // The detection cone is narrower than the drawn one, so a thief at the very edge of the fan is not yet seen.
    private const float DetectionAngleShare = 0.85f;

    public float viewRadius = 5f;

    /// <summary>Full opening angle in degrees.</summary>
    public float viewAngle = 70f;

    public int targetMask;

    public int obstacleMask;

    /// <summary>Display rays per degree.</summary>
    public float meshResolution = 0.5f;

    public int edgeResolveIterations = 4;

    public float edgeDstThreshold = 0.5f;

    public MeshRenderer? meshRenderer;

    /// <summary>The fan's outline, drawn in the cone's pattern so guard and camera cones differ by more than colour.</summary>
    public LineRenderer? rim;

    public Warden[] wardens = [];

    public CurrentGameState? currentGameState;

    /// <summary>A camera's cone (drawn in the camera colour of the player's preset) rather than a guard's.</summary>
    public bool cameraCone;

    /// <summary>World height of the detection ray, and the height part of its direction.</summary>
    public float detectionHeight = 0.25f;

    private readonly Collider[] overlapBuffer = new Collider[16];
    private PhysicsWorld physics = null!;
    private Sequence? targetFinding;
    private bool disabled;
    private float materialAlphaOnStart;

    // The rim stays bolder than the see-through fan, and fades with it.
    private const float RimAlpha = 0.9f;
    private Color authoredColour;

    /// <summary>Targets seen in the latest detection pass.</summary>
    public List<Transform> VisibleTargets { get; } = [];

    public float ViewRadius
    {
        get => viewRadius;
        set => viewRadius = value;
    }

    public float ViewAngle
    {
        get => viewAngle;
        set => viewAngle = value;
    }

    public bool IsDisabled => disabled;

    public Mesh ViewMesh { get; } = new() { Name = "View Mesh" };

    /// <summary>The cone's own copy of its material, so its fades touch no other cone.</summary>
    public Material? Material { get; private set; }

    protected override void Awake()
    {
        physics = SceneObject.Engine!.GetSystem<PhysicsWorld>();
        if (meshRenderer is null) return;
        meshRenderer.Mesh = ViewMesh;
        if (meshRenderer.Material is { } shared)
        {
            Material = new Material(shared);
            meshRenderer.Material = Material;
            materialAlphaOnStart = Material.Color.A;
            authoredColour = Material.Color;
            ApplyColourPreset();
        }
        if (rim is not null)
        {
            CuePalette.Outline(rim, cameraCone ? CuePalette.CameraConePattern : CuePalette.GuardConePattern);
            rim.Loop = true;
        }
    }

    protected override void OnEnable() => SceneObject.Engine!.GetSystem<DesktopSettingsStore>().Changed += ApplyColourPreset;

    protected override void OnDisable() => SceneObject.Engine!.GetSystem<DesktopSettingsStore>().Changed -= ApplyColourPreset;

    private void ApplyColourPreset()
    {
        if (Material is null) return;
        var preset = SceneObject.Engine!.GetSystem<DesktopSettingsStore>().Settings.ColourPreset;
        Material.Color = CuePalette.Colour(preset, cameraCone ? Cue.CameraCone : Cue.GuardCone, authoredColour, Material.Color.A);
    }

    // A cone made during play (a reinforcement guard) missed the start-game channel; it starts looking at once.
    protected override void Start()
    {
        if (currentGameState?.Value == GameState.Gameplay) StartTargetFinding();
    }

    protected override void LateUpdate() => DrawFieldOfView();

    /// <summary>Starts the detection loop (once; later calls change nothing).</summary>
    public void StartTargetFinding()
    {
        if (targetFinding is { IsRunning: true }) return;
        targetFinding = StartSequence(FindTargetsWithDelay());
    }

    public void Enable()
    {
        if (!disabled) return;
        disabled = false;
        StartSequence(Fade(fadeIn: true));
    }

    public void Disable(bool fadeOut)
    {
        if (disabled) return;
        disabled = true;
        if (fadeOut) StartSequence(Fade(fadeIn: false));
    }

    /// <summary>The horizontal unit direction of a yaw; a local angle is measured from the cone's own yaw.</summary>
    public Vector3 DirFromAngle(float angleInDegrees, bool angleIsGlobal)
    {
        if (!angleIsGlobal) angleInDegrees += Transform.EulerAngles.Y;
        float radians = angleInDegrees * MathUtil.Deg2Rad;
        return new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
    }

    private IEnumerator<object?> FindTargetsWithDelay()
    {
        var wait = new WaitForSeconds(DetectionInterval);
        yield return wait;
        while (true)
        {
            if (currentGameState?.Value == GameState.Gameplay && !disabled) FindVisibleTargets();
            yield return wait;
        }
    }

    /// <summary>One detection pass; every collider seen is reported, even after a warden switched this cone off.</summary>
    private void FindVisibleTargets()
    {
        VisibleTargets.Clear();
        var origin = Transform.Position;
        var forward = Transform.Forward;
        int count = physics.OverlapSphereNonAlloc(origin, viewRadius, overlapBuffer, targetMask);
        for (int i = 0; i < count; i++)
        {
            var target = overlapBuffer[i].Transform;
            var toTarget = target.Position - origin;
            float distance = toTarget.Length();
            var u = MathUtil.NormalizeSafe(toTarget);
            var w = new Vector3(u.X, detectionHeight, u.Z);
            if (DetectionAngle(MathUtil.Angle(forward, w), distance) >= viewAngle * 0.5f * DetectionAngleShare) continue;
            var eye = new Vector3(origin.X, detectionHeight, origin.Z);
            if (physics.Raycast(eye, w, out _, distance, obstacleMask, QueryTriggerInteraction.Ignore)) continue;
            VisibleTargets.Add(target);
            foreach (var warden in wardens) warden.PlayerCaught(target.SceneObject);
        }
    }

    /// <summary>Close up the cone widens: the angle is divided by 3 − d below 1.5 m and by 4 − d below 3 m.</summary>
    internal static float DetectionAngle(float angle, float distance) =>
        distance < 1.5f ? angle / (3f - distance) : distance < 3f ? angle / (4f - distance) : angle;

    /// <summary>Eases the colour towards the authored alpha or to none; the last fade to end sets the colour left.</summary>
    private IEnumerator<object?> Fade(bool fadeIn)
    {
        if (Material is null) yield break;
        var start = Material.Color;
        var target = start.WithAlpha(fadeIn ? materialAlphaOnStart : 0f);
        var curve = fadeIn ? Curves.easeIn : Curves.easeOut;
        float t = 0f;
        while (t < 1f)
        {
            t += Time.DeltaTime * FadeSpeed;
            Material.Color = Color.Lerp(start, target, curve.Evaluate(t));
            yield return null;
        }
        Material.Color = target;
    }
}
