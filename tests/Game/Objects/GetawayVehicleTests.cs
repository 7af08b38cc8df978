/*
 * Checks the vehicle that ends a level: on contact it raises either level complete or game over,
 * seats the thief and drives along its checkpoints. Vehicle builds the rig and LevelWith gives the
 * level loot and a score, which together decide the outcome. Tests call ResolveCollision once to
 * start, then let time pass with Host.StepSeconds and compare positions on the ground plane. Time
 * limits sit a few frames to either side of the calculated moment, to allow for frame rounding.
 */
using System.Numerics;
using Scootaway.Game.LevelObjects;
using Scootaway.Platform.Core;
using Xunit;

namespace Scootaway.Tests.Game.LevelObjects;

public sealed class GetawayVehicleTests : ObjectsTest
{
    /// <summary>
    /// Frames of a hundredth of a second keep arrival times within a frame or so of the calculated
    /// ones.
    /// </summary>
    public GetawayVehicleTests()
        : base(frameTime: 0.01f)
    {
    }

    /// <summary>A vehicle at the origin (its moving part 0.5 up) with checkpoints authored under the moving part at these world points.</summary>
    private GetawayVehicleCollisionResolver Vehicle(Action<GetawayVehicleCollisionResolver>? tune, params Vector3[] checkpoints)
    {
        var root = new SceneObject("GetawayVehicle");
        root.AddComponent<GetawayVehicleFacade>();
        var part = root.AddChild("Scooter");
        part.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var seat = part.AddChild("Seat");
        seat.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        var route = checkpoints.Select((p, i) =>
        {
            var checkpoint = part.AddChild($"Checkpoint{i + 1}").Transform;
            // Sets the world position, which cancels the 0.5 height of the parent part.
            checkpoint.Position = p;
            return checkpoint;
        }).ToArray();
        return part.AddComponent<GetawayVehicleCollisionResolver>(r =>
        {
            (r.movePositions, r.playerPosition, r.levelCompleteEvent, r.gameOverEvent) = (route, seat.Transform, Assets.LevelComplete, Assets.GameOver);
            // Runs after the common wiring, so a test can override any of it.
            tune?.Invoke(r);
        });
    }

    /// <summary>A level whose loot is worth 10, with <paramref name="score"/> of it taken.</summary>
    private void LevelWith(float score)
    {
        var level = new SceneObject("Level").AddComponent<LevelCollectableController>(c => c.score = Assets.Score);
        // The loot is in place before the progress bar is set up, and the score is set last. A
        // score of 5 therefore means half of the level's loot.
        level.SceneObject.AddChild("Loot").AddComponent<CollectableFacade>(f => f.scoreValue = 10);
        level.SetUpStarProgressBar();
        Assets.Score.Value = score;
    }

    /// <summary>
    /// Leaves out the height, because the moving part stays 0.5 above the checkpoints' ground
    /// level.
    /// </summary>
    private Vector3 Flat(GetawayVehicleCollisionResolver vehicle) => vehicle.Transform.Position with { Y = 0f };

    /// <summary>
    /// The checkpoints are authored under the part that moves, so they must be handed to the root;
    /// otherwise the targets would travel along with the vehicle.
    /// </summary>
    [Fact]
    public void CheckpointsStayWhereTheyWereAuthoredAndTheCameraLooksAtTheTemplateRoot()
    {
        var vehicle = Vehicle(null, new Vector3(6f, 0f, 0f), new Vector3(6f, 0f, 6f));
        var root = vehicle.Transform.Parent!;
        Assert.All(vehicle.movePositions, c => Assert.Same(root, c.Parent));
        Assert.Equal([new Vector3(6f, 0f, 0f), new Vector3(6f, 0f, 6f)], vehicle.movePositions.Select(c => c.Position));
        Assert.Same(root, GetawayVehicleCollisionResolver.GameOverCameraTarget);
    }

    /// <summary>
    /// Half of the loot is enough to complete the level and none is not. The thief is seated
    /// whichever way it goes.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(5f, true)]
    [InlineData(7.5f, true)]
    [InlineData(10f, true)]
    public void TheStarsDecideTheOutcomeInTheContactFrameAndTheThiefRidesEitherWay(float score, bool completes)
    {
        LevelWith(score);
        var vehicle = Vehicle(null, new Vector3(6f, 0f, 0f));
        Thief.Transform.Position = new Vector3(0.3f, 0f, -0.4f);
        int complete = 0, over = 0;
        // The counts are nested so that one contact is watched for both events: the inner one
        // fills complete and the outer one returns over.
        over = Count(Assets.GameOver, () => complete = Count(Assets.LevelComplete, () => vehicle.ResolveCollision(Collision)));

        Assert.Equal(completes ? (1, 0) : (0, 1), (complete, over));
        Assert.Same(vehicle.playerPosition, Thief.Transform.Parent);
        Assert.Equal((Vector3.Zero, Quaternion.Identity), (Thief.Transform.LocalPosition, Thief.Transform.LocalRotation));
        Host.StepSeconds(1f);
        Assert.True(Flat(vehicle).X > 1f, "it drives off");
        // One second later he is still exactly on the seat, so he is carried along by it.
        Assert.Equal(vehicle.playerPosition!.Position, Thief.Transform.Position);
    }

    [Fact]
    public void SixUnitsAtTheDefaultSpeedTakeTwoSecondsSlowAtFirstAtTheVehiclesOwnHeight()
    {
        // The checkpoint's height of 3 is a trap: the vehicle must arrive at its own 0.5.
        var vehicle = Vehicle(r => r.moveOnce = true, new Vector3(6f, 3f, 0f));
        vehicle.ResolveCollision(Collision);
        Host.StepSeconds(0.5f);
        float early = Flat(vehicle).X;
        Host.StepSeconds(0.5f);
        float half = Flat(vehicle).X;
        // Ease-in: a quarter of the time covers 2(1/4)² − (1/4)³ of the way, half the time 3/8.
        Assert.InRange(early, 0.6f, 0.72f);
        Assert.InRange(half, 2.1f, 2.4f);
        Host.StepSeconds(0.98f);
        // At 1.98 s the drive is still running; at 2.01 s it has ended and cleared its coroutine.
        Assert.NotNull(vehicle.moveCoroutine);
        Host.StepSeconds(0.03f);
        Assert.Equal((new Vector3(6f, 0.5f, 0f), (Sequence?)null), (vehicle.Transform.Position, vehicle.moveCoroutine));
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void ThreeStopsDrivenOnceEndAtTheThirdOtherwiseTheRouteGoesRound(bool once, int endsNear)
    {
        var stops = new[] { new Vector3(3f, 0f, 0f), new Vector3(3f, 0f, 3f), new Vector3(0f, 0f, 3f) };
        var vehicle = Vehicle(r => r.moveOnce = once, stops);
        vehicle.ResolveCollision(Collision);
        // Legs of 3, 3 and 3 units at 3 a second reach the third stop after 3 s; going round, the first after 1.41 s more.
        Host.StepSeconds(3.03f);
        Assert.True(Vector3.Distance(stops[2], Flat(vehicle)) < 0.05f, $"at {Flat(vehicle)}");
        // The way from the third stop back to the first is a diagonal of √18 ≈ 4.24 units, hence
        // 1.41 s at 3 a second. A vehicle driven once has stayed at the third stop.
        Host.StepSeconds(1.42f);
        Assert.True(Vector3.Distance(stops[endsNear], Flat(vehicle)) < 0.05f, $"at {Flat(vehicle)}");
        // The index moves on at each arrival: it ends at 3, past the last stop, when driven once,
        // and is back at 1 after the first stop of the second round.
        Assert.Equal(once ? 3 : 1, vehicle.checkpoint);
    }

    /// <summary>
    /// Each leg takes 1 s after a wait of 1 s. The vehicle stands until 1 s, arrives at 2 s, stands
    /// until 3 s and then leaves, so the checks fall at 0.98, 2.48, 2.88 and 4.08 s.
    /// </summary>
    [Fact]
    public void TheVehicleStandsForItsWaitAfterTheContactAndBeforeEveryLeg()
    {
        var vehicle = Vehicle(r => (r.waitTime, r.moveOnce) = (1f, true), new Vector3(3f, 0f, 0f), new Vector3(6f, 0f, 0f));
        vehicle.ResolveCollision(Collision);
        Host.StepSeconds(0.98f);
        Assert.Equal(Vector3.Zero, Flat(vehicle));
        Host.StepSeconds(1.5f);
        Assert.Equal(new Vector3(3f, 0f, 0f), Flat(vehicle));
        Host.StepSeconds(0.4f);
        Assert.Equal(new Vector3(3f, 0f, 0f), Flat(vehicle));
        Host.StepSeconds(1.2f);
        Assert.True(Flat(vehicle).X > 3f);
    }

    [Fact]
    public void ASecondContactChangesNothing()
    {
        LevelWith(10f);
        var vehicle = Vehicle(r => r.moveOnce = true, new Vector3(3f, 0f, 0f), new Vector3(6f, 0f, 0f));
        vehicle.ResolveCollision(Collision);
        // At 1.5 s the first leg is done and the second is half over in time, so a restart would
        // show in both the index and the coroutine.
        Host.StepSeconds(1.5f);
        var leg = vehicle.moveCoroutine;
        int outcomes = Count(Assets.LevelComplete, () => vehicle.ResolveCollision(Collision));
        Assert.Equal((0, 1, leg), (outcomes, vehicle.checkpoint, vehicle.moveCoroutine));
        // At 2.6 s in total the second leg, due at 2 s, has ended on schedule.
        Host.StepSeconds(1.1f);
        Assert.Equal(new Vector3(6f, 0f, 0f), Flat(vehicle));
    }

    /// <summary>
    /// An empty route starts no coroutine, but the outcome and the seating do not depend on
    /// driving. No level is set up here, and that counts as game over.
    /// </summary>
    [Fact]
    public void AVehicleWithoutCheckpointsStaysButStillDecidesAndSeatsTheThief()
    {
        var vehicle = Vehicle(null);
        int over = Count(Assets.GameOver, () => vehicle.ResolveCollision(Collision));
        Host.StepSeconds(1f);
        Assert.Equal((1, Vector3.Zero, (Sequence?)null), (over, Flat(vehicle), vehicle.moveCoroutine));
        Assert.Same(vehicle.playerPosition, Thief.Transform.Parent);
    }
}
