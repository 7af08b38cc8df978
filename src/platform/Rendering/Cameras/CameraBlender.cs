using System.Numerics;
using Scootaway.Platform.Core;

namespace Scootaway.Platform.Rendering.Cameras;

/// <summary>A blend time for a change from one virtual camera to another; a null end matches any camera.</summary>
public sealed record CameraBlendSetting(VirtualCamera? From, VirtualCamera? To, float Duration);

/// <summary>
/// Sits on the object of the real <see cref="Camera"/> and drives it from the virtual cameras: it shows the best
/// one and, when that changes, eases from the old view to the new over a blend time. During a blend both ends
/// are live; a change during a blend starts a new blend from the view as it is.
/// </summary>
public sealed class CameraBlender : Component
{
    private readonly List<CameraBlendSetting> customBlends = [];
    private Shot? shot;
    private Camera? camera;

    /// <summary>Seconds for a change with no custom blend; 0 cuts.</summary>
    public float DefaultBlendTime { get; set; } = 1f;

    /// <summary>Blends between particular cameras; the first match wins.</summary>
    public IList<CameraBlendSetting> CustomBlends => customBlends;

    /// <summary>Blends run on real time when true, else on scaled game time.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>Added to the blended position: a move or a shake laid over whichever view is shown.</summary>
    public Vector3 PositionOffset { get; set; }

    /// <summary>Turned onto the blended rotation in the camera's own frame (a roll about the viewing axis, say).</summary>
    public Quaternion RotationOffset { get; set; } = Quaternion.Identity;

    /// <summary>The camera being shown or blended to.</summary>
    public VirtualCamera? ActiveVirtualCamera => shot?.Target;

    public bool IsBlending => shot is Blend;

    /// <summary>Eased progress of the running blend in [0, 1]; 1 when none runs.</summary>
    public float BlendWeight => shot is Blend b ? b.Weight : 1f;

    /// <summary>True for the camera shown and, during a blend, for every camera the view is blending from.</summary>
    public bool IsLive(VirtualCamera camera) => shot?.Involves(camera) ?? false;

    /// <summary>The smooth ease 3t² − 2t³.</summary>
    public static float Ease(float t)
    {
        t = MathUtil.Clamp01(t);
        return t * t * (3f - (2f * t));
    }

    internal void Advance(VirtualCamera? best, float deltaTime)
    {
        camera ??= GetComponent<Camera>();
        float aspect = camera?.Aspect ?? 1f;
        if (best is null)
        {
            shot = null;
            return;
        }
        if (shot is null) shot = new Cut(best);
        else if (shot.Target != best)
        {
            float duration = BlendTime(shot.Target, best);
            shot = duration > 0f ? new Blend(shot, best, duration) : new Cut(best);
        }
        shot = shot.Advance(deltaTime);
        var pose = shot.Pose(aspect);
        Transform.SetPositionAndRotation(pose.Position + PositionOffset, pose.Rotation * RotationOffset);
        if (camera is not null) camera.FieldOfView = pose.FieldOfView;
    }

    protected override void OnEnable() => SceneObject.Engine!.GetSystem<VirtualCameraRig>().Add(this);

    protected override void OnDisable() => SceneObject.Engine!.GetSystem<VirtualCameraRig>().Remove(this);

    private float BlendTime(VirtualCamera from, VirtualCamera to)
    {
        foreach (var setting in customBlends)
        {
            if ((setting.From is null || setting.From == from) && (setting.To is null || setting.To == to)) return setting.Duration;
        }
        return DefaultBlendTime;
    }

    /// <summary>What the real camera shows: one virtual camera, or a blend from an earlier shot to one.</summary>
    private abstract class Shot(VirtualCamera target)
    {
        public VirtualCamera Target { get; } = target;

        public abstract bool Involves(VirtualCamera camera);

        public abstract CameraPose Pose(float aspect);

        /// <summary>Moves time on; a finished blend becomes its target alone.</summary>
        public abstract Shot Advance(float deltaTime);
    }

    private sealed class Cut(VirtualCamera target) : Shot(target)
    {
        public override bool Involves(VirtualCamera camera) => camera == Target;

        public override CameraPose Pose(float aspect) => Target.ComputePose(aspect);

        public override Shot Advance(float deltaTime) => this;
    }

    private sealed class Blend(Shot from, VirtualCamera to, float duration) : Shot(to)
    {
        private Shot from = from;
        private float elapsed;

        public float Weight => Ease(elapsed / duration);

        public override bool Involves(VirtualCamera camera) => camera == Target || from.Involves(camera);

        public override CameraPose Pose(float aspect) => CameraPose.Lerp(from.Pose(aspect), Target.ComputePose(aspect), Weight);

        public override Shot Advance(float deltaTime)
        {
            elapsed += deltaTime;
            if (elapsed >= duration) return new Cut(Target);
            from = from.Advance(deltaTime);
            return this;
        }
    }
}
