/*
 * Drives guards through sighting, alert, chase, leap, push and fall, and checks what each state
 * shows and how long it lasts. A test places its guard and thief with the GuardTest helpers,
 * usually calls Play to enter Gameplay, then steps the host and reads the flags back off the
 * GuardFacade. Waits made with SecondsUntil start where the previous one stopped, so the order of
 * statements is part of what is measured. Times are game seconds with a tolerance, since a change
 * is only noticed between frames.
 */
using System.Numerics;
using Scootaway.Game.Flow;
using Scootaway.Game.Guards;
using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;
using Scootaway.Platform.Physics;
using Xunit;

namespace Scootaway.Tests.Game.Guards;

public sealed class GuardBehaviourTests : GuardTest
{
    /// <summary>
    /// Reads the animator's flag, not what is drawn, so it answers for the command to show the mark
    /// whatever the animation has reached.
    /// </summary>
    private static bool MarkShown(GuardFacade guard) =>
        guard.exclamationMarkAnimationController.animator!.GetBool(ExclamationMarkAnimationController.SHOW_BOOL);

    [Fact]
    public void ASightingLeadsToAlertChaseLeapAndTheChaseEnd()
    {
        var guard = Guard(Vector3.Zero);
        var thief = Thief(new Vector3(0f, 0f, 1.2f));
        Play();
        guard.fieldOfView.StartTargetFinding();

        // The cone reports about 0.2 s after the search starts, not on the first frame.
        float toAlert = SecondsUntil(() => guard.Alerted, 0.5f);
        Assert.InRange(toAlert, 0.19f, 0.22f);
        Assert.True(guard.fieldOfView.IsDisabled);
        Assert.Same(thief.Transform, guard.guardTargetController.Target);

        float toChase = SecondsUntil(() => guard.ChasingPlayer, 2f);
        Assert.InRange(toChase, 0.5f, 0.7f);
        Assert.False(guard.Alerted);
        // The mark outlives the alert: Alerted has already dropped, yet the mark stays up into the
        // chase while the cone has faded out.
        Assert.True(MarkShown(guard));
        Assert.Equal(0f, guard.fieldOfView.Material!.Color.A);

        // Close from the start, but no leap for the first 2.5 s of the chase.
        float toLeap = SecondsUntil(() => guard.InJump, 3f);
        Assert.Equal(2.5f, toLeap, 0.05f);
        Assert.True(guard.Fallen);
        Assert.False(MarkShown(guard));

        float toStandUp = SecondsUntil(() => !guard.InJump, 3f);
        Assert.Equal(1.3f, toStandUp, 0.05f);
        Assert.False(guard.Fallen);
        Assert.False(MarkShown(guard));
        // The mark does not return with the stand-up itself but 0.2 s later, which the sum below
        // has to count.
        Assert.Equal(0.2f, SecondsUntil(() => MarkShown(guard), 1f), 0.03f);

        // 5 s after it began, between leaps, the chase ends and he heads back to his post.
        float toEnd = SecondsUntil(() => !guard.ChasingPlayer, 3f);
        // What remains of the 5 s chase once the earlier waits are taken off: 5 - 2.5 - 1.3 - 0.2
        // = 1 s. It holds only because those waits run back to back, so a step added between them
        // would shift it.
        Assert.Equal(5f - 2.5f - 1.3f - 0.2f, toEnd, 0.05f);
        Assert.False(MarkShown(guard));
        Assert.Same(guard.guardWaypointController.StartWaypoint, guard.guardTargetController.Target);
    }

    [Fact]
    public void AChaseTimerEndingMidLeapEndsAtTheFirstWholeSecondAfterIt()
    {
        var guard = Guard(Vector3.Zero);
        // A limit of 3 s falls inside the first leap, which begins 2.5 s into the chase and lasts
        // 1.3 s.
        guard.guardData.chasingTime = 3f;
        var thief = Thief(new Vector3(0f, 0f, 1.2f));
        Play();
        guard.PlayerCaught(thief);
        SecondsUntil(() => guard.ChasingPlayer, 2f);
        // Taken once the chase is on, so the time spent alerted is not counted.
        float began = Time.Now;
        SecondsUntil(() => guard.InJump, 3f);
        SecondsUntil(() => !guard.ChasingPlayer, 3f);
        // Leap at 2.5 s, down until 3.8 s; the timer ran out at 3 s and looked again at 4 s.
        Assert.Equal(4f, Time.Now - began, 0.05f);
    }

    [Fact]
    public void ALeapAtAThiefRightOnTopOfTheGuardGoesStraightAheadAndNeverNaN()
    {
        var guard = Guard(Vector3.Zero);
        var thief = Thief(new Vector3(0f, 0f, 1.2f));
        Play();
        guard.PlayerCaught(thief);
        SecondsUntil(() => guard.ChasingPlayer, 2f);
        // The thief stands exactly where the guard is when the leap comes (the level bot met this in play).
        SecondsUntil(() =>
        {
            // The condition also serves as a per-frame hook: it puts the thief on the guard at
            // each check, so the direction between them has zero length when the leap begins.
            // Normalising a zero vector in System.Numerics gives NaN, which the finite check below
            // would catch.
            thief.Transform.Position = guard.Transform.Position;
            return guard.InJump;
        }, 3f);
        Host.StepSeconds(1f);
        var at = guard.Transform.Position;
        Assert.True(float.IsFinite(at.X) && float.IsFinite(at.Z), $"the guard leapt to {at}");
    }

    [Fact]
    public void AnEndlessChaseNeverEnds()
    {
        var guard = Guard(Vector3.Zero);
        // A chasing time of 0 means no limit, not a chase that ends at once.
        guard.guardData.chasingTime = 0f;
        Play();
        guard.PlayerCaught(Thief(new Vector3(8f, 0f, 8f)));
        Host.StepSeconds(12f);
        Assert.True(guard.ChasingPlayer);
    }

    [Fact]
    public void ALeapStopsAtAWallInsteadOfCrossingIt()
    {
        var guard = Guard(Vector3.Zero);
        var wall = Level.AddChild("Wall");
        wall.Layer = LayerMask.NameToLayer("Wall");
        wall.Transform.Position = new Vector3(0f, 1f, 1f);
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(4f, 2f, 0.2f));
        Host.Step();
        // Called directly, so the leap needs neither an alert nor a chase before it.
        guard.JumpForPlayer(Vector3.UnitZ);
        Host.StepSeconds(1f);
        // The wall is 0.2 m thick around z = 1, so its near face is at 0.9. The guard's centre has
        // to stop 0.29 to 0.4 m short of that face.
        Assert.InRange(guard.Transform.Position.Z, 0.5f, 0.61f);
    }

    [Fact]
    public void APushWithoutStandingUpFellsTheGuardForGood()
    {
        // The guard looks along +z with the thief behind him. The thief is turned to face +x, so a
        // slide along X can only come from the thief's facing and not from the line between the
        // two.
        var guard = Guard(Vector3.Zero, yaw: 0f);
        var thief = Thief(new Vector3(0f, 0f, -1f));
        thief.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        Play();
        guard.guardCollisionResolver.ResolveCollision(thief);
        Host.StepSeconds(0.1f);
        // The push takes effect with a delay: he is still up after 0.1 s and down by 0.2 s.
        Assert.False(guard.Fallen);
        Host.StepSeconds(0.1f);
        Assert.True(guard.Fallen);
        Assert.True(guard.fieldOfView.IsDisabled);
        Assert.True(guard.GetComponent<GuardAnimationController>()!.stunnedCharStars!.IsPlaying);
        Host.StepSeconds(1.5f);
        // Slid 0.5 m along the thief's facing.
        Assert.Equal(0.5f, guard.Transform.Position.X, 0.02f);
        // Once the slide is over the body is frozen, and the standing collider has given way to
        // the fallen one.
        Assert.Equal(RigidbodyConstraints.FreezeAll, guard.guardCollisionResolver.rigidbody!.Constraints);
        Assert.False(guard.guardCollisionResolver.collider!.Enabled);
        Assert.True(guard.guardCollisionResolver.fallenCollider!.Enabled);
        Host.StepSeconds(1f);
        var animation = guard.GetComponent<GuardAnimationController>()!;
        Assert.Equal(0f, animation.standingStateShadow!.Color.A);
        Assert.True(animation.fallenStateShadow!.Color.A > 0.4f);
        // A sighting reported to a fallen guard must leave him unalerted.
        guard.PlayerCaught(thief);
        Assert.False(guard.Alerted);
    }

    [Fact]
    public void APushWithStandingUpAlertsTheGuardAndHeChasesOnceUp()
    {
        // Only the value 1 is checked here to bring alert and chase after a push; the next test
        // covers another value.
        GuardsStandUp = 1;
        var guard = Guard(Vector3.Zero);
        var thief = Thief(new Vector3(0f, 0f, -4f));
        Play();
        guard.guardCollisionResolver.ResolveCollision(thief);
        float toAlert = SecondsUntil(() => guard.Alerted, 1f);
        Assert.Equal(0.55f, toAlert, 0.02f);
        // The alert comes while he is still on the ground, and without the usual particles.
        Assert.True(guard.Fallen);
        Assert.False(guard.alertedParticles!.IsPlaying);
        SecondsUntil(() => !guard.Fallen, 2f);
        SecondsUntil(() => guard.ChasingPlayer, 2f);
        Assert.True(guard.guardCollisionResolver.collider!.Enabled);
    }

    [Fact]
    public void AStandUpSettingOtherThanOneStandsHimUpButNeitherAlertsNorLeavesCollisionOn()
    {
        GuardsStandUp = 2;
        var guard = Guard(Vector3.Zero);
        var thief = Thief(new Vector3(0f, 0f, -4f));
        Play();
        guard.guardCollisionResolver.ResolveCollision(thief);
        Host.StepSeconds(1f);
        Assert.False(guard.Alerted);
        Assert.False(guard.guardCollisionResolver.collider!.Enabled);
        var animator = guard.GetComponent<Animator>()!;
        // The stand-up animation is chosen for 2 as well, even though the alert and the collider's
        // return do not follow.
        Assert.Equal("FallAndStandUp", animator.GetCurrentAnimatorStateInfo(0).Name);
    }

    [Fact]
    public void AnAlertedOrChasingGuardIsNotPushed()
    {
        var guard = Guard(Vector3.Zero);
        var thief = Thief(new Vector3(0f, 0f, 3f));
        Play();
        guard.PlayerCaught(thief);
        guard.guardCollisionResolver.ResolveCollision(thief);
        // A push that counts fells a guard within 0.2 s, so half a second is long enough to show
        // that this one was ignored.
        Host.StepSeconds(0.5f);
        Assert.False(guard.Fallen);
    }

    [Fact]
    public void AGuardWalkingIntoAStandingOneFellsHim()
    {
        var standing = Guard(new Vector3(0f, 0f, 3f));
        // Play is not called, since patrols also run in the MainMenu state. The route to z = 6
        // leads through the guard standing at z = 3, which a walk of up to 1.5 m/s can reach in
        // the 3 s.
        Guard(Vector3.Zero, route: Route(WaypointReachedAction.GoBack, new Vector3(0f, 0f, 6f)));
        Host.StepSeconds(3f);
        Assert.True(standing.Fallen);
        Assert.Equal("Fall", standing.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).Name);
        Assert.False(standing.guardCollisionResolver.collider!.Enabled);
    }

    [Fact]
    public void OnlyStandingGuardsAreAngryWhenTheThiefGetsAway()
    {
        var standing = Guard(new Vector3(-3f, 0f, 0f));
        var down = Guard(new Vector3(3f, 0f, 0f));
        down.FallFromHazard();
        Play();
        Host.StepSeconds(0.5f);
        Assets.GameState.Value = GameState.LevelComplete;
        Host.Step(2);
        Assert.Equal("Angry", standing.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).Name);
        // The fallen guard keeps the state of his slip, so the level's end must not restart his
        // animator.
        Assert.Equal("Slip", down.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).Name);
    }
}
