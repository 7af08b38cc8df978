using Scootaway.Game.Effects;
using Scootaway.Game.Flow;
using Scootaway.Game.Guards;
using Scootaway.Game.LevelObjects;
using Scootaway.Platform.Core;
using Scootaway.Platform.Physics;

namespace Scootaway.Game.Player;

/// <summary>
/// The one place the thief's touches are resolved: on the object with his trigger volume, it asks whatever
/// enters for its kind, does the thief's side and lets the other object do its own.
/// </summary>
public sealed class PlayerCollisionResolver : Component, ICollidable, ITriggerHandler
{
    public PlayerFacade playerFacade = null!;

    public PlayerAnimationController playerAnimationController = null!;

    public PlayerMovementController playerMovementController = null!;

    /// <summary>The thief's shape lying on the floor; off until he falls.</summary>
    public BoxCollider fallenCollider = null!;

    public GameEvent? gameOverCaughtEvent;

    public GameOverData gameOverData = null!;

    public CollidableType CollidableType => CollidableType.Player;

    public void ResolveCollision(SceneObject other)
    {
    }

    public void OnTriggerEnter(Collider other)
    {
        // Only the collider's own object answers; a parent's collidable speaks for its own collider.
        if (other.SceneObject.GetComponent<ICollidable>() is not { } collidable) return;
        switch (collidable.CollidableType)
        {
            case CollidableType.Enemy:
                MeetGuard(other, collidable);
                break;
            case CollidableType.Collectable:
            case CollidableType.PushTutorial:
                collidable.ResolveCollision(SceneObject);
                break;
            case CollidableType.Scooter:
                collidable.ResolveCollision(SceneObject);
                playerAnimationController.TriggerBike();
                playerMovementController.Enabled = false;
                break;
            case CollidableType.Hazard:
                FallOnHazard();
                break;
            case CollidableType.InteractableHazard:
                collidable.ResolveCollision(SceneObject);
                playerFacade.PushWithoutWaiting();
                break;
        }
    }

    /// <summary>Leaving an interactable hazard that has gone off turns it into a hazard; every other exit is ignored.</summary>
    public void OnTriggerExit(Collider other)
    {
        var left = other.SceneObject;
        if (left.GetComponent<ICollidable>() is not { CollidableType: CollidableType.InteractableHazard }) return;
        left.GetComponent<InteractableHazardCollisionResolver>()?.OnPlayerTriggerExit();
    }

    /// <summary>
    /// An alerted or chasing guard catches the thief; an unsuspecting one is pushed over; a fallen one is harmless.
    /// A guard's own triggers (for other guards and hazards) sit on his object with his body, so only his body counts:
    /// one touch, one catch.
    /// </summary>
    private void MeetGuard(Collider other, ICollidable guard)
    {
        if (other.IsTrigger || other.SceneObject.GetComponentInParent<GuardFacade>() is not { Fallen: false } facade) return;
        if (facade.ChasingPlayer || facade.Alerted)
        {
            ParticleEffectSpawner.Instance?.SpawnParticleEffect(ParticleEffectType.CaptureEffect, playerFacade.Transform.Position);
            gameOverData.currentType = GameOverData.GameOverType.Caught;
            gameOverCaughtEvent?.Raise();
        }
        else
        {
            playerFacade.Push(other.SceneObject);
        }
        // The guard decides his own fall by the same flags: a push fells him, a catch never does.
        guard.ResolveCollision(SceneObject);
    }

    /// <summary>The hazard's own side is not called: the thief is the one who trips.</summary>
    private void FallOnHazard()
    {
        playerFacade.FallFromHazard();
        gameOverData.currentType = GameOverData.GameOverType.Fall;
        gameOverCaughtEvent?.Raise();
        if (playerFacade.GetComponent<Rigidbody>() is { } body) body.Constraints = RigidbodyConstraints.FreezeAll;
        fallenCollider.Enabled = true;
    }
}
