using Scootaway.Platform.Core;

namespace Scootaway.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    protected override void OnEnable() => SceneObject.Engine!.GetSystem<RenderWorld>().Add(this);

    protected override void OnDisable() => SceneObject.Engine!.GetSystem<RenderWorld>().Remove(this);
}
