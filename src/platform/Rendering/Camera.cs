using System.Numerics;
using Scootaway.Platform.Core;

namespace Scootaway.Platform.Rendering;

/// <summary>A perspective camera; the first enabled one is the main camera the frame is drawn from.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 200f;

    public Color Background { get; set; } = new(0.56f, 0.72f, 0.86f);

    public static Camera? Main => Engine.CurrentOrNull?.GetSystem<RenderWorld>().MainCamera;

    protected override void OnEnable() => SceneObject.Engine!.GetSystem<RenderWorld>().Add(this);

    protected override void OnDisable() => SceneObject.Engine!.GetSystem<RenderWorld>().Remove(this);

    public float Aspect => Screen.Height == 0 ? 1f : Screen.Width / (float)Screen.Height;

    /// <summary>World to view space: x right, y up, looking down +z (the world's own handedness).</summary>
    public Matrix4x4 ViewMatrix => Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position), out var view) ? view : Matrix4x4.Identity;
}
