using System.Numerics;
using Scootaway.Game.Flow;
using Scootaway.Game.Haptics;
using Scootaway.Game.Player;
using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;
using Scootaway.Platform.Physics;
using Scootaway.Platform.Publisher;
using Scootaway.Platform.Rendering;

namespace Scootaway.Game.Guards;

/// <summary>
/// A guard's reactions and state: alerted by a sighting, chasing and leaping at the thief, knocked down by
/// a push, another guard or a hazard, and, with the remote setting on, standing up again after a push.
/// </summary>
public sealed class GuardFacade : Warden
{
    private const float MarkDelayAfterStandUp = 0.2f;
    private const float ChaseRecheckInterval = 1f;

    // Leaps and slides stop this far short of a wall, so a guard never ends inside or beyond one.
    private const float BodyRadius = 0.3f;
    private const float BodyHeight = 0.5f;

    public GuardAnimationController guardAnimationController = null!;

    public GuardCollisionResolver guardCollisionResolver = null!;

    public GuardWaypointController guardWaypointController = null!;

    public GuardTargetController guardTargetController = null!;

    public ExclamationMarkAnimationController exclamationMarkAnimationController = null!;

    public ParticleSystem? alertedParticles;

    public FieldOfView fieldOfView = null!;

    public CurrentGameState? currentGameState;

    public GuardData guardData = new();

    /// <summary>What a leap or a fall slide may not pass through.</summary>
    public int wallMask;

    private Sequence? jumpDelayCoroutine;

    public bool ChasingPlayer { get; private set; }

    public bool Alerted { get; private set; }

    /// <summary>Down: knocked over, or in a leap.</summary>
    public bool Fallen { get; private set; }

    public bool InJump { get; private set; }

    /// <summary>No leap delay is running.</summary>
    public bool CanJump => jumpDelayCoroutine is null;

    protected override void OnEnable() => SceneObject.Engine!.GetSystem<GuardRoster>().Guards.Add(this);

    protected override void OnDisable() => SceneObject.Engine!.GetSystem<GuardRoster>().Guards.Remove(this);

    public GuardData GuardData => guardData;

    private static int GuardsStandUp => PublisherSdk.Current.GameConfig.guards_stand_up;

    public override void PlayerCaught(SceneObject player)
    {
        if (ChasingPlayer || (GuardsStandUp == 0 && Fallen)) return;
        // A guard posted on a turning spot stops turning.
        GetComponentInParent<RotationPingPong>()?.StopAndDestroy();
        if (!Fallen && alertedParticles is not null)
        {
            alertedParticles.SceneObject.SetActive(true);
            alertedParticles.Play();
        }
        fieldOfView.Disable(true);
        guardWaypointController.FadeOut();
        Alerted = true;
        guardTargetController.SetTarget(ChaseTarget(player));
        guardAnimationController.TriggerAlert();
    }

    /// <summary>Animation event of "Alert", through the animation controller.</summary>
    public void StartChasing()
    {
        ChasingPlayer = true;
        Alerted = false;
        exclamationMarkAnimationController.SetExclamationMarkShow(true);
        alertedParticles?.Stop();
        guardAnimationController.StartRunning();
        if (guardData.chasingTime != 0f) StartSequence(ChaseTimer());
        RestartJumpDelay();
    }

    public void JumpForPlayer(Vector3 direction)
    {
        Fallen = true;
        InJump = true;
        guardCollisionResolver.SetJumpTriggerActive(true);
        exclamationMarkAnimationController.SetExclamationMarkShow(false);
        guardAnimationController.TriggerFallWithStandUp();
        StartSequence(Slide(direction * guardData.jumpDistance, guardData.jumpSpeed, guardData.jumpCurve));
        RestartJumpDelay();
    }

    /// <summary>Animation event at the end of "FallAndStandUp", through the animation controller.</summary>
    public void StandUp()
    {
        Fallen = false;
        InJump = false;
        guardCollisionResolver.SetJumpTriggerActive(false);
        StartSequence(ShowMarkAfterStandUp());
    }

    public void StopChasingPlayer()
    {
        if (!ChasingPlayer) return;
        ChasingPlayer = false;
        guardTargetController.SetTarget(guardWaypointController.GetCurrentWaypoint());
        exclamationMarkAnimationController.SetExclamationMarkShow(false);
        guardAnimationController.StopRunning();
    }

    public void FallFromEnemy()
    {
        exclamationMarkAnimationController.SetExclamationMarkShow(false);
        guardAnimationController.TriggerFall();
        KnockDown(Transform.Forward);
    }

    public void FallFromHazard()
    {
        exclamationMarkAnimationController.SetExclamationMarkShow(false);
        guardAnimationController.TriggerSlip();
        KnockDown(Transform.Forward);
    }

    public void FallFromPush(Vector3 direction)
    {
        Vibration.Vibrate(HapticTypes.MediumImpact, false);
        guardAnimationController.TriggerFallFromPush(GuardsStandUp != 0);
        KnockDown(direction);
    }

    /// <summary>Cone back on and route shown: on each arrival at a waypoint.</summary>
    public void EnablePatrolingComponents()
    {
        fieldOfView.Enable();
        guardWaypointController.FadeIn();
    }

    /// <summary>An answer to game-state changes: standing guards are angry when the thief gets away.</summary>
    public void SetGameState()
    {
        if (currentGameState?.Value == GameState.LevelComplete) guardAnimationController.TriggerAngry();
    }

    /// <summary>The guard's push sequence, started by the thief's contact with an unsuspecting guard.</summary>
    internal IEnumerator<object?> Pushed(SceneObject thief)
    {
        yield return new WaitForSeconds(GuardCollisionResolver.PushDelay);
        FallFromPush(thief.Transform.Forward);
        if (GuardsStandUp == 1)
        {
            yield return new WaitForSeconds(GuardCollisionResolver.AlertDelayAfterPush);
            PlayerCaught(thief);
        }
        else
        {
            guardCollisionResolver.DisableCollision();
        }
    }

    private void KnockDown(Vector3 direction)
    {
        Fallen = true;
        fieldOfView.Disable(true);
        guardWaypointController.FadeOut();
        StartSequence(Slide(direction * guardData.fallDistance, guardData.fallSpeed, guardData.fallCurve));
    }

    // The thief himself is the target, whichever of his colliders was seen; a seen object stands in only when there is no thief.
    private static Transform ChaseTarget(SceneObject player) => PlayerFacade.Instance?.Transform ?? player.Transform;

    private void RestartJumpDelay()
    {
        StopSequence(jumpDelayCoroutine);
        jumpDelayCoroutine = StartSequence(JumpDelay());
    }

    private IEnumerator<object?> JumpDelay()
    {
        yield return new WaitForSeconds(guardData.delayBetweenJumps);
        jumpDelayCoroutine = null;
    }

    /// <summary>A chase never ends mid-leap: past its time it looks again every second.</summary>
    private IEnumerator<object?> ChaseTimer()
    {
        yield return new WaitForSeconds(guardData.chasingTime);
        var recheck = new WaitForSeconds(ChaseRecheckInterval);
        while (InJump) yield return recheck;
        StopChasingPlayer();
    }

    private IEnumerator<object?> ShowMarkAfterStandUp()
    {
        yield return new WaitForSeconds(MarkDelayAfterStandUp);
        if (ChasingPlayer && !Fallen) exclamationMarkAnimationController.SetExclamationMarkShow(true);
    }

    /// <summary>
    /// A leap or a fall slide by <paramref name="offset"/>, turning to face along it on the first third of the
    /// curve. It ends without a snap, where the curve leaves it, and short of any wall in the way.
    /// </summary>
    private IEnumerator<object?> Slide(Vector3 offset, float speed, AnimationCurve curve)
    {
        var start = Transform.Position;
        var startRotation = Transform.Rotation;
        var facing = MathUtil.LookRotation(offset, Vector3.UnitY);
        offset = ClearOfWalls(start, offset);
        float t = 0f;
        while (t < 1f)
        {
            t += Time.DeltaTime * speed;
            Transform.Position = Vector3.Lerp(start, start + offset, MathUtil.Clamp01(curve.Evaluate(t)));
            Transform.Rotation = Quaternion.Slerp(startRotation, facing, MathUtil.Clamp01(curve.Evaluate(3f * t)));
            yield return null;
        }
    }

    private Vector3 ClearOfWalls(Vector3 start, Vector3 offset)
    {
        float length = offset.Length();
        if (length < 1e-6f) return offset;
        var direction = offset / length;
        var physics = SceneObject.Engine!.GetSystem<PhysicsWorld>();
        var eye = start + new Vector3(0f, BodyHeight, 0f);
        if (!physics.Raycast(eye, direction, out var hit, length + BodyRadius, wallMask, QueryTriggerInteraction.Ignore)) return offset;
        return direction * MathF.Max(hit.Distance - BodyRadius, 0f);
    }
}
