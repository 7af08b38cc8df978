using System.Numerics;
using Scootaway.Game.Guards;
using Scootaway.Platform.Core;
using Scootaway.Platform.Physics;

namespace Scootaway.Game.Toolkit.Bot;

/// <summary>
/// The view cones the screen shows, followed from frame to frame: each cone's motion (a guard walking
/// its route, a camera sweeping) is carried forward a little, and the ground each cone covers now and
/// soon is marked on the planner, with walls cutting the cone off as they cut the drawn one.
/// </summary>
internal sealed class ConeWatch
{
    /// <summary>How far ahead the cones are carried, in seconds.</summary>
    public static readonly float[] Horizons = [0f, 0.35f, 0.7f, 1.1f];

    /// <summary>Cone edges grow by this much on each side, and the reach by the thief's size and a step.</summary>
    private const float AngleMargin = 12f;
    private const float RadiusMargin = 0.8f;
    private const int Rays = 24;
    private const float EyeHeight = 0.25f;

    /// <summary>Below this speed a guard is standing (waiting at a waypoint or turning).</summary>
    private const float StandingSpeed = 0.4f;

    /// <summary>A walking guard this close to a waypoint is about to turn there.</summary>
    private const float TurnReach = 2f;

    /// <summary>A camera turning slower than this (degrees a second) is waiting at a sweep's end; it may swing either way by this much soon.</summary>
    private const float StillTurn = 5f;
    private const float SweepLead = 30f;

    private readonly Dictionary<FieldOfView, (Vector3 Position, float Yaw, Vector3 Velocity, float Turn)> seen = [];
    private readonly float[] reach = new float[Rays + 1];
    private readonly List<FieldOfView> cones = [];

    public void Observe(float deltaTime)
    {
        cones.Clear();
        cones.AddRange(Objects.FindObjectsOfType<FieldOfView>());
        if (deltaTime <= 0f) return;
        foreach (var cone in cones)
        {
            var position = cone.Transform.Position;
            float yaw = cone.Transform.EulerAngles.Y;
            if (seen.TryGetValue(cone, out var before))
            {
                var velocity = (position - before.Position) / deltaTime;
                float turn = DeltaAngle(before.Yaw, yaw) / deltaTime;
                // Smoothed, so a single jerky frame does not throw the forecast.
                seen[cone] = (position, yaw, Vector3.Lerp(before.Velocity, velocity, 0.3f), before.Turn + ((turn - before.Turn) * 0.3f));
            }
            else
            {
                seen[cone] = (position, yaw, Vector3.Zero, 0f);
            }
        }
    }

    /// <summary>Marks each cone's ground at every horizon; the nearer the horizon, the heavier the mark.</summary>
    public void Mark(BotPlanner planner)
    {
        foreach (var cone in cones)
        {
            if (cone.IsDisabled || !cone.Alive() || !cone.SceneObject.ActiveInHierarchy || !seen.TryGetValue(cone, out var motion)) continue;
            for (int h = 0; h < Horizons.Length; h++)
            {
                float t = Horizons[h];
                var origin = motion.Position + (motion.Velocity * t);
                float yaw = motion.Yaw + System.Math.Clamp(motion.Turn * t, -120f, 120f);
                MarkCone(planner, cone, origin, yaw, h == 0 ? 3f : 1f, soon: h <= 1);
            }
            MarkTurns(planner, cone, motion.Position, motion.Yaw, motion.Velocity.Length(), motion.Turn);
        }
    }

    /// <summary>
    /// Where a cone is about to turn: a guard standing or near a waypoint of his route (shown as his trail)
    /// looks along the route next; a camera at the end of its sweep is about to swing back.
    /// </summary>
    private void MarkTurns(BotPlanner planner, FieldOfView cone, Vector3 position, float yaw, float speed, float turn)
    {
        if (cone.GetComponentInParent<GuardFacade>() is { } guard)
        {
            var route = guard.guardWaypointController.guardWaypointData.waypoints;
            foreach (var from in route)
            {
                if (!from.Alive()) continue;
                var corner = from.Transform.Position;
                bool here = speed < StandingSpeed;
                if (!here && Vector2.Distance(new Vector2(corner.X, corner.Z), new Vector2(position.X, position.Z)) > TurnReach) continue;
                var origin = here ? position : corner;
                foreach (var to in route)
                {
                    if (!to.Alive()) continue;
                    var way = to.Transform.Position - origin;
                    if (new Vector2(way.X, way.Z).Length() < 0.5f) continue;
                    MarkCone(planner, cone, origin, MathF.Atan2(way.X, way.Z) * (180f / MathF.PI), 1f, soon: true);
                }
                if (here) break;
            }
            return;
        }
        if (MathF.Abs(turn) < StillTurn)
        {
            MarkCone(planner, cone, position, yaw - SweepLead, 1f, soon: true);
            MarkCone(planner, cone, position, yaw + SweepLead, 1f, soon: true);
        }
    }

    private void MarkCone(BotPlanner planner, FieldOfView cone, Vector3 origin, float yaw, float weight, bool soon)
    {
        float half = (cone.ViewAngle * 0.5f) + AngleMargin;
        float radius = cone.ViewRadius + RadiusMargin;
        var eye = origin with { Y = EyeHeight };
        for (int i = 0; i <= Rays; i++)
        {
            float angle = yaw - half + (2f * half * i / Rays);
            reach[i] = Physics.Raycast(eye, Direction(angle), out var hit, radius, cone.obstacleMask, QueryTriggerInteraction.Ignore) ? hit.Distance + 0.3f : radius;
        }
        planner.MarkWhere(origin, radius, p =>
        {
            var to = new Vector2(p.X - origin.X, p.Z - origin.Z);
            float distance = to.Length();
            if (distance > radius) return false;
            if (distance < 0.8f) return true;
            float off = DeltaAngle(yaw, MathF.Atan2(to.X, to.Y) * (180f / MathF.PI));
            if (MathF.Abs(off) > half) return false;
            int ray = System.Math.Clamp((int)MathF.Round((off + half) / (2f * half) * Rays), 0, Rays);
            return distance <= reach[ray];
        }, weight, watchedSoon: soon);
    }

    private static Vector3 Direction(float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
    }

    private static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }
}
