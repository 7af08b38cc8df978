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

    /// <summary>Forgets <paramref name="component"/> if it is the one held.</summary>
    public void Release(T component)
    {
        if (value == component) value = null;
    }
}
