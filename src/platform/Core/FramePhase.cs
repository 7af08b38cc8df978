namespace Scootaway.Platform.Core;

/// <summary>Where the frame loop is; some waits depend on it.</summary>
public enum FramePhase
{
    Idle,
    SceneLoad,
    Input,
    FixedStep,
    Update,
    Sequences,
    LateUpdate,
    Render,
    EndOfFrame,
    Destroy,
}
