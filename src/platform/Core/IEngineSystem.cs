namespace Scootaway.Platform.Core;

/// <summary>An engine-wide service (physics world, animation, particles, UI) created once per engine on first use.</summary>
public interface IEngineSystem
{
    /// <summary>Called once when the engine creates the system; most holders need nothing here.</summary>
    void Attach(Engine engine)
    {
    }
}
