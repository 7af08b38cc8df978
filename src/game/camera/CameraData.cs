using Scootaway.Game.Flow;
using Scootaway.Platform.Rendering.Cameras;

namespace Scootaway.Game.Cameras;

/// <summary>The virtual camera of one game state, the cameras it blends from and the channel raised once it has taken over.</summary>
public sealed class CameraData
{
    public VirtualCamera virtualCamera = null!;

    public VirtualCamera[] previousCameras = [];

    /// <summary>Raised once none of <see cref="previousCameras"/> is live any more; optional.</summary>
    public GameEvent? eventToRaise;

    public VirtualCamera VirtualCamera => virtualCamera;

    public IReadOnlyList<VirtualCamera> PreviousCameras => previousCameras;

    public GameEvent? EventToRaise => eventToRaise;
}

/// <summary>One authored state-to-camera assignment of the <see cref="CameraSwitcher"/>.</summary>
public sealed class InspectorAssignableCameraData
{
    public GameState gameState;

    public CameraData cameraData = new();

    public GameState GameState => gameState;

    public CameraData CameraData => cameraData;
}
