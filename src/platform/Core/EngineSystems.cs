namespace Scootaway.Platform.Core;

/// <summary>An engine-wide service (physics world, animation, particles, UI) created once per engine on first use.</summary>
public interface IEngineSystem
{
    /// <summary>Called once when the engine creates the system; most holders need nothing here.</summary>
    void Attach(Engine engine)
    {
    }
}

/// <summary>Runs once per physics step, after the components' physics-step hooks.</summary>
public interface IFixedStepSystem
{
    /// <summary>Lower runs earlier in the step (agents move before the physics world steps); equal orders keep creation order.</summary>
    int FixedStepOrder => 0;

    void FixedStep(float deltaTime);
}

/// <summary>Runs once per frame after Update and the timed sequences, before LateUpdate (animation, particles).</summary>
public interface IAfterUpdateSystem
{
    void AfterUpdate(float deltaTime);
}

/// <summary>Runs once per frame after LateUpdate, just before drawing.</summary>
public interface IBeforeRenderSystem
{
    void BeforeRender();
}

/// <summary>Draws a finished frame: the desktop's window, or nothing headless.</summary>
public interface IFrameRenderer
{
    void Render(Engine engine);
}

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
