using Scootaway.Platform.Core;

namespace Scootaway.Platform.Rendering;

/// <summary>What there is to draw: the enabled cameras and renderers of one engine, in enable order.</summary>
public sealed class RenderWorld : IEngineSystem
{
    private readonly List<Camera> cameras = [];
    private readonly List<MeshRenderer> meshRenderers = [];

    public IReadOnlyList<MeshRenderer> MeshRenderers => meshRenderers;

    public Camera? MainCamera => cameras.Count > 0 ? cameras[0] : null;

    public void Attach(Engine engine)
    {
    }

    internal void Add(Camera camera) => cameras.Add(camera);

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(MeshRenderer renderer) => meshRenderers.Add(renderer);

    internal void Remove(MeshRenderer renderer) => meshRenderers.Remove(renderer);
}
