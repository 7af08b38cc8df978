using Scootaway.Game.Player;
using Scootaway.Platform.Core;

namespace Scootaway.Game.LevelObjects;

/// <summary>
/// A prop the thief sets off by walking through it; once he has left it, it is a hazard for whoever comes next
/// (guards included), him too.
/// </summary>
public sealed class InteractableHazardCollisionResolver : Component, ICollidable
{
    public InteractableHazardExplosionController interactableHazardExplosionController = null!;

    public CollidableType CollidableType { get; private set; } = CollidableType.InteractableHazard;

    public void ResolveCollision(SceneObject other)
    {
        if (CollidableType != CollidableType.Hazard) interactableHazardExplosionController.Explode();
    }

    /// <summary>The thief has left the prop: its marking shows, and from now on it trips.</summary>
    public void OnPlayerTriggerExit()
    {
        interactableHazardExplosionController.ShowHazardSprite();
        CollidableType = CollidableType.Hazard;
    }
}
