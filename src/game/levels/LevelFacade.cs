using Scootaway.Platform.Core;
using Scootaway.Platform.Navigation;

namespace Scootaway.Game.Levels;

/// <summary>The root of every level template; the level created last is the current one.</summary>
public sealed class LevelFacade : Component
{
    public LevelInitialSpawnController? levelSpawnerController;

    public NavMeshSurface? navMeshSurface;

    public static LevelFacade? Instance
    {
        get => InstanceSlot<LevelFacade>.Current.Value;
        private set => InstanceSlot<LevelFacade>.Current.Value = value;
    }

    public LevelInitialSpawnController? LevelSpawnerController => levelSpawnerController;

    protected override void Awake() => Instance = this;

    /// <summary>Rebuilds the navigation mesh from the level's geometry as it stands now.</summary>
    public void RebuildNavMesh() => navMeshSurface?.BuildNavMesh();
}
