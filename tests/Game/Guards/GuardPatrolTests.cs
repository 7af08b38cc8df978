/*
 * Checks how guards patrol: the order in which markers are visited, arrival and waiting, turning,
 * stopping at the level's end, and the route line on the floor. Most tests leave the game in
 * MainMenu, because patrols run there too, and call Play only where sightings matter. A null
 * Target on the guardTargetController is the sign that a guard has arrived and is waiting, so the
 * tests time a walk or a wait by watching it change. Some call the facade or the waypoint
 * controller directly to reach a state without playing up to it.
 */
using System.Numerics;
using Scootaway.Game.Flow;
using Scootaway.Game.Guards;
using Scootaway.Platform.Core;
using Scootaway.Platform.Navigation;
using Scootaway.Platform.Rendering;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Game.Guards;

public sealed class GuardPatrolTests : GuardTest
{
    /// <summary>
    /// The expected strings list marker indexes in visiting order. GoBack turns round at either end
    /// without repeating the end marker, so three markers give 0 1 2 1 0 1 2, while Loop goes from
    /// 2 straight to 0. With two markers both actions give the same order, and a single marker is
    /// returned again and again.
    /// </summary>
    [Theory]
    [InlineData(1, WaypointReachedAction.GoBack, "0 0 0 0 0")]
    [InlineData(2, WaypointReachedAction.GoBack, "0 1 0 1 0")]
    [InlineData(2, WaypointReachedAction.Loop, "0 1 0 1 0")]
    [InlineData(3, WaypointReachedAction.GoBack, "0 1 2 1 0 1 2")]
    [InlineData(3, WaypointReachedAction.Loop, "0 1 2 0 1 2 0")]
    public void RoutesAreVisitedInOrder(int count, WaypointReachedAction action, string expected)
    {
        var route = Route(action, [.. Enumerable.Range(0, count).Select(i => new Vector3(i * 2f, 0f, 3f))]);
        var guard = Guard(Vector3.Zero, route: route);
        // The first entry is the target the guard already holds after Init; the rest come from
        // asking for waypoints.
        var order = new List<int> { Array.FindIndex(route.waypoints, w => w.Transform == guard.guardTargetController.Target) };
        while (order.Count < expected.Split(' ').Length)
        {
            // Despite its name this call moves the route on by one and returns the waypoint it has
            // reached, so calling it just to look would skip a marker.
            var next = guard.guardWaypointController.GetCurrentWaypoint();
            order.Add(Array.FindIndex(route.waypoints, w => w.Transform == next));
        }
        Assert.Equal(expected, string.Join(' ', order));
    }

    [Theory]
    [InlineData(WaypointReachedAction.GoBack, false)]
    [InlineData(WaypointReachedAction.Loop, true)]
    public void TheRouteLineLiesOnTheFloorAndClosesOnlyForALoop(WaypointReachedAction action, bool closed)
    {
        // The markers differ in height (0.4, 0 and 1.2) so that an equal Y at each point shows the
        // line ignores them and lies 1 cm above the floor.
        var guard = Guard(Vector3.Zero, route: Route(action, new(0f, 0.4f, 3f), new(3f, 0f, 3f), new(3f, 1.2f, 0f)));
        var line = guard.GetComponent<LineRenderer>()!;
        Assert.Equal(3, line.PositionCount);
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(0.01f, line.GetPosition(i).Y));
        Assert.Equal(new Vector3(3f, 0.01f, 0f), line.GetPosition(2));
        Assert.Equal(closed, line.Loop);
    }

    [Fact]
    public void AGuardWithoutARouteStandsAtHisPostAndDrawsNoLine()
    {
        var guard = Guard(new Vector3(2f, 0f, 1f));
        Assert.Null(guard.guardTargetController.Target);
        Assert.Equal(new Vector3(2f, 0f, 1f), guard.guardWaypointController.StartWaypoint!.Position);
        Assert.Equal(0, guard.GetComponent<LineRenderer>()!.PositionCount);
        // With no route to advance, asking for a waypoint gives back the post itself.
        Assert.Same(guard.guardWaypointController.StartWaypoint, guard.guardWaypointController.GetCurrentWaypoint());
        Host.StepSeconds(1f);
        Assert.Equal(new Vector3(2f, 0f, 1f), guard.Transform.Position);
    }

    [Fact]
    public void APatrollingGuardArrivesWaitsAndWalksOnBehindTheMenu()
    {
        var route = Route(WaypointReachedAction.GoBack, new(0f, 0f, 3f), new(4f, 0f, 3f));
        var guard = Guard(Vector3.Zero, route: route);
        SecondsUntil(() => guard.guardTargetController.Target is null, 5f);
        Assert.True(Vector3.Distance(guard.Transform.Position, route.waypoints[0].Position) < 0.1f);
        float waited = SecondsUntil(() => guard.guardTargetController.Target is not null, 3f);
        // The default wait at a marker is 1.5 s, after which the next marker becomes the target.
        Assert.Equal(1.5f, waited, 0.05f);
        Assert.Same(route.waypoints[1].Transform, guard.guardTargetController.Target);
        float walked = SecondsUntil(() => guard.guardTargetController.Target is null, 6f);
        // The markers are 4 m apart, and at the top speed of 1.5 m/s that takes about 2.67 s. The
        // upper bound leaves room for turning and speeding up.
        Assert.InRange(walked, 4f / 1.5f, 4.5f);
        var movement = guard.GetComponent<GuardMovementController>()!;
        Assert.True(movement.CurrentMovementSpeed <= 1.5f);
    }

    [Fact]
    public void ArrivalIsStrictlyCloserThanATenthOfAMetre()
    {
        var route = Route(WaypointReachedAction.GoBack, new Vector3(0f, 0f, 0.1f));
        var guard = Guard(Vector3.Zero, route: route);
        // In this state the guard is not walked closer, so he stays exactly 0.1 m from the marker,
        // and that distance must not count as arrival.
        Assets.GameState.Value = GameState.None;
        Host.Step(3);
        Assert.True(guard.guardTargetController.Target is not null, $"arrived at {guard.Transform.Position}");
        // Moved 0.0001 m nearer, he is 0.0999 m away, which is just inside the limit.
        guard.Transform.Position = new Vector3(0f, 0f, 0.0001f);
        Host.Step();
        Assert.True(guard.guardTargetController.Target is null, $"not arrived at {guard.Transform.Position} for {guard.guardTargetController.Target?.Position}");
    }

    [Fact]
    public void AnEndedChaseAdvancesTheRoute()
    {
        var route = Route(WaypointReachedAction.Loop, new(0f, 0f, 3f), new(3f, 0f, 3f), new(3f, 0f, 0f), new(0f, 0f, -3f));
        var guard = Guard(Vector3.Zero, route: route);
        // The route starts on marker 0; this call moves it to 1 and the next to 2, which becomes
        // the target. Ending the chase then has to give marker 3, not return him to the one he was
        // heading for.
        guard.guardWaypointController.GetCurrentWaypoint();
        guard.guardTargetController.SetTarget(guard.guardWaypointController.GetCurrentWaypoint());
        var thief = Thief(new Vector3(-5f, 0f, -5f));
        guard.PlayerCaught(thief);
        // Starts the chase by hand, without waiting out the alert.
        guard.StartChasing();
        Assert.Same(thief.Transform, guard.guardTargetController.Target);
        guard.StopChasingPlayer();
        Assert.Same(route.waypoints[3].Transform, guard.guardTargetController.Target);
    }

    [Fact]
    public void AnAlertedGuardStandsAndTurnsToTheThiefAtTheWalkingRate()
    {
        var guard = Guard(Vector3.Zero, route: Route(WaypointReachedAction.GoBack, new(0f, 0f, 8f), new(0f, 0f, -8f)));
        Play();
        // He walks for a second first, so that there is some speed to brake when the alert comes.
        Host.StepSeconds(1f);
        // Level with the guard in Z and off to +x, the thief is a quarter turn away from the way
        // he walks.
        var thief = Thief(new Vector3(3f, 0f, guard.Transform.Position.Z));
        guard.PlayerCaught(thief);
        var start = guard.Transform.Position;
        Host.StepSeconds(0.2f);
        float turned = MathUtil.Angle(Quaternion.Identity, guard.Transform.Rotation);
        // At 200 degrees a second, 0.2 s gives 40 degrees, with 5 either way.
        Assert.Equal(200f * 0.2f, turned, 5f);
        Assert.True(Vector3.Distance(start, guard.Transform.Position) < 0.1f, "he brakes where he stands");
        Host.StepSeconds(0.3f);
        // Half a second would allow 100 degrees, so by now he has finished the 90 and must have
        // stopped there.
        Assert.Equal(90f, MathUtil.Yaw(guard.Transform.Forward), 1f);
    }

    [Theory]
    [InlineData(GameState.LevelComplete)]
    [InlineData(GameState.GameOverCaught)]
    public void GuardsStopWhenTheLevelEnds(GameState end)
    {
        // The first marker is 10 m off, too far to reach in a second, so he is stopped in mid-walk
        // and not while waiting.
        var guard = Guard(Vector3.Zero, route: Route(WaypointReachedAction.GoBack, new(0f, 0f, 10f), new(0f, 0f, -10f)));
        Host.StepSeconds(1f);
        Assets.GameState.Value = end;
        Host.StepSeconds(0.5f);
        var agent = guard.GetComponent<NavMeshAgent>()!;
        Assert.True(agent.IsStopped);
        Assert.Equal(0f, guard.GetComponent<GuardMovementController>()!.CurrentMovementSpeed);
        var at = guard.Transform.Position;
        Host.StepSeconds(0.5f);
        Assert.Equal(at, guard.Transform.Position);
    }

    [Fact]
    public void TheRouteAndMarkersFadeOutOnAlertAndBackInOnArrival()
    {
        var route = Route(WaypointReachedAction.GoBack, new(0f, 0f, 2f), new(2f, 0f, 2f));
        var guard = Guard(Vector3.Zero, route: route);
        var line = guard.GetComponent<LineRenderer>()!;
        // The colours are noted before the fade, since the fade back has to restore each one's own
        // alpha, such as 0.8 for a marker, and not full opacity.
        var lineColor = line.Color;
        var markerColor = route.waypoints[1].spriteRenderer!.Color;
        guard.guardWaypointController.FadeOut();
        Host.StepSeconds(0.5f);
        Assert.Equal(lineColor.WithAlpha(0f), line.Color);
        Assert.Equal(0f, route.waypoints[1].spriteRenderer!.Color.A);
        guard.EnablePatrolingComponents();
        Host.StepSeconds(0.3f);
        // Strictly between the two ends after 0.3 s, which shows a gradual fade and not a switch.
        Assert.InRange(line.Color.A, 0.01f, lineColor.A - 0.01f);
        Host.StepSeconds(1.8f);
        Assert.Equal(lineColor, line.Color);
        Assert.Equal(markerColor, route.waypoints[1].spriteRenderer!.Color);
    }

    [Fact]
    public void PatrollingGuardsAndSweepingCamerasAllocateNothingPerFrame()
    {
        for (int i = 0; i < 4; i++)
        {
            // Puts the four guards at x = -9, -3, 3 and 9, so their routes do not cross. Even ones
            // go back and forth, odd ones loop.
            float x = -9f + (i * 6f);
            var guard = Guard(new Vector3(x, 0f, -6f), route: Route(i % 2 == 0 ? WaypointReachedAction.GoBack : WaypointReachedAction.Loop, new(x, 0f, -6f), new(x, 0f, 6f), new(x + 2f, 0f, 6f)));
            // A short wait makes the guards spend more of the run walking than standing.
            guard.guardWaypointController.guardWaypointData.waitTime = 0.3f;
        }
        var spawner = Level.AddChild("Camera Spawner");
        spawner.Transform.Position = new Vector3(0f, 0f, 12f);
        // The sweep and the cone swing are put on the spawner before the camera's Init, which
        // hands them on to the camera's head and cone.
        spawner.AddComponent<RotationPingPong>(r => (r.rotateFrom, r.rotateTo) = (new Vector3(0f, 140f, 0f), new Vector3(0f, 220f, 0f)));
        spawner.AddComponent<FieldOfViewAngleController>(c => (c.angleFrom, c.angleTo) = (30f, 60f));
        Objects.Instantiate(Scootaway.Content.Characters.SecurityCameraTemplate.Template, spawner.Transform).GetComponent<SecurityCameraFacade>()!.Init(new SecurityCameraData());
        // The thief stands in the far corner, out of every cone's view; the last assertion
        // confirms that no guard noticed him, so the measured frames are plain patrol.
        Thief(new Vector3(14f, 0f, 14f));
        Play();
        foreach (var cone in Objects.FindObjectsOfType<FieldOfView>()) cone.StartTargetFinding();
        // Lets work done only once at the start happen before the allocations are counted.
        Host.StepSeconds(4f);
        Assert.Equal(0, Allocations.Fewest(() => Host.Step(240)));
        Assert.All(Objects.FindObjectsOfType<GuardFacade>(), g => Assert.False(g.Alerted || g.ChasingPlayer));
    }
}
