using Scootaway.Game.Flow;
using Scootaway.Platform.Core;

namespace Scootaway.Game.Levels;

/// <summary>Counts the spawners below it on creation and raises its channel once they have all reported.</summary>
public sealed class LevelInitialSpawnController : Component
{
    public GameEvent? spawnersLoadedEvent;

    public int spawnersOnLevel;

    public int spawnersLoaded;

    protected override void Awake()
    {
        var spawners = new List<ISpawner>();
        SceneObject.GetComponentsInChildren(spawners);
        spawnersOnLevel = spawners.Count;
    }

    /// <summary>One spawner is done; the report that reaches the count, and every later one, raises the channel.</summary>
    public void SpawnerLoaded()
    {
        spawnersLoaded++;
        if (spawnersLoaded >= spawnersOnLevel) spawnersLoadedEvent?.Raise();
    }
}
