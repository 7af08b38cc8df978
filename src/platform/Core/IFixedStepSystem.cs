namespace Scootaway.Platform.Core;

/// <summary>Runs once per physics step, after the components' physics-step hooks.</summary>
public interface IFixedStepSystem
{
    /// <summary>Lower runs earlier in the step (agents move before the physics world steps); equal orders keep creation order.</summary>
    int FixedStepOrder => 0;

    void FixedStep(float deltaTime);
}
