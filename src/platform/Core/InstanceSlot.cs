namespace Scootaway.Platform.Core;

/// <summary>
/// Backs a component's static Instance per engine, so a fresh engine (a test, a new run) never sees the
/// components of another. The one way of keeping a component per run: the game's pools, spawners, managers
/// and central components each sit in one.
/// </summary>
public sealed class InstanceSlot<T> : IEngineSystem where T : Component
{
    private T? value;

    public static InstanceSlot<T> Current => Engine.Current.GetSystem<InstanceSlot<T>>();

    /// <summary>The held component, or none once it has been destroyed.</summary>
    public T? Value
    {
        get => value.Alive() ? value : null;
        set => this.value = value;
    }

    /// <summary>
    /// Makes <paramref name="component"/> the run's one instance, kept across scene loads; when another already is,
    /// the newcomer's object is destroyed instead. True when it took the slot.
    /// </summary>
    public bool ClaimForRun(T component)
    {
        if (Value is not null)
        {
            Objects.Destroy(component.SceneObject);
            return false;
        }
        value = component;
        Objects.DontDestroyOnLoad(component.SceneObject);
        return true;
    }

    /// <summary>Forgets <paramref name="component"/> if it is the one held.</summary>
    public void Release(T component)
    {
        if (value == component) value = null;
    }
}
