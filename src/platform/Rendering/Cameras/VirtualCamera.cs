using System.Numerics;
using Scootaway.Platform.Core;

namespace Scootaway.Platform.Rendering.Cameras;

/// <summary>
/// One candidate view: where a camera would stand and look. The <see cref="CameraBlender"/> on the main camera
/// shows the enabled virtual camera with the highest <see cref="Priority"/> and eases between them.
/// </summary>
public sealed class VirtualCamera : Component
{
    private int priority = 10;

    public int Priority
    {
        get => priority;
        set
        {
            if (priority == value) return;
            priority = value;
            Rig?.Touch(this);
        }
    }

    /// <summary>When set, the camera stands at this object's position plus <see cref="FollowOffset"/>; else where its own object is.</summary>
    public Transform? Follow { get; set; }

    /// <summary>World-space offset from the followed object.</summary>
    public Vector3 FollowOffset { get; set; } = new(0f, 10f, -6f);

    /// <summary>When set, the camera turns to keep this object framed at (<see cref="ScreenX"/>, <see cref="ScreenY"/>); else it keeps its own rotation.</summary>
    public Transform? LookAt { get; set; }

    /// <summary>Where the look-at target sits across the screen, 0 left to 1 right.</summary>
    public float ScreenX { get; set; } = 0.5f;

    /// <summary>Where the look-at target sits up the screen, 0 bottom to 1 top.</summary>
    public float ScreenY { get; set; } = 0.5f;

    /// <summary>Vertical field of view in degrees, widened on narrow screens to keep <see cref="MinHorizontalFieldOfView"/>.</summary>
    public float FieldOfView { get; set; } = 40f;

    /// <summary>The least horizontal field of view in degrees, so a portrait screen still sees as wide; 0 for none.</summary>
    public float MinHorizontalFieldOfView { get; set; }

    internal long PriorityStamp { get; set; }

    private VirtualCameraRig? Rig => SceneObject?.Engine?.FindSystem<VirtualCameraRig>();

    /// <summary>The pose this camera asks for now, for a screen of the given aspect (width / height). Also moves its own object there.</summary>
    public CameraPose ComputePose(float aspect)
    {
        var position = Follow is null ? Transform.Position : Follow.Position + FollowOffset;
        var rotation = Transform.Rotation;
        float fieldOfView = VerticalFieldOfView(aspect);
        if (LookAt is not null)
        {
            var toTarget = LookAt.Position - position;
            if (toTarget.LengthSquared() > 1e-10f) rotation = Frame(toTarget, aspect, fieldOfView);
        }
        Transform.SetPositionAndRotation(position, rotation);
        return new CameraPose(position, rotation, fieldOfView);
    }

    /// <summary>The vertical field of view shown on a screen of the given aspect: <see cref="FieldOfView"/>, or wider to keep the horizontal least.</summary>
    public float VerticalFieldOfView(float aspect)
    {
        if (MinHorizontalFieldOfView <= 0f || aspect <= 0f) return FieldOfView;
        float keepsWidth = 2f * MathF.Atan(MathF.Tan(MinHorizontalFieldOfView * 0.5f * MathUtil.Deg2Rad) / aspect) * MathUtil.Rad2Deg;
        return MathF.Max(FieldOfView, keepsWidth);
    }

    protected override void OnEnable() => SceneObject.Engine!.GetSystem<VirtualCameraRig>().Add(this);

    protected override void OnDisable() => SceneObject.Engine!.GetSystem<VirtualCameraRig>().Remove(this);

    /// <summary>
    /// Aim at the target, then turn so the target lands on the framing point instead of the centre: the view
    /// direction (x, y, 1) through that point is carried onto the target's direction.
    /// </summary>
    private Quaternion Frame(Vector3 toTarget, float aspect, float fieldOfView)
    {
        float tan = MathF.Tan(fieldOfView * 0.5f * MathUtil.Deg2Rad);
        var throughPoint = new Vector3(((ScreenX * 2f) - 1f) * tan * aspect, ((ScreenY * 2f) - 1f) * tan, 1f);
        var aim = MathUtil.LookRotation(toTarget);
        return Quaternion.Normalize(aim * Quaternion.Inverse(MathUtil.LookRotation(throughPoint)));
    }
}

/// <summary>Where a camera stands, how it is turned and how wide it sees.</summary>
public readonly record struct CameraPose(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    public static CameraPose Lerp(CameraPose a, CameraPose b, float t) => new(
        Vector3.Lerp(a.Position, b.Position, t),
        Quaternion.Slerp(a.Rotation, b.Rotation, t),
        a.FieldOfView + ((b.FieldOfView - a.FieldOfView) * t));
}
