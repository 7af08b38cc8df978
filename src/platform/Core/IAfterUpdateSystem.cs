namespace Scootaway.Platform.Core;

/// <summary>Runs once per frame after Update and the timed sequences, before LateUpdate (animation, particles).</summary>
public interface IAfterUpdateSystem
{
    void AfterUpdate(float deltaTime);
}
