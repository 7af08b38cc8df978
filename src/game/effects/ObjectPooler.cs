using Scootaway.Platform.Core;

namespace Scootaway.Game.Effects;

/// <summary>
/// Pre-instantiates copies of effect templates, hands out an idle copy of a kind, grows by one copy when
/// every copy of the kind is busy, and takes copies back. A returned copy is reusable one frame later.
/// </summary>
public abstract class ObjectPooler<T, TEnum> : Component
    where T : Component, IPooledObject<TEnum>
    where TEnum : struct, Enum
{
    public PoolerSettings poolerSettings = new();

    protected List<T?>? pool;
    protected readonly List<T> currentlyReparentedObjects = [];
    protected bool hasDisabledAllObjects;

    // Copies taken back this frame, finished at the end of the next one; lists rather than sequences, so steady
    // effect traffic allocates nothing.
    private readonly List<(T Copy, int Frame, bool Deactivate)> delayedReturns = [];

    public bool PoolHasBeenInitialized => pool is { Count: > 0 };

    public Transform? PooledObjectHolder => poolerSettings.PooledObjectHolder;

    /// <summary>The pool's creation step: the first-frame flag, the copies, and survival across scene loads.</summary>
    protected override void Awake()
    {
        StartSequence(DisableAllObjectsAfterOneFrame());
        InitializePool();
        Objects.DontDestroyOnLoad(SceneObject);
    }

    public virtual void InitializePool()
    {
        pool = [];
        foreach (var entry in poolerSettings.GetPrefabData())
        {
            if (entry.Prefab is null) continue;
            for (int index = 1; index <= entry.NumberToInstantiate; index++)
            {
                var copy = Objects.Instantiate(entry.Prefab, PooledObjectHolder);
                copy.Name += index.ToString(System.Globalization.CultureInfo.InvariantCulture);
                copy.SetActive(false);
                pool.Add(copy.GetComponent<T>());
            }
        }
    }

    public virtual T? Get(TEnum type)
    {
        pool ??= [];
        for (int i = 0; i < pool.Count; i++)
        {
            var entry = pool[i];
            if (entry is null)
            {
                DropNextFrame(entry, $"{SceneObject.Name} had one of its pooled objects destroyed! Should not be destroying pooled objects!");
                continue;
            }
            // A copy destroyed behind the pool's back is still listed: say what was read, then forget it.
            if (entry.IsDestroyed || entry.GameObject.IsDestroyed)
            {
                DropNextFrame(entry, $"{entry.SceneObject.Name}: its {typeof(T).Name} no longer exists, yet the pool still refers to it.");
                continue;
            }
            try
            {
                bool sameKind = EqualityComparer<TEnum>.Default.Equals(entry.Type, type);
                if (!sameKind || entry.HasBeenRequested) continue;
                if (!hasDisabledAllObjects || (!entry.GameObject.ActiveInHierarchy && !currentlyReparentedObjects.Contains(entry)))
                {
                    entry.HasBeenRequested = true;
                    return entry;
                }
            }
            catch (InvalidOperationException e)
            {
                // A copy torn down in a way the checks above cannot see: drop it, as a destroyed one.
                DropNextFrame(entry, e.Message);
            }
        }

        var template = GetPrefabOfType(type);
        if (template is null) return null;
        var grown = Objects.Instantiate(template, PooledObjectHolder).GetComponent<T>();
        if (grown is null) return null;
        pool.Add(grown);
        grown.HasBeenRequested = true;
        return grown;
    }

    /// <summary>Takes a copy back now; it is deactivated and reusable one frame later.</summary>
    public virtual void ReparentToPool(T objectToReparent)
    {
        pool ??= [];
        if (!pool.Contains(objectToReparent)) pool.Add(objectToReparent);
        currentlyReparentedObjects.Add(objectToReparent);
        objectToReparent.Transform.SetParent(PooledObjectHolder);
        currentlyReparentedObjects.Remove(objectToReparent);
        delayedReturns.Add((objectToReparent, Time.FrameCount, true));
    }

    /// <summary>Takes a copy back one frame from now without deactivating it (it has deactivated itself).</summary>
    public virtual void ReparentToPoolAfterDelay(T objectToReparent) => delayedReturns.Add((objectToReparent, Time.FrameCount, false));

    public virtual void ReturnAllPooledObjects()
    {
        if (pool is null) return;
        foreach (var copy in pool)
        {
            if (copy is null || copy.IsDestroyed || !copy.GameObject.ActiveInHierarchy) continue;
            copy.Transform.SetParent(PooledObjectHolder);
            delayedReturns.Add((copy, Time.FrameCount, true));
        }
    }

    protected Template? GetPrefabOfType(TEnum type)
    {
        foreach (var entry in poolerSettings.GetPrefabData())
        {
            var component = entry.Prefab?.Peek<T>();
            if (component is not null && EqualityComparer<TEnum>.Default.Equals(component.Type, type)) return entry.Prefab;
        }
        Log.Error($"Failed to get a prefab of type {type} from {SceneObject.Name}");
        return null;
    }

    private IEnumerator<object?> DisableAllObjectsAfterOneFrame()
    {
        yield return null;
        hasDisabledAllObjects = true;
    }

    private void DropNextFrame(T? entry, string message)
    {
        Log.Error(message);
        StartSequence(RemoveNextFrame(entry));
    }

    private IEnumerator<object?> RemoveNextFrame(T? entry)
    {
        yield return null;
        pool?.Remove(entry);
    }

    /// <summary>Finishes the returns of earlier frames: after this frame's updates and sequences, like a one-frame wait.</summary>
    protected override void LateUpdate()
    {
        int frame = Time.FrameCount;
        int kept = 0;
        for (int i = 0; i < delayedReturns.Count; i++)
        {
            var entry = delayedReturns[i];
            if (entry.Frame >= frame)
            {
                delayedReturns[kept++] = entry;
                continue;
            }
            if (entry.Deactivate) DeactivateCopy(entry.Copy);
            else ReparentCopy(entry.Copy);
        }
        delayedReturns.RemoveRange(kept, delayedReturns.Count - kept);
    }

    private static void DeactivateCopy(T copy)
    {
        if (copy.IsDestroyed) return;
        if (copy.GameObject.ActiveSelf) copy.GameObject.SetActive(false);
        copy.HasBeenRequested = false;
    }

    private void ReparentCopy(T copy)
    {
        if (copy.IsDestroyed) return;
        copy.Transform.SetParent(PooledObjectHolder);
        currentlyReparentedObjects.Remove(copy);
        copy.HasBeenRequested = false;
    }
}
