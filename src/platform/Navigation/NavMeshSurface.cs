using Scootaway.Platform.Core;

namespace Scootaway.Platform.Navigation;

/// <summary>
/// Builds the engine's navigation mesh from the colliders under its object: floors and obstacles by
/// layer, carved for the agent radius. A level calls <see cref="BuildNavMesh"/> once its pieces are placed.
/// </summary>
public sealed class NavMeshSurface : Component
{
    public NavMeshBuildSettings Settings { get; set; } = new();

    /// <summary>Builds and installs the mesh; a level without floor leaves the engine with no mesh.</summary>
    public void BuildNavMesh()
    {
        var mesh = NavMeshBuilder.Build(SceneObject, Settings);
        SceneObject.Engine?.GetSystem<NavigationSystem>().SetMesh(mesh);
    }
}
