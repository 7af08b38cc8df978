using Scootaway.Game.Guards;
using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;

namespace Scootaway.Content.Levels;

/// <summary>The moving parts a level file sets on its spawners (sweeps and cone swings), and the look of its waypoint markers.</summary>
internal static class LevelMotion
{
    private static readonly Color MarkerColor = new(0.31f, 0.76f, 0.97f, 0.85f);

    /// <summary>A sweep on a camera's or a guard's spawner; a camera moves it onto its head.</summary>
    public static void AddSweep(SceneObject spawner, Sweep? sweep)
    {
        if (sweep is null) return;
        spawner.AddComponent<RotationPingPong>(r =>
        {
            (r.rotateFrom, r.rotateTo, r.rotationSpeed, r.waitTime, r.rotationCurve) = (sweep.From, sweep.To, sweep.Speed, sweep.Wait, CurveNamed(sweep.Curve));
        });
    }

    /// <summary>A cone swing on a camera's spawner; the camera moves it onto its cone.</summary>
    public static void AddConeSwing(SceneObject spawner, ConeSwing? swing)
    {
        if (swing is null) return;
        var curve = CurveNamed(swing.Curve);
        if (swing.Angle is [float angleFrom, float angleTo])
        {
            spawner.AddComponent<FieldOfViewAngleController>(c => (c.angleFrom, c.angleTo, c.animationSpeed, c.animationSpeedCurve) = (angleFrom, angleTo, swing.Speed, curve));
        }
        if (swing.Radius is [float radiusFrom, float radiusTo])
        {
            spawner.AddComponent<FieldOfViewRadiusController>(c => (c.radiusFrom, c.radiusTo, c.animationSpeed, c.animationSpeedCurve) = (radiusFrom, radiusTo, swing.Speed, curve));
        }
    }

    /// <summary>A marker's ring on the floor, just above it so the floor never hides it.</summary>
    public static GuardWaypointGraphicHolder Marker(SceneObject holder)
    {
        var ring = holder.AddChild("Ring");
        ring.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0.02f, 0f);
        var sprite = ring.AddComponent<SpriteRenderer>(s => (s.Sprite, s.Color, s.Size, s.SortingOrder) = (SpriteShapes.Ring, MarkerColor, new System.Numerics.Vector2(0.8f, 0.8f), 1));
        return holder.AddComponent<GuardWaypointGraphicHolder>(h => h.spriteRenderer = sprite);
    }

    /// <summary>The shared easing curve of a name the level checks accept.</summary>
    public static AnimationCurve CurveNamed(string name) => name switch
    {
        "straight" => Curves.straight,
        "linear" => Curves.linear,
        "easeIn" => Curves.easeIn,
        "easeOut" => Curves.easeOut,
        _ => Curves.smooth,
    };
}
