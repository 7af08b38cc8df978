using Scootaway.Game.Flow;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering.Cameras;

namespace Scootaway.Game.Cameras;

/// <summary>
/// Gives each game state its virtual camera: on a state change it raises that camera over the others, aims
/// it at the thief or at the point where the level ended, and can announce when the blend to it is over.
/// During play it slides the thief's framing up the screen as he nears the getaway vehicle.
/// </summary>
public sealed class CameraSwitcher : Component
{
    public const int ActiveCameraPriority = 20;
    public const int InactiveCameraPriority = 10;
    public const string LEVEL_END_TARGET = "LevelEndTarget";

    public InspectorAssignableCameraData[] inspectorAssignableCameraData = [];

    /// <summary>Answers whether a virtual camera is still live in a blend.</summary>
    public CameraBlender? cameraBlender;

    public CurrentGameState gameState = null!;

    /// <summary>The thief's transform, or none while the level has no thief.</summary>
    public Func<Transform?> player = NoTarget;

    /// <summary>The getaway vehicle's camera target, or none while the level has no vehicle.</summary>
    public Func<Transform?> vehicleTarget = NoTarget;

    /// <summary>The thief's framing from the top of the screen once he reaches the vehicle's depth.</summary>
    public float minCameraGameplayY = 0.4f;

    /// <summary>The thief's framing from the top of the screen at his start.</summary>
    public float maxCameraGameplayX = 0.7f;

    private readonly Dictionary<GameState, CameraData> gameStateCameraData = [];
    private VirtualCamera? activeCamera;
    private float playerStartPos;

    /// <summary>The camera made active last.</summary>
    public VirtualCamera? ActiveCamera => activeCamera;

    /// <summary>The thief's depth (z) when play began.</summary>
    public float PlayerStartPos => playerStartPos;

    /// <summary>Every assigned camera, once per assignment.</summary>
    public IEnumerable<VirtualCamera> AssignedCameras => gameStateCameraData.Values.Select(d => d.VirtualCamera);

    protected override void Awake()
    {
        foreach (var assignment in inspectorAssignableCameraData)
        {
            if (!gameStateCameraData.TryAdd(assignment.GameState, assignment.CameraData))
            {
                Log.Error($"CameraSwitcher: the state {assignment.GameState} is assigned a camera twice; the first assignment is kept");
            }
        }
    }

    /// <summary>Switches to the camera of the current state; a state with no camera keeps the current one.</summary>
    public void SwitchCamera()
    {
        var state = gameState.Value;
        if (!gameStateCameraData.TryGetValue(state, out var data))
        {
            Log.Error($"CameraSwitcher: no camera is assigned to the state {state}; the view stays where it is");
            return;
        }
        var camera = data.VirtualCamera;
        activeCamera = camera;
        foreach (var other in gameStateCameraData.Values)
        {
            other.VirtualCamera.Priority = other.VirtualCamera == camera ? ActiveCameraPriority : InactiveCameraPriority;
        }
        Aim(state, camera);
        StartSequence(AnnounceOnceBlended(data));
    }

    /// <summary>
    /// The thief's framing counted from the top of the screen: from <see cref="maxCameraGameplayX"/> at his
    /// start to <see cref="minCameraGameplayY"/> at the vehicle's depth and beyond.
    /// </summary>
    public float GameplayFraming(float playerZ, float targetZ)
    {
        float depth = targetZ - playerStartPos;
        // A vehicle level with the start leaves no way to go: he is already at its depth.
        float f = MathF.Abs(depth) < MathUtil.Epsilon ? 1f : (playerZ - playerStartPos) / depth;
        return MathUtil.Lerp(maxCameraGameplayX, minCameraGameplayY, f);
    }

    protected override void LateUpdate()
    {
        if (gameState.Value != GameState.Gameplay || activeCamera is null) return;
        var thief = player();
        var target = vehicleTarget();
        if (!Exists(thief) || !Exists(target)) return;
        // The camera counts its framing up from the bottom.
        activeCamera.ScreenY = 1f - GameplayFraming(thief.Position.Z, target.Position.Z);
    }

    private static Transform? NoTarget() => null;

    private static bool Exists([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] Transform? transform) => transform is not null && transform.SceneObject.Alive();

    private void Aim(GameState state, VirtualCamera camera)
    {
        if (state is not (GameState.Gameplay or GameState.GameOver or GameState.LevelComplete or GameState.GameOverTimeOut or GameState.GameOverCaught)) return;
        var thief = player();
        if (!Exists(thief)) return;
        var target = thief;
        if (state == GameState.Gameplay) playerStartPos = thief.Position.Z;
        if (state is GameState.GameOver or GameState.LevelComplete)
        {
            // Left where it is made, so the view stays on the spot while the scooter rides off with him.
            target = new SceneObject(LEVEL_END_TARGET).Transform;
            target.SetPositionAndRotation(thief.Position, thief.Rotation);
        }
        camera.Follow = target;
        camera.LookAt = target;
    }

    private IEnumerator<object?> AnnounceOnceBlended(CameraData data)
    {
        while (AnyLive(data.PreviousCameras)) yield return null;
        data.EventToRaise?.Raise();
    }

    private bool AnyLive(IReadOnlyList<VirtualCamera> cameras)
    {
        for (int i = 0; i < cameras.Count; i++)
        {
            if (cameraBlender is not null && cameraBlender.IsLive(cameras[i])) return true;
        }
        return false;
    }
}
