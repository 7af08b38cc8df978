/*
 * Checks how the thief runs, is blocked, is held by a push and falls, mostly by comparing exact
 * figures after a counted number of frames. The constructor runs the host at 120 frames a second,
 * spawns the thief at the origin and starts play. Hold then drives the on-screen stick through
 * real pointer input, and the pointer stays down until a test moves or releases it. Speed turns
 * the controller's normalised value back into its own units, so the assertions can state the
 * per-frame gain and loss directly.
 */
using System.Numerics;
using Scootaway.Content.Characters;
using Scootaway.Game.Flow;
using Scootaway.Game.Player;
using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;
using Scootaway.Platform.Physics;
using Scootaway.Platform.Rendering;
using Xunit;

namespace Scootaway.Tests.Game.Player;

public sealed class PlayerMovementTests : PlayerSceneTest
{
    private readonly SceneObject thief;

    /// <summary>At 120 fps, the rate the per-frame figures are tuned at, so each frame shows them exactly.</summary>
    public PlayerMovementTests()
        : base(1f / 120f)
    {
        thief = SpawnThief(Vector3.Zero);
        StartPlay();
        Host.Step();
    }

    private PlayerMovementController Movement => thief.GetComponent<PlayerMovementController>()!;

    private PlayerFacade Facade => thief.GetComponent<PlayerFacade>()!;

    private Animator Animator => AnimatorOf(thief);

    /// <summary>
    /// The controller exposes a 0 to 1 share of its maximum; multiplying by that maximum gives the
    /// figure that grows by 0.1 a frame up to 2.5.
    /// </summary>
    private float Speed => Movement.GetNormalizedMovementSpeedValue * Movement.maxMovementSpeed;

    /// <summary>Holds the pointer at <paramref name="deflection"/> ring radii from where it went down.</summary>
    private void Hold(Vector2 deflection)
    {
        // The press gets a frame of its own before the move, so the stick's origin is Middle and
        // the later move counts as deflection from it.
        Host.PressPointer(Middle);
        Host.Step();
        Host.MovePointer(Middle + (deflection * RadiusPixels));
    }

    [Fact]
    public void AMagnitudeOfExactlyAFifthDoesNotRunAndALittleMoreDoes()
    {
        // A fifth of the 75 pixel radius is 15 pixels, giving a magnitude of exactly 0.2; the
        // threshold is strict, so ten frames bring no speed.
        Hold(new Vector2(0f, 0.2f));
        Host.Step(10);
        Assert.Equal(0.2f, Stick.Magnitude);
        Assert.Equal(0f, Speed);
        Assert.Equal(Vector3.Zero, thief.Transform.Position);

        // 0.21 of the radius is 15.75 pixels, just past the threshold, and a single frame then
        // yields the first 0.1 of speed.
        Host.MovePointer(Middle + new Vector2(0f, RadiusPixels * 0.21f));
        Host.Step();
        Assert.Equal(0.1f, Speed, 5);
    }

    [Fact]
    public void SpeedClimbsATenthAFrameToTopSpeedThenFallsTwoTenthsAFrameWhileTheThiefCoasts()
    {
        Hold(new Vector2(0f, 2f));
        // At 0.1 a frame the top speed of 2.5 is reached on frame 25; frames 26 to 30 check that
        // it stays capped there.
        for (int frame = 1; frame <= 30; frame++)
        {
            Host.Step();
            Assert.Equal(MathF.Min(0.1f * frame, 2.5f), Speed, 4);
        }
        Host.ReleasePointer();
        // Losing 0.2 a frame from 2.5 leaves 0.1 after frame 12, and frame 13 would give -0.1, so
        // it also checks the clamp at zero.
        for (int frame = 1; frame <= 13; frame++)
        {
            float before = thief.Transform.Position.Z;
            Host.Step();
            Assert.Equal(MathF.Max(2.5f - (0.2f * frame), 0f), Speed, 4);
            // He advances in a frame exactly when that frame ends with speed left, so the last
            // frame, which reaches zero, must not move him.
            Assert.Equal(Speed > 0f, thief.Transform.Position.Z > before);
        }
        Assert.False(Animator.GetBool(PlayerAnimationController.RUN_BOOL));
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(1.1f)]
    public void AWallAheadBlocksTheStepAtAnySpeedWhileSpeedAndRunStayAndTurningAwayFreesIt(float wallAhead)
    {
        // The wall is 0.2 thick and centred 0.1 beyond wallAhead, which puts its near face exactly
        // at wallAhead.
        Wall(new Vector3(0f, 1f, wallAhead + 0.1f), new Vector3(4f, 2f, 0.2f));
        Hold(new Vector2(0f, 2f));
        Host.StepSeconds(2f);
        float stoppedAt = thief.Transform.Position.Z;
        Host.Step(10);
        Assert.Equal(stoppedAt, thief.Transform.Position.Z);
        // He must stop at least 0.3 short of the face: at most 0.8 for a wall at 1.1, and no step
        // at all for one at 0.25, where 0.25 - 0.3 is negative and the limit becomes 0.
        Assert.True(stoppedAt <= Math.Max(0f, wallAhead - 0.3f), $"stopped at {stoppedAt}");
        Assert.Equal(2.5f, Speed, 4);
        Assert.True(Animator.GetBool(PlayerAnimationController.RUN_BOOL));
        Assert.Equal(1f, Animator.Speed, 4);

        Host.MovePointer(Middle + new Vector2(RadiusPixels * 2f, 0f));
        Host.StepSeconds(1f);
        Assert.True(thief.Transform.Position.X > 1f);
    }

    [Fact]
    public void OutsidePlayTheThiefCoastsToAStop()
    {
        Hold(new Vector2(0f, 2f));
        Host.StepSeconds(1f);
        // The pointer stays down, so the slowing comes from the game state alone; 13 frames are
        // what 2.5 needs at 0.2 a frame.
        Assets.GameState.Value = GameState.GameOverCaught;
        Host.Step(13);
        Assert.Equal(0f, Speed);
        var stopped = thief.Transform.Position;
        Host.Step(10);
        Assert.Equal(stopped, thief.Transform.Position);
    }

    [Fact]
    public void ASecondPushRestartsTheHoldFromItself()
    {
        var guard = new SceneObject("Guard");
        guard.Transform.Position = new Vector3(3f, 0f, 0f);
        Facade.Push(guard);
        Assert.False(Facade.CanMove);
        Host.StepSeconds(0.5f);
        Facade.Push(guard);
        // This is 1.25 seconds after the first push but only 0.75 after the second, and he is
        // still held. The next 0.1 frees him, so the hold runs out between 0.75 and 0.85 seconds
        // after the latest push.
        Host.StepSeconds(0.75f);
        Assert.False(Facade.CanMove);
        Host.StepSeconds(0.1f);
        Assert.True(Facade.CanMove);
        // He faced the guard while held.
        Assert.True(Vector3.Distance(Vector3.UnitX, thief.Transform.Forward) < 1e-3f);
    }

    [Fact]
    public void AFallThrowsTheThiefThreeQuartersForwardInASecondAndSwapsTheShadowsInTwo()
    {
        var standing = thief.Transform.Find(ThiefTemplate.StandingShadowName)!.SceneObject.GetComponent<SpriteRenderer>()!;
        var fallen = thief.Transform.Find(ThiefTemplate.FallenShadowName)!.SceneObject.GetComponent<SpriteRenderer>()!;
        // The fallen shadow starts with zero alpha, so the expected end colour takes its alpha
        // from the value the animation controller stored at start.
        var fallenAuthored = fallen.Color with { A = thief.GetComponent<PlayerAnimationController>()!.fallenStateShadowColorOnStart.A };
        Assert.Equal(0f, fallen.Color.A);

        Facade.FallFromHazard();
        Host.StepSeconds(1f);
        Assert.Equal(0.75f, thief.Transform.Position.Z, 4);
        // The total is now 2.1 seconds, just past the two the shadow swap takes, so both alphas
        // have reached their ends.
        Host.StepSeconds(1.1f);
        Assert.Equal(0f, standing.Color.A);
        Assert.Equal(fallenAuthored, fallen.Color);
        Assert.Equal("Fall", Animator.GetCurrentAnimatorStateInfo(0).Name);
    }

    private static void Wall(Vector3 centre, Vector3 size)
    {
        // The layer matters: it marks the box as a wall for the movement check.
        var wall = new SceneObject("Wall") { Layer = LayerMask.NameToLayer("Wall") };
        wall.Transform.Position = centre;
        wall.AddComponent<BoxCollider>(c => c.Size = size);
    }
}
