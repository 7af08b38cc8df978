using Scootaway.Game.Player;
using Scootaway.Platform.Core;

namespace Scootaway.Game.LevelObjects;

/// <summary>A hazard: whoever steps into it falls. The fall is the stepper's own doing, so the hazard's side is empty.</summary>
public sealed class HazardCollisionResolver : Component, ICollidable
{
    public CollidableType CollidableType => CollidableType.Hazard;

    public void ResolveCollision(SceneObject other)
    {
    }
}
