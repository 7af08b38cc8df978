/*
 * Builds the small scene that the guard and camera tests share, and gives them helpers to place
 * guards, routes, markers and a thief on it. xUnit creates the test class anew for each test case,
 * so the constructor gives every case its own floor and mesh. It leaves the game in MainMenu,
 * where guards already patrol; a test calls Play when it needs Gameplay.
 */
using System.Numerics;
using Scootaway.Content.Characters;
using Scootaway.Game.Flow;
using Scootaway.Game.Guards;
using Scootaway.Platform.Core;
using Scootaway.Platform.Navigation;
using Scootaway.Platform.Physics;
using Scootaway.Platform.Publisher;
using Scootaway.Platform.Rendering;
using Scootaway.Tests.Support;

namespace Scootaway.Tests.Game.Guards;

/// <summary>A 30 × 30 m floor with its navigation mesh, plain guards from the template, waypoint markers and a stand-in thief.</summary>
public abstract class GuardTest : ServicesTest
{
    protected const int FloorLayer = 2;

    protected GuardTest()
    {
        Level = new SceneObject("Level");
        var floor = Level.AddChild("Floor");
        floor.Layer = FloorLayer;
        // The box is 1 m thick, so a centre at -0.5 puts its top at y = 0, the height at which
        // guards and markers are placed.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(30f, 1f, 30f));
        // The floor has to exist before this call, as the mesh is built from the geometry present.
        Level.AddComponent<NavMeshSurface>().BuildNavMesh();
        Assets.GameState.Value = GameState.MainMenu;
    }

    protected SceneObject Level { get; }

    protected GameAssets Assets => Engine.GetSystem<GameAssets>();

    protected int GuardsStandUp
    {
        set => Engine.GetSystem<PublisherSdk>().GameConfig.guards_stand_up = value;
    }

    protected GuardFacade Guard(Vector3 position, float yaw = 0f, GuardWaypointData? route = null)
    {
        var guard = Objects.Instantiate(GuardTemplate.Template, Level.Transform);
        guard.Transform.Position = position;
        guard.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        // A missing route becomes empty waypoint data, not null; such a guard has his placed
        // position as his post.
        guard.GetComponent<GuardWaypointController>()!.Init(route ?? new GuardWaypointData());
        return guard.GetComponent<GuardFacade>()!;
    }

    protected GuardWaypointData Route(WaypointReachedAction action, params Vector3[] points) => new()
    {
        waypointReachedAction = action,
        waypoints = [.. points.Select(Marker)],
    };

    protected GuardWaypointGraphicHolder Marker(Vector3 position)
    {
        var marker = Level.AddChild("Waypoint");
        marker.Transform.Position = position;
        var sprite = marker.AddComponent<SpriteRenderer>(s => (s.Sprite, s.Color) = (SpriteShapes.Ring, new Color(0.3f, 0.8f, 1f, 0.8f)));
        return marker.AddComponent<GuardWaypointGraphicHolder>(h => h.spriteRenderer = sprite);
    }

    /// <summary>A sphere on the Player layer where the thief would stand.</summary>
    protected SceneObject Thief(Vector3 position)
    {
        var thief = Level.AddChild("Thief");
        thief.Layer = CharacterParts.PlayerLayer;
        thief.Transform.Position = position;
        // Kinematic and without gravity, the thief stays exactly where a test puts him.
        thief.AddComponent<Rigidbody>(r => (r.IsKinematic, r.UseGravity) = (true, false));
        thief.AddComponent<SphereCollider>(c => (c.Radius, c.Center) = (0.3f, new Vector3(0f, 0.5f, 0f)));
        return thief;
    }

    protected void Play() => Assets.GameState.Value = GameState.Gameplay;

    /// <summary>Steps until the condition holds and returns the game time it took; fails after the frame bound.</summary>
    protected float SecondsUntil(Func<bool> condition, float maxSeconds)
    {
        float start = Time.Now;
        // The cast drops the fraction of a frame and the added one makes up for it, so the wait is
        // not cut short of maxSeconds.
        Xunit.Assert.True(Host.StepUntil(condition, (int)(maxSeconds / Host.FrameTime) + 1), $"not within {maxSeconds} s");
        return Time.Now - start;
    }
}
