using Scootaway.Platform.Core;

namespace Scootaway.Game.Player;

/// <summary>The thief's root: what other parts of the game call on him, and the hold after a push.</summary>
public sealed class PlayerFacade : Component
{
    /// <summary>How long a push holds the thief facing the guard.</summary>
    public const float PushWaitSeconds = 0.8f;

    public PlayerAnimationController playerAnimationController = null!;

    public PlayerMovementController playerMovementController = null!;

    private Sequence? waitAfterPush;

    /// <summary>The thief of the current level.</summary>
    public static PlayerFacade? Instance => InstanceSlot<PlayerFacade>.Current.Value;

    /// <summary>False while the hold after a push runs.</summary>
    public bool CanMove { get; private set; }

    protected override void Awake()
    {
        InstanceSlot<PlayerFacade>.Current.Value = this;
        CanMove = true;
    }

    /// <summary>Plays the push and holds the thief facing <paramref name="target"/>; a new push starts the hold over.</summary>
    public void Push(SceneObject target)
    {
        playerAnimationController.TriggerPush();
        StopSequence(waitAfterPush);
        waitAfterPush = StartSequence(WaitAfterPush(target.Transform));
    }

    /// <summary>Plays the push without holding the thief (an interactable hazard set off).</summary>
    public void PushWithoutWaiting() => playerAnimationController.TriggerPush();

    public void FallFromHazard() => playerAnimationController.TriggerFallFromHazard();

    private IEnumerator<object?> WaitAfterPush(Transform target)
    {
        CanMove = false;
        float timer = 0f;
        while (true)
        {
            timer += Time.DeltaTime;
            playerMovementController.RotateTowards(target);
            if (timer >= PushWaitSeconds) break;
            yield return null;
        }
        CanMove = true;
    }
}
