namespace Scootaway.Platform.Core;

/// <summary>Runs once per frame after LateUpdate, just before drawing.</summary>
public interface IBeforeRenderSystem
{
    void BeforeRender();
}
