using Scootaway.Platform.Core;

namespace Scootaway.Game.Effects;

/// <summary>The component that stands for one pooled copy.</summary>
public interface IPooledObject<TEnum> where TEnum : struct, Enum
{
    SceneObject GameObject { get; }

    Transform Transform { get; }

    /// <summary>The kind of the copy; a template's kind is the Type of its component.</summary>
    TEnum Type { get; }

    /// <summary>True from the moment the pool hands the copy out until the pool has taken it back.</summary>
    bool HasBeenRequested { get; set; }
}

/// <summary>One template of a pool and how many copies to make of it at start-up.</summary>
public sealed class PrefabData
{
    public Template? prefab;

    public int numberToInstantiate = 20;

    public Template? Prefab => prefab;

    public int NumberToInstantiate => numberToInstantiate;
}

/// <summary>A pool's templates, in search order, and the parent of its idle copies.</summary>
public sealed class PoolerSettings
{
    public PrefabData[] prefabData = [];

    public Transform? pooledObjectHolder;

    public Transform? PooledObjectHolder => pooledObjectHolder;

    public PrefabData[] GetPrefabData() => prefabData;
}
