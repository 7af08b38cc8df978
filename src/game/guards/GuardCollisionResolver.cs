using Scootaway.Game.Player;
using Scootaway.Platform.Core;
using Scootaway.Platform.Physics;

namespace Scootaway.Game.Guards;

/// <summary>
/// A guard's contacts: another guard or a hazard knocks him down for good; the thief's push (through
/// <see cref="ResolveCollision"/>) fells an unsuspecting guard.
/// </summary>
public sealed class GuardCollisionResolver : Component, ICollidable, ITriggerHandler
{
    public const float PushDelay = 0.15f;
    public const float AlertDelayAfterPush = 0.4f;

    public GuardFacade guardFacade = null!;

    public Rigidbody? rigidbody;

    public CapsuleCollider? collider;

    public BoxCollider? fallenCollider;

    public CapsuleCollider? trigger;

    public CapsuleCollider? jumpingTrigger;

    public CollidableType CollidableType => CollidableType.Enemy;

    /// <summary>
    /// The authored capsules sit on a child for editing; copies on this object take their place, so the guard's
    /// contacts arrive here, and the child goes.
    /// </summary>
    protected override void Awake()
    {
        var authoredHolder = collider?.SceneObject.Parent;
        collider = CopyOnto(collider);
        trigger = CopyOnto(trigger);
        jumpingTrigger = CopyOnto(jumpingTrigger);
        if (authoredHolder is not null && authoredHolder != SceneObject) Objects.Destroy(authoredHolder);
    }

    public void ResolveCollision(SceneObject other)
    {
        if (!guardFacade.ChasingPlayer && !guardFacade.Alerted) StartSequence(guardFacade.Pushed(other));
    }

    public void SetJumpTriggerActive(bool active)
    {
        if (jumpingTrigger is not null) jumpingTrigger.Enabled = active;
    }

    /// <summary>Frozen in place, with the lying-down shape instead of the standing one.</summary>
    public void DisableCollision()
    {
        if (rigidbody is not null) rigidbody.Constraints = RigidbodyConstraints.FreezeAll;
        if (collider is not null) collider.Enabled = false;
        if (fallenCollider is not null) fallenCollider.Enabled = true;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (guardFacade.Fallen || other.SceneObject.GetComponent<ICollidable>() is not { } collidable) return;
        switch (collidable.CollidableType)
        {
            case CollidableType.Enemy:
                guardFacade.FallFromEnemy();
                DisableCollision();
                break;
            case CollidableType.Hazard:
                guardFacade.FallFromHazard();
                DisableCollision();
                break;
        }
    }

    public void OnTriggerExit(Collider other)
    {
    }

    private CapsuleCollider? CopyOnto(CapsuleCollider? authored)
    {
        if (authored is null) return null;
        var copy = SceneObject.AddComponent<CapsuleCollider>(c =>
        {
            (c.Radius, c.Height, c.Center, c.IsTrigger, c.Direction) = (authored.Radius, authored.Height, authored.Center, authored.IsTrigger, authored.Direction);
            c.Enabled = authored.Enabled;
        });
        // The authored shape must not meet anything before its object goes at the end of the frame.
        authored.Enabled = false;
        return copy;
    }
}
