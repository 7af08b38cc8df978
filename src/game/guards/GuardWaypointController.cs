using System.Numerics;
using Scootaway.Platform.Core;

namespace Scootaway.Game.Guards;

/// <summary>Owns a guard's route: hands out the next waypoint, waits at each one, and shows or hides the route.</summary>
public sealed class GuardWaypointController : Component
{
    private const float TrailHeight = 0.01f;

    public GuardFacade guardFacade = null!;

    public GuardTrailDrawer guardTrailDrawer = null!;

    public GuardTargetController guardTargetController = null!;

    public GuardWaypointData guardWaypointData = new();

    private bool waypointsIncreasing = true;
    private int currentWaypoint;
    private Transform? startWaypoint;

    // The wait at a waypoint, as a deadline in game time: an arrival every few seconds allocates nothing.
    private bool waiting;
    private float waitEndsAt;

    /// <summary>Index of the waypoint handed out last.</summary>
    public int CurrentWaypoint => currentWaypoint;

    /// <summary>Where the guard starts: waypoint 0, or his post when the route is empty.</summary>
    public Transform? StartWaypoint => startWaypoint;

    private GuardWaypointGraphicHolder[] Waypoints => guardWaypointData.waypoints;

    /// <summary>Takes the route from the spawner; a guard without waypoints keeps a post where he stands.</summary>
    public void Init(GuardWaypointData newGuardWaypointData)
    {
        ArgumentNullException.ThrowIfNull(newGuardWaypointData);
        guardWaypointData.waitTime = newGuardWaypointData.waitTime;
        guardWaypointData.waypointReachedAction = newGuardWaypointData.waypointReachedAction;
        guardWaypointData.waypoints = newGuardWaypointData.waypoints;
        if (Waypoints.Length == 0)
        {
            var post = new SceneObject($"{Name} Post");
            post.Transform.Position = Transform.Position;
            startWaypoint = post.Transform;
            return;
        }
        startWaypoint = Waypoints[0].Transform;
        if (Waypoints.Length >= 2)
        {
            var points = new Vector3[Waypoints.Length];
            for (int i = 0; i < points.Length; i++)
            {
                var p = Waypoints[i].Position;
                points[i] = new Vector3(p.X, TrailHeight, p.Z);
            }
            guardTrailDrawer.DrawTrail(points, guardWaypointData.waypointReachedAction == WaypointReachedAction.Loop);
        }
        guardTargetController.SetTarget(startWaypoint);
    }

    /// <summary>Advances the route by one and returns the new target; a route of fewer than two stays at its start.</summary>
    public Transform? GetCurrentWaypoint()
    {
        int count = Waypoints.Length;
        if (count < 2) return startWaypoint;
        if (guardWaypointData.waypointReachedAction == WaypointReachedAction.Loop)
        {
            currentWaypoint = (currentWaypoint + 1) % count;
        }
        else if (waypointsIncreasing)
        {
            currentWaypoint++;
            if (currentWaypoint >= count)
            {
                waypointsIncreasing = false;
                currentWaypoint = count - 2;
            }
        }
        else
        {
            currentWaypoint--;
            if (currentWaypoint < 0)
            {
                currentWaypoint = 1;
                waypointsIncreasing = true;
            }
        }
        return Waypoints[currentWaypoint].Transform;
    }

    /// <summary>Starts (or restarts) the wait: the target is cleared at once, so an arrival fires once and the guard slows to a stop.</summary>
    public void OnTargetReached()
    {
        guardTargetController.SetTarget(null);
        waiting = true;
        waitEndsAt = Time.Now + guardWaypointData.waitTime;
    }

    protected override void Update()
    {
        if (!waiting || Time.Now + 1e-5f < waitEndsAt) return;
        waiting = false;
        if (!guardFacade.ChasingPlayer) guardTargetController.SetTarget(GetCurrentWaypoint());
    }

    public void FadeIn()
    {
        if (Waypoints.Length > 0) guardTrailDrawer.StartFadeIn(Waypoints);
    }

    public void FadeOut()
    {
        if (Waypoints.Length > 0) guardTrailDrawer.StartFadeOut(Waypoints);
    }
}
