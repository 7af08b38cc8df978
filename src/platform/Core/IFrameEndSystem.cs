namespace Scootaway.Platform.Core;

/// <summary>Runs once at the very end of every frame, after deferred destruction: the frame's outcome is settled (a recording reads it here).</summary>
public interface IFrameEndSystem
{
    void EndFrame();
}
