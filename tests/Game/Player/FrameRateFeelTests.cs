using System.Numerics;
using Scootaway.Game.Player;
using Scootaway.Platform.Core;
using Scootaway.Platform.Physics;
using Xunit;

namespace Scootaway.Tests.Game.Player;

/// <summary>The thief feels the same at any frame rate: his speed-up, his turn and a whole course end as they do at 120 fps.</summary>
public sealed class FrameRateFeelTests : PlayerSceneTest
{
    public static TheoryData<int> Rates => new() { 30, 60, 144, 240 };

    private SceneObject thief = null!;

    private PlayerMovementController Movement => thief.GetComponent<PlayerMovementController>()!;

    private float Speed => Movement.GetNormalizedMovementSpeedValue * Movement.maxMovementSpeed;

    private float Yaw => thief.Transform.EulerAngles.Y;

    /// <summary>A fresh thief at the origin facing +z, play on, at <paramref name="fps"/>.</summary>
    private void Begin(int fps)
    {
        Host.Input.LeftStick = Vector2.Zero;
        Host.Step(2);
        if (thief is not null) Objects.Destroy(thief);
        Host.FrameTime = 1f / fps;
        thief = SpawnThief(Vector3.Zero);
        StartPlay();
        Host.Step();
    }

    /// <summary>Seconds of stick until <paramref name="done"/>, the frame that first meets it counted whole.</summary>
    private float SecondsUntil(Vector2 stick, Func<bool> done)
    {
        Host.Input.LeftStick = stick;
        int frames = 0;
        while (!done() && frames < 2000)
        {
            Host.Step();
            frames++;
        }
        return frames * Host.FrameTime;
    }

    [Fact]
    public void At120FpsTheThiefReachesTopSpeedAfter25Frames()
    {
        Begin(120);
        Host.Input.LeftStick = Vector2.UnitY;
        Host.Step(24);
        Assert.True(Speed < 2.5f);
        Host.Step();
        Assert.Equal(2.5f, Speed, 4);
    }

    [Theory]
    [MemberData(nameof(Rates))]
    public void AtOtherRatesTopSpeedAndAQuarterTurnComeAtThe120FpsTimes(int fps)
    {
        Begin(120);
        float topAt120 = SecondsUntil(Vector2.UnitY, () => Speed >= 2.5f - 1e-4f);
        float turnAt120 = SecondsUntil(Vector2.UnitX, () => MathF.Abs(Yaw - 90f) <= 1f);
        Begin(fps);
        float top = SecondsUntil(Vector2.UnitY, () => Speed >= 2.5f - 1e-4f);
        float turn = SecondsUntil(Vector2.UnitX, () => MathF.Abs(Yaw - 90f) <= 1f);
        float slack = MathF.Max(1f / fps, 1f / 120f) + 1e-4f;
        Assert.InRange(top, topAt120 - slack, topAt120 + slack);
        Assert.InRange(turn, turnAt120 - slack, turnAt120 + slack);
    }

    /// <summary>A stick course by the half-second: runs, turns, stops, and a run into a wall ahead at z = 4.</summary>
    private static readonly Vector2[] Course =
    [
        new(0, 1), new(0, 1), new(0, 1), new(0, 1), new(0, 1), new(0, 1), Vector2.Zero, new(1, 0),
        new(1, 0), new(1, 1), Vector2.Zero, Vector2.Zero, new(-1, 0), new(-1, 0), new(-1, -1), new(0, -1),
        new(0, -1), Vector2.Zero, new(0.5f, 0.5f), new(0.5f, 0.5f), new(-1, 1), new(0, 1), new(0, 1), new(0, 1),
        new(0, 1), new(0, 1), new(0, 1), new(0, 1), Vector2.Zero, new(1, -1), new(1, -1), new(0, -1),
        Vector2.Zero, new(-0.7f, 0.7f), new(-1, 0), new(-1, 0), new(0, 1), Vector2.Zero, Vector2.Zero, new(1, 0),
    ];

    private (Vector3 Position, float Yaw, float FurthestZ) RunCourse(int fps)
    {
        Begin(fps);
        float furthest = 0f;
        int frames = (int)MathF.Round(20f * fps);
        for (int frame = 0; frame < frames; frame++)
        {
            int half = Math.Min((int)MathF.Floor(frame * 2f / fps), Course.Length - 1);
            Host.Input.LeftStick = Course[half];
            Host.Step();
            furthest = MathF.Max(furthest, thief.Transform.Position.Z);
        }
        return (thief.Transform.Position, Yaw, furthest);
    }

    [Theory]
    [MemberData(nameof(Rates))]
    public void ATwentySecondCourseEndsWhereItEndsAt120Fps(int fps)
    {
        var wall = new SceneObject("Wall") { Layer = LayerMask.NameToLayer("Wall") };
        wall.Transform.Position = new Vector3(0f, 0.5f, 4.5f);
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(40f, 1f, 1f));
        var reference = RunCourse(120);
        var run = RunCourse(fps);
        Assert.True(Vector3.Distance(reference.Position, run.Position) <= 0.15f, $"ended at {run.Position}, {Vector3.Distance(reference.Position, run.Position):0.000} m from {reference.Position}");
        float yawError = MathF.Abs(((run.Yaw - reference.Yaw + 540f) % 360f) - 180f);
        Assert.True(yawError <= 3f, $"faced {run.Yaw:0.0}°, {yawError:0.0}° from {reference.Yaw:0.0}°");
        // The opening run of three seconds would carry him 7 m; the wall's face at z = 4 holds him short of it.
        Assert.InRange(reference.FurthestZ, 3.4f, 4f);
        Assert.InRange(run.FurthestZ, 3.4f, 4f);
    }
}
