/*
 * Translates a guard's state into animator parameters and hands animation events back to his
 * facade. Update polls the movement controller for the walk cycle, while the facade calls the run
 * and trigger methods as his state changes. In return, events in the "Alert" and "FallAndStandUp"
 * animations call TriggerChasingPlayer and TriggerStandUp, which start the chase and end the fall,
 * so those clips drive game state as well as looks. The shadow colours saved in Awake are what a
 * later knock-down hands to the shadow swap.
 */
using Scootaway.Game.Effects;
using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;

namespace Scootaway.Game.Guards;

/// <summary>A guard's animation parameters, his stunned stars and the swap of his standing and lying blob shadows.</summary>
public sealed class GuardAnimationController : Component
{
    /// <summary>
    /// These names must match the parameters of the guard's animator; hashing them once spares a
    /// string lookup on each call.
    /// </summary>
    public static readonly int MOVE_BOOL = Animator.StringToHash("Move");
    public static readonly int RUN_BOOL = Animator.StringToHash("Run");
    public static readonly int FALL_AND_STAND_UP_TRIGGER = Animator.StringToHash("FallAndStandUp");
    public static readonly int FALL_TRIGGER = Animator.StringToHash("Fall");
    public static readonly int SLIP_TRIGGER = Animator.StringToHash("Slip");
    public static readonly int ANGRY_TRIGGER = Animator.StringToHash("Angry");
    public static readonly int ALERT_TRIGGER = Animator.StringToHash("Alert");

    public Animator animator = null!;

    public GuardMovementController guardMovementController = null!;

    public GuardFacade guardFacade = null!;

    public ParticleSystem? stunnedCharStars;

    public SpriteRenderer? standingStateShadow;

    public SpriteRenderer? fallenStateShadow;

    private Color standingStateShadowColorOnStart;
    private Color fallenStateShadowColorOnStart;

    protected override void Awake()
    {
        stunnedCharStars?.Stop();
        if (standingStateShadow is not null) standingStateShadowColorOnStart = standingStateShadow.Color;
        if (fallenStateShadow is not null)
        {
            // Saved before the alpha is cleared on the next line; read afterwards, the swap would
            // be given a transparent colour.
            fallenStateShadowColorOnStart = fallenStateShadow.Color;
            fallenStateShadow.Color = fallenStateShadowColorOnStart.WithAlpha(0f);
        }
    }

    protected override void Update()
    {
        float speed = guardMovementController.GetNormalizedMovementSpeedValue;
        animator.SetBool(MOVE_BOOL, speed > 0f);
        // A standing guard plays at normal rate, since a speed of 0 would freeze his alert and
        // fall clips. Just after a chase the share passes 1: 3.5 running over a walking top of 1.5
        // gives about 2.3.
        animator.Speed = speed > 0f ? speed : 1f;
    }

    public void StartRunning() => animator.SetBool(RUN_BOOL, true);

    public void StopRunning() => animator.SetBool(RUN_BOOL, false);

    public void TriggerFall()
    {
        animator.SetTrigger(FALL_TRIGGER);
        SwapShadows();
    }

    public void TriggerSlip()
    {
        animator.SetTrigger(SLIP_TRIGGER);
        SwapShadows();
    }

    public void TriggerAngry()
    {
        // Fallen also covers a leap, so a leaping guard skips the anger too.
        if (guardFacade.Fallen) return;
        stunnedCharStars?.Stop();
        animator.SetTrigger(ANGRY_TRIGGER);
    }

    public void TriggerAlert()
    {
        // PlayerCaught sets Alerted before it calls this; in the other order the trigger, and with
        // it the chase, would not come.
        if (guardFacade.ChasingPlayer || guardFacade.Alerted) animator.SetTrigger(ALERT_TRIGGER);
    }

    /// <summary>
    /// Also used for a leap. The shadows stay as they are because he gets up and a swap is not
    /// undone.
    /// </summary>
    public void TriggerFallWithStandUp() => animator.SetTrigger(FALL_AND_STAND_UP_TRIGGER);

    /// <summary>Stunned stars; with standing up on he gets up again, else he stays down and his shadow swaps.</summary>
    public void TriggerFallFromPush(bool standsUp)
    {
        stunnedCharStars?.Play();
        if (standsUp)
        {
            animator.SetTrigger(FALL_AND_STAND_UP_TRIGGER);
            return;
        }
        animator.SetTrigger(FALL_TRIGGER);
        SwapShadows();
    }

    /// <summary>Animation event of "Alert". An alert queued again while this one played is used up by the chase it starts.</summary>
    public void TriggerChasingPlayer()
    {
        animator.ResetTrigger(ALERT_TRIGGER);
        guardFacade.StartChasing();
    }

    /// <summary>Animation event at the end of "FallAndStandUp".</summary>
    public void TriggerStandUp()
    {
        stunnedCharStars?.Stop();
        guardFacade.StandUp();
    }

    /// <summary>Not undone when he stands up again.</summary>
    private void SwapShadows()
    {
        // Needs both shadows; with one missing, the other keeps its look.
        if (standingStateShadow is null || fallenStateShadow is null) return;
        StartSequence(ShadowSwap.Run(standingStateShadow, standingStateShadowColorOnStart, fallenStateShadow, fallenStateShadowColorOnStart));
    }
}
