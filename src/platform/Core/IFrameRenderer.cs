namespace Scootaway.Platform.Core;

/// <summary>Draws a finished frame: the desktop's window, or nothing headless.</summary>
public interface IFrameRenderer
{
    void Render(Engine engine);
}
