using Scootaway.Platform.Core;

namespace Scootaway.Game.Guards;

/// <summary>Anything a view cone reports a sighting to: a guard, or a security camera.</summary>
public abstract class Warden : Component
{
    /// <summary>This warden has seen the thief (<paramref name="player"/> is the collider's object that was seen).</summary>
    public abstract void PlayerCaught(SceneObject player);
}
