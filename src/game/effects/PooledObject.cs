using System.Numerics;
using Scootaway.Platform.Core;

namespace Scootaway.Game.Effects;

/// <summary>A carrier object kept by <see cref="ObjectPooling"/>: created once, handed out, returned, handed out again.</summary>
public abstract class PooledObject : Component
{
    /// <summary>Where a carrier is placed when handed out, and whether it is switched on.</summary>
    public class PooledObjectSettings
    {
        public Vector3 position;
        public bool enabled;

        public PooledObjectSettings(Vector3 position, bool enabled)
        {
            this.position = position;
            this.enabled = enabled;
        }

        public PooledObjectSettings(bool enabled)
            : this(Vector3.Zero, enabled)
        {
        }
    }

    /// <summary>Called once when the pool creates the carrier; a new carrier waits switched off.</summary>
    public virtual void OnCreate() => SceneObject.SetActive(false);

    public virtual void Initialize(PooledObjectSettings settings)
    {
        Transform.Position = settings.position;
        SceneObject.SetActive(settings.enabled);
    }

    /// <summary>Called when the carrier goes back to the pool, after it was switched off.</summary>
    public virtual void OnReturn()
    {
    }
}
