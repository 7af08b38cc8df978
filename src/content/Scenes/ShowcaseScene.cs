/*
 * Builds the showcase scene in code: Definition hands Build to the scene system, and Build lays
 * down the walls, then the props, then the cameras. The helpers keep no state of their own; they
 * create objects and leave the motion to the components attached to them. The runner ties the
 * parts together, since both virtual cameras look at its transform and its object carries the wall
 * fading, so it must exist before either is set up. Prop positions are fixed numbers fitted to the
 * wall grid, so changing the plan moves the walls but not the props.
 */
using System.Numerics;
using Scootaway.Game.Guards;
using Scootaway.Game.Player;
using Scootaway.Platform.Core;
using Scootaway.Platform.Physics;
using Scootaway.Platform.Rendering;
using Scootaway.Platform.Rendering.Cameras;

namespace Scootaway.Content.Scenes;

/// <summary>
/// Everything the renderer offers in one place: a tiled floor and a building of a few hundred wall boxes, a
/// runner with a blob shadow whose walls fade when they hide him, a guard's translucent view cone rebuilt every
/// frame and clipped by the walls, a patrol route line with waypoint rings, a hazard mark, the game's loot, dust and capture effects with score popups in turn, and two
/// virtual cameras the blender eases between.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    /// <summary>
    /// 30 metres over 5 rooms gives 6-metre rooms, with wall lines at -15, -9, -3, 3, 9 and 15 on
    /// both axes. The division is whole: 32 over 5 would still give 6-metre rooms and walls
    /// spanning 30.
    /// </summary>
    private const int PlanSize = 30;
    private const int Rooms = 5;

    public static SceneDefinition Definition { get; } = new(Name, Build);

    private static void Build()
    {
        var floor = new Material("Floor", Color.FromHex("E4DACA")) { Texture = Texture.Tiles(64, Color.White, new Color(0.86f, 0.83f, 0.78f), 2) };
        // The scale is the floor's side, 30 + 24 = 54, the same sum Place gives the plane, so the
        // tiles keep their size when the plan changes.
        floor.SetVector(Material.MainTextureScaleOffset, new Vector4(PlanSize + ShowcaseBuilding.FloorMargin, PlanSize + ShowcaseBuilding.FloorMargin, 0f, 0f));
        var wall = new Material("Wall", Color.FromHex("6F7FA0"));
        var walls = ShowcaseBuilding.Place(PlanSize, Rooms, floor, wall);
        foreach (var box in walls)
        {
            box.Layer = ShowcaseBuilding.WallLayer;
            box.AddComponent<BoxCollider>();
        }

        var runner = Runner();
        Guard(new Vector3(-8f, 0f, -1.8f));
        Route();
        Loot(new Vector3(-4.3f, 0f, -4.6f));
        Hazard(new Vector3(-6f, 0f, -12f));
        Cameras(runner);

        FadeWallsHiding(runner, walls);
    }

    /// <summary>The thief's own occluder fading, on solid walls: the walls between the camera and the runner turn see-through.</summary>
    private static void FadeWallsHiding(SceneObject runner, List<SceneObject> walls)
    {
        int wallLayer = LayerMask.NameToLayer("Wall");
        foreach (var wall in walls)
        {
            // The walls take the layer by number while the controller's mask below is built from
            // the same name, so the two names must change together.
            wall.Layer = wallLayer;
            wall.AddComponent<BoxCollider>();
        }
        // Added after the cameras: the controller takes the main camera when it is created.
        runner.AddComponent<PlayerRaycastController>(r =>
        {
            (r.upperPoint, r.bottomPoint, r.obstacleLayerMask) = (new Vector3(0f, 0.45f, 0f), new Vector3(0f, -0.35f, 0f), LayerMask.GetMask("Wall"));
        });
    }

    private static SceneObject Runner()
    {
        var runner = new SceneObject("Runner");
        runner.AddComponent<MeshRenderer>(r => (r.Mesh, r.Material) = (Mesh.Cube(), new Material("Runner", Color.FromHex("F2A541"))));
        // One lap takes 360 / 40 = 9 seconds. The circle spans x -7.8 to -4.2 and z -8 to -4.4,
        // inside the room between the wall lines at -9 and -3. Height 0.5 is half the cube's
        // height, which rests it on the floor.
        runner.AddComponent<CircleMover>(m => (m.Centre, m.Radius, m.Height, m.DegreesPerSecond) = (new Vector3(-6f, 0f, -6.2f), 1.8f, 0.5f, 40f));
        runner.Transform.LocalScale = new Vector3(0.7f, 1f, 0.7f);
        var shadow = new SceneObject("Blob Shadow");
        shadow.AddComponent<SpriteRenderer>(s => (s.Sprite, s.Color, s.Size) = (SpriteShapes.SoftDisc, new Color(0.12f, 0.12f, 0.25f, 0.6f), new Vector2(1.3f, 1.3f)));
        // The shadow is not a child of the runner, so it takes neither his scale nor his turning.
        // The follower ignores the target's height, which leaves the shadow 0.01 above the floor.
        shadow.AddComponent<ShowcaseFollower>(f => (f.Target, f.Offset) = (runner.Transform, new Vector3(0f, 0.01f, 0f)));
        return runner;
    }

    private static void Guard(Vector3 position)
    {
        var guard = new SceneObject("Guard");
        guard.Transform.Position = position + new Vector3(0f, 0.6f, 0f);
        guard.Transform.LocalScale = new Vector3(0.8f, 1.2f, 0.8f);
        guard.AddComponent<MeshRenderer>(r => (r.Mesh, r.Material) = (Mesh.Cube(), new Material("Guard", Color.FromHex("3B4D7A"))));
        // The game's own cone, clipped by the building's walls, its angle and reach swinging like a camera's.
        var cone = new SceneObject("View Cone");
        // Placed on its own rather than under the guard, whose scale would stretch it.
        cone.Transform.Position = position + new Vector3(0f, 0.05f, 0f);
        cone.Transform.EulerAngles = new Vector3(0f, 40f, 0f);
        var coneMaterial = new Material("View Cone", new Color(1f, 0.86f, 0.25f, 0.38f)) { Shading = Shading.Unlit, Transparent = true, DepthOffset = 2f };
        var renderer = cone.AddComponent<MeshRenderer>(r => r.Material = coneMaterial);
        cone.AddComponent<FieldOfView>(f => (f.viewRadius, f.viewAngle, f.obstacleMask, f.meshRenderer) = (4.5f, 70f, 1 << ShowcaseBuilding.WallLayer, renderer));
        cone.AddComponent<FieldOfViewAngleController>(c => (c.angleFrom, c.angleTo, c.waitTime) = (40f, 110f, 0.6f));
        // The yaw limits, -10 and 90, lie evenly about the 40 degrees the cone starts at.
        cone.AddComponent<RotationPingPong>(r => (r.rotateFrom, r.rotateTo, r.rotationSpeed, r.waitTime) = (new Vector3(0f, -10f, 0f), new Vector3(0f, 90f, 0f), 0.4f, 0.8f));
    }

    private static void Route()
    {
        // The first corner is where Build places the guard; Loop joins the fourth back to it,
        // closing a rectangle of 4 by 3.8 metres.
        Vector3[] corners = [new(-8f, 0.02f, -1.8f), new(-4f, 0.02f, -1.8f), new(-4f, 0.02f, 2f), new(-8f, 0.02f, 2f)];
        var route = new SceneObject("Patrol Route");
        route.AddComponent<LineRenderer>(l =>
        {
            (l.Width, l.Loop, l.Color) = (0.14f, true, new Color(1f, 1f, 1f, 0.7f));
            l.SetPositions(corners);
        });
        foreach (var corner in corners)
        {
            var marker = new SceneObject("Waypoint");
            marker.Transform.Position = corner + new Vector3(0f, 0.01f, 0f);
            marker.AddComponent<SpriteRenderer>(s => (s.Sprite, s.Color, s.Size, s.SortingOrder) = (SpriteShapes.Ring, Color.FromHex("4FC3F7"), new Vector2(0.9f, 0.9f), 1));
        }
    }

    private static void Loot(Vector3 position)
    {
        var loot = new SceneObject("Loot");
        loot.Transform.Position = position + new Vector3(0f, 0.35f, 0f);
        loot.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        loot.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
        loot.AddComponent<MeshRenderer>(r => (r.Mesh, r.Material) = (Mesh.Cube(), new Material("Loot", Color.FromHex("FFD54F"))));

        // Kept apart from the loot so that its scale and 45-degree turn do not reach the parade;
        // 0.6 is level with the cube's top, 0.35 + 0.25.
        var effects = new SceneObject("Effects Parade");
        effects.Transform.Position = position + new Vector3(0f, 0.6f, 0f);
        effects.AddComponent<ShowcaseEffectsParade>();
    }

    private static void Hazard(Vector3 position)
    {
        var mark = new SceneObject("Hazard Mark");
        mark.Transform.Position = position + new Vector3(0f, 0.01f, 0f);
        mark.AddComponent<SpriteRenderer>(s => (s.Sprite, s.Color, s.Size) = (SpriteShapes.Disc, new Color(0.9f, 0.25f, 0.2f, 0.5f), new Vector2(2.2f, 2.2f)));
    }

    private static void Cameras(SceneObject runner)
    {
        var main = new SceneObject("Main Camera");
        main.AddComponent<Camera>(c => c.FieldOfView = 45f);
        main.AddComponent<CameraBlender>(b => b.DefaultBlendTime = 1.5f);

        var close = new SceneObject("Gameplay Camera");
        close.AddComponent<VirtualCamera>(v =>
        {
            (v.Follow, v.LookAt, v.FollowOffset, v.ScreenY, v.FieldOfView, v.Priority) = (runner.Transform, runner.Transform, new Vector3(0f, 21f, -14f), 0.55f, 45f, 20);
        });
        var overview = new SceneObject("Overview Camera");
        overview.Transform.Position = new Vector3(0f, 44f, -30f);
        overview.AddComponent<VirtualCamera>(v => (v.LookAt, v.FieldOfView, v.Priority) = (runner.Transform, 45f, 10));
        // Added after both virtual cameras because it looks them up here. Their starting
        // priorities, 20 and 10, match what the switch sets in its first 6 seconds, so nothing
        // changes on the first frame; a 1.5 s blend then leaves about 4.5 s of steady view per
        // period.
        overview.AddComponent<ShowcaseCameraSwitch>(s => (s.First, s.Second) = (close.GetComponent<VirtualCamera>()!, overview.GetComponent<VirtualCamera>()!));
    }
}
