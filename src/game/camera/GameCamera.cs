using System.Numerics;
using Scootaway.Game.Flow;
using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;
using Scootaway.Platform.Rendering.Cameras;

namespace Scootaway.Game.Cameras;

/// <summary>
/// Frames the scene from an orientation chosen per game state, easing its working values towards it every
/// frame instead of jumping. On top it plays the open and close moves, a decaying shake and a tint fade.
/// While a <see cref="CameraBlender"/> drives the same object, the blender places the camera and this only
/// hands it the move and shake.
/// </summary>
public sealed partial class GameCamera : Component
{
    /// <summary>The rate at which the followed position is approached.</summary>
    public const float FOLLOW_SPEED = 5f;

    /// <summary>The orientation of each game state.</summary>
    public sealed class CameraOrientations : Dictionary<GameState, CameraOrientation>
    {
    }

    public CameraOrientations cameraOrientations = [];

    public float offsetTransitionSpeed = 5f;
    public float rotationTransitionSpeed = 5f;
    public float distanceTransitionSpeed = 5f;
    public float fowTransitionSpeed = 5f;

    /// <summary>The followed position.</summary>
    public Vector3 targetPosition;

    /// <summary>The orientation being approached; none leaves the camera on its working values.</summary>
    public CameraOrientation? currentOrientation;

    /// <summary>Multiplies the orientation's distance.</summary>
    public float distanceMultiplier = 1f;

    private Camera? camera;
    private CameraBlender? blender;
    private Quaternion rotation = Quaternion.Identity;
    private float distance;
    private Vector3 offset;

    public Quaternion Rotation => rotation;

    public float Distance => distance;

    public Vector3 Offset => offset;

    private bool DrivenByBlender => blender is { IsActiveAndEnabled: true };

    /// <summary>Takes the orientation of the current game state.</summary>
    public void GameStateChanged()
    {
        if (The.gameLogic is not { } logic) return;
        var state = logic.CurrentGameState;
        if (cameraOrientations.TryGetValue(state, out var orientation)) currentOrientation = orientation;
        else Log.Error($"GameCamera: no orientation for the state {state}; the camera keeps its orientation");
    }

    public void SnapTargetPosition(Vector3 pos) => targetPosition = pos;

    /// <summary>Places the camera from the working values and the move and shake on top.</summary>
    public void RefreshCameraPosition()
    {
        var position = targetPosition + offset + animationOffset + shakeOffset + Vector3.Transform(new Vector3(0f, 0f, -distance), rotation);
        Transform.SetPositionAndRotation(position, rotation);
    }

    /// <summary>Fills <see cref="cameraOrientations"/> afresh with a default orientation for every game state.</summary>
    public void Reset()
    {
        cameraOrientations.Clear();
        foreach (var state in Enum.GetValues<GameState>()) cameraOrientations[state] = new CameraOrientation();
    }

    protected override void Awake()
    {
        camera = GetComponent<Camera>();
        blender = GetComponent<CameraBlender>();
    }

    protected override void Start()
    {
        distanceMultiplier = 1f;
        if (currentOrientation is not { } orientation) return;
        if (camera is not null && !DrivenByBlender) camera.FieldOfView = orientation.fieldOfView;
        distance = orientation.distance * distanceMultiplier;
        offset = orientation.offset;
        rotation = MathUtil.FromEuler(orientation.rotation);
    }

    protected override void LateUpdate()
    {
        if (currentOrientation is { } orientation) Approach(orientation, Time.DeltaTime);
        if (DrivenByBlender)
        {
            blender!.PositionOffset = animationOffset + shakeOffset;
            blender.RotationOffset = MathUtil.FromEuler(shakeRot);
        }
        else
        {
            RefreshCameraPosition();
        }
    }

    private void Approach(CameraOrientation orientation, float dt)
    {
        if (orientation.transform is { } followed && followed.SceneObject.Alive())
        {
            targetPosition = Towards(targetPosition, followed.Position, dt * FOLLOW_SPEED);
        }
        if (camera is not null && !DrivenByBlender) camera.FieldOfView = Towards(camera.FieldOfView, orientation.fieldOfView, fowTransitionSpeed * dt);
        distance = Towards(distance, orientation.distance * distanceMultiplier, distanceTransitionSpeed * dt);
        offset = Towards(offset, orientation.offset, offsetTransitionSpeed * dt);
        var goal = MathUtil.FromEuler(orientation.rotation + shakeRot);
        float t = rotationTransitionSpeed * dt;
        rotation = t >= 1f ? goal : Quaternion.Lerp(rotation, goal, MathUtil.Clamp01(t));
    }

    // Each lands exactly on its goal once the factor reaches 1, and stays exactly on it after.
    private static float Towards(float from, float to, float t) => t >= 1f ? to : from + ((to - from) * MathUtil.Clamp01(t));

    private static Vector3 Towards(Vector3 from, Vector3 to, float t) => t >= 1f ? to : from + ((to - from) * MathUtil.Clamp01(t));
}
