using System.Numerics;
using Scootaway.Platform.Core;

namespace Scootaway.Game.Effects;

/// <summary>What the particle and animation effects share: how they are spawned and how they go back to their pool.</summary>
internal static class PooledEffects
{
    /// <summary>
    /// Takes a copy of the kind from the pool, places it (rotation and scale only when given), makes it a root
    /// object that outlives scene loads like its pool, and activates it. A kind without a template gives nothing (the pool has logged it).
    /// </summary>
    public static T? Spawn<T, TEnum>(ObjectPooler<T, TEnum>? pooler, TEnum type, Vector3 position, Quaternion? rotation = null, Vector3? scale = null)
        where T : Component, IPooledObject<TEnum>
        where TEnum : struct, Enum
    {
        if (pooler is null)
        {
            Log.Error($"No effect pool is present to spawn {type}!");
            return null;
        }
        var copy = pooler.Get(type);
        if (copy is null) return null;
        var transform = copy.Transform;
        transform.Position = position;
        if (rotation is { } r) transform.Rotation = r;
        if (scale is { } s) transform.LocalScale = s;
        transform.SetParent(null);
        // A copy out in the scene still belongs to the run-long pool: a scene load must not destroy it.
        Objects.DontDestroyOnLoad(copy.GameObject);
        copy.GameObject.SetActive(true);
        return copy;
    }

    /// <summary>A copy that switched itself off out in the scene goes back under its pool's holder one frame later.</summary>
    public static void ReturnWhenDisabled<T, TEnum>(T effect, ObjectPooler<T, TEnum>? pooler)
        where T : Component, IPooledObject<TEnum>
        where TEnum : struct, Enum
    {
        if (pooler is null || effect.Transform.Parent == pooler.PooledObjectHolder) return;
        pooler.ReparentToPoolAfterDelay(effect);
    }
}
