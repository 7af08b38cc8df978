using System.Numerics;
using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;

namespace Scootaway.Game.Player;

/// <summary>
/// The thief's animation: runs at a playback speed that follows his speed, plays the push, the ride away and
/// the fall, and on a fall hops him forward and swaps the standing blob shadow for the fallen one.
/// </summary>
public sealed class PlayerAnimationController : Component
{
    public static readonly int RUN_BOOL = Animator.StringToHash("Run");
    public static readonly int PUSH_TRIGGER = Animator.StringToHash("Push");
    public static readonly int FALL_TRIGGER = Animator.StringToHash("Fall");
    public static readonly int BIKE_TRIGGER = Animator.StringToHash("Bike");

    /// <summary>The shadow swap takes two seconds.</summary>

    /// <summary>Fall jump lengths per second.</summary>
    public float jumpSpeed = 1f;

    /// <summary>How far the fall throws the thief forward, in world units.</summary>
    public float jumpDistance = 0.75f;

    /// <summary>Progress of the fall jump over its normalised time.</summary>
    public AnimationCurve jumpCurve = Curves.linear;

    public Animator animator = null!;

    public PlayerMovementController playerMovementController = null!;

    public SpriteRenderer standingStateShadow = null!;

    public SpriteRenderer fallenStateShadow = null!;

    public Color standingStateShadowColorOnStart;

    public Color fallenStateShadowColorOnStart;

    public void TriggerPush() => animator.SetTrigger(PUSH_TRIGGER);

    public void TriggerBike() => animator.SetTrigger(BIKE_TRIGGER);

    public void TriggerFallFromHazard()
    {
        animator.SetTrigger(FALL_TRIGGER);
        StartSequence(FallJump(playerMovementController.Transform.Forward));
        StartSequence(Effects.ShadowSwap.Run(standingStateShadow, standingStateShadowColorOnStart, fallenStateShadow, fallenStateShadowColorOnStart));
    }

    protected override void Awake()
    {
        standingStateShadowColorOnStart = standingStateShadow.Color;
        fallenStateShadowColorOnStart = fallenStateShadow.Color;
        fallenStateShadow.Color = fallenStateShadowColorOnStart.WithAlpha(0f);
    }

    protected override void Update()
    {
        float ratio = playerMovementController.GetNormalizedMovementSpeedValue;
        bool running = ratio > 0f;
        animator.SetBool(RUN_BOOL, running);
        animator.Speed = running ? ratio : 1f;
    }

    private IEnumerator<object?> FallJump(Vector3 direction)
    {
        var root = playerMovementController.Transform;
        var start = root.Position;
        var end = start + (direction * jumpDistance);
        float t = 0f;
        while (t < 1f)
        {
            t += Time.DeltaTime * jumpSpeed;
            root.Position = Vector3.Lerp(start, end, MathUtil.Clamp01(jumpCurve.Evaluate(t)));
            yield return null;
        }
    }
}
