using System.Numerics;
using Scootaway.Game.Flow;
using Scootaway.Game.Guards;
using Scootaway.Platform.Core;
using Scootaway.Platform.Physics;
using Scootaway.Platform.Rendering;
using Scootaway.Tests.Support;

namespace Scootaway.Tests.Game.Guards;

/// <summary>Records each sighting a cone reports, with the game time it came at.</summary>
public sealed class RecordingWarden : Warden
{
    public List<(string Seen, float At)> Sightings { get; } = [];

    public override void PlayerCaught(SceneObject player) => Sightings.Add((player.Name, Time.Now));
}

/// <summary>A cone at the origin looking along +z, target spheres on the Player layer, wall boxes on the Wall layer.</summary>
public abstract class ConeTest : HostedTest
{
    protected const int PlayerLayer = 5;
    protected const int WallLayer = 3;

    protected static readonly Color ConeColor = new(1f, 0.8f, 0.2f, 0.4f);

    protected ConeTest()
    {
        Warden = new SceneObject("Warden").AddComponent<RecordingWarden>();
    }

    protected CurrentGameState State { get; } = new() { Name = "State", Value = GameState.Gameplay };

    protected RecordingWarden Warden { get; }

    protected FieldOfView Cone(float angle = 90f, float radius = 5f, float height = 0f, float resolution = 0.5f, float yaw = 0f)
    {
        var cone = new SceneObject("Cone");
        cone.Transform.Position = new Vector3(0f, height, 0f);
        cone.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var renderer = cone.AddComponent<MeshRenderer>(r => r.Material = new Material("Cone", ConeColor) { Transparent = true });
        return cone.AddComponent<FieldOfView>(f =>
        {
            (f.viewAngle, f.viewRadius, f.meshResolution, f.edgeResolveIterations, f.edgeDstThreshold) = (angle, radius, resolution, 4, 0.5f);
            (f.targetMask, f.obstacleMask, f.meshRenderer, f.wardens, f.currentGameState) = (1 << PlayerLayer, 1 << WallLayer, renderer, [Warden], State);
        });
    }

    /// <summary>A small target on the floor plane at <paramref name="distance"/> m and <paramref name="degrees"/> off the cone's axis.</summary>
    protected static SceneObject Target(float distance, float degrees, float height = 0f, string name = "Thief")
    {
        var target = new SceneObject(name) { Layer = PlayerLayer };
        target.Transform.Position = (MathUtil.DirectionFromYaw(degrees) * distance) + new Vector3(0f, height, 0f);
        target.AddComponent<SphereCollider>(c => c.Radius = 0.05f);
        return target;
    }

    protected static BoxCollider Wall(Vector3 centre, Vector3 size)
    {
        var wall = new SceneObject("Wall") { Layer = WallLayer };
        wall.Transform.Position = centre;
        return wall.AddComponent<BoxCollider>(c => c.Size = size);
    }

    /// <summary>Starts detection and runs one pass (the loop waits 0.2 s before its first).</summary>
    protected void RunOnePass(FieldOfView cone)
    {
        cone.StartTargetFinding();
        Host.StepSeconds(0.21f);
    }
}
