using Scootaway.Platform.Core;

namespace Scootaway.Game.Effects;

/// <summary>A pool's templates, in search order, and the parent of its idle copies.</summary>
public sealed class PoolerSettings
{
    public PrefabData[] prefabData = [];

    public Transform? pooledObjectHolder;

    public Transform? PooledObjectHolder => pooledObjectHolder;

    public PrefabData[] GetPrefabData() => prefabData;
}
