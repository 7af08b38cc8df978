using Scootaway.Game.Flow;
using Scootaway.Platform.Core;

namespace Scootaway.Game.Effects;

/// <summary>
/// An effect pool that lives for the whole run: the first one created keeps the role and survives scene
/// loads; a later one (the next load of the same scene) removes its object, which holds only that pool.
/// </summary>
public abstract class PersistentEffectPooler<TSelf, T, TEnum> : ObjectPooler<T, TEnum>
    where TSelf : PersistentEffectPooler<TSelf, T, TEnum>
    where T : Component, IPooledObject<TEnum>
    where TEnum : struct, Enum
{
    public static TSelf? Instance => InstanceSlot<TSelf>.Current.Value;

    protected override void Awake()
    {
        var slot = InstanceSlot<TSelf>.Current;
        if (slot.Value is { } first && first != this)
        {
            // The whole object: the component alone would leave an empty pool object behind for the scene's life.
            Objects.Destroy(SceneObject);
            return;
        }
        slot.Value = (TSelf)this;
        base.Awake();
    }

    protected override void OnDestroy() => InstanceSlot<TSelf>.Current.Release((TSelf)this);
}
