using Scootaway.Game.Player;
using Scootaway.Platform.Core;

namespace Scootaway.Game.LevelObjects;

/// <summary>A piece of loot as the thief meets it: the first touch collects it, later ones do nothing.</summary>
public sealed class CollectableCollisionReseolver : Component, ICollidable
{
    public CollectableAnimationController collectableAnimationController = null!;

    public bool collected;

    public CollidableType CollidableType => CollidableType.Collectable;

    public void ResolveCollision(SceneObject other)
    {
        if (collected) return;
        collected = true;
        collectableAnimationController.StartCollectAnimation(other.Transform);
    }
}
