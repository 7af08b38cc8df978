/*
 * Checks the security camera's sweep, its cone and its alarm, and the guards sent in as
 * reinforcements. The Camera helper builds a camera under a spawner and runs Init, after which an
 * enabled sweep on the spawner should be found on the camera's head. The alarm test puts guards in
 * different states and lets one sighting reach them all, while the last tests call
 * GuardReinforcement directly, with and without a navigation mesh.
 */
using System.Numerics;
using Scootaway.Content.Characters;
using Scootaway.Game.Guards;
using Scootaway.Platform.Animation;
using Scootaway.Platform.Core;
using Xunit;

namespace Scootaway.Tests.Game.Guards;

public sealed class SecurityCameraTests : GuardTest
{
    /// <summary>A camera under a spawner that may carry a sweep; the camera looks along +z from the origin.</summary>
    private SecurityCameraFacade Camera(RotationPingPong? sweepSetUp = null, bool sweepEnabled = true)
    {
        var spawner = Level.AddChild("Camera Spawner");
        // The sweep is put on the spawner before the camera is created and initialised, so it is
        // there to be handed over.
        if (sweepSetUp is not null)
        {
            var sweep = spawner.AddComponent<RotationPingPong>();
            sweep.SetData(sweepSetUp);
            sweep.Enabled = sweepEnabled;
        }
        var camera = Objects.Instantiate(SecurityCameraTemplate.Template, spawner.Transform).GetComponent<SecurityCameraFacade>()!;
        // The 2 s delay gives the alarm test a known span to outwait.
        camera.Init(new SecurityCameraData { reenableDelay = 2f });
        return camera;
    }

    /// <summary>
    /// The component lives on an object of its own and only carries the settings that SetData takes
    /// from it.
    /// </summary>
    private static RotationPingPong Sweep(float from, float to) =>
        new SceneObject("Sweep Data").AddComponent<RotationPingPong>(r => (r.rotateFrom, r.rotateTo, r.rotationCurve) = (new Vector3(0f, from, 0f), new Vector3(0f, to, 0f), ShyCurve));

    // A curve that stops short of 1: the sweep must still land on its ends.
    private static readonly AnimationCurve ShyCurve = new(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 0.95f, 1f, 1f));

    [Fact]
    public void AnEnabledSweepMovesFromTheSpawnerOntoTheHead()
    {
        var camera = Camera(Sweep(-40f, 40f));
        Assert.Equal(2f, camera.securityCameraData.reenableDelay);
        // The handover is checked one step after Init.
        Host.Step();
        Assert.Null(camera.SceneObject.Parent!.GetComponent<RotationPingPong>());
        var headSweep = camera.cameraHead.GetComponent<RotationPingPong>()!;
        Assert.Equal(new Vector3(0f, 40f, 0f), headSweep.rotateTo);
        // By now the swing is over. The curve's last value of 0.95 alone would leave the head at
        // -40 + 0.95 × 80 = 36 degrees, so only setting the end explicitly brings it within 0.01
        // of 40.
        Host.StepSeconds(0.41f);
        // The swing ends exactly on its end rotation, then holds it through the pause.
        Assert.True(MathUtil.Angle(MathUtil.FromEuler(0f, 40f, 0f), camera.cameraHead.Transform.LocalRotation) < 0.01f);
        // Only the head turns; the spawner that carried the sweep keeps its rotation.
        Assert.Equal(Quaternion.Identity, camera.SceneObject.Parent!.Transform.LocalRotation);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutAnEnabledSweepTheCameraStaysStill(bool hasDisabledSweep)
    {
        var camera = Camera(hasDisabledSweep ? Sweep(-40f, 40f) : null, sweepEnabled: false);
        Host.StepSeconds(1f);
        Assert.Null(camera.cameraHead.GetComponent<RotationPingPong>());
        Assert.Equal(Quaternion.Identity, camera.cameraHead.Transform.LocalRotation);
        // A disabled sweep is neither used nor moved: it stays on the spawner, and the head gets
        // none.
        Assert.Equal(hasDisabledSweep, camera.SceneObject.Parent!.GetComponent<RotationPingPong>() is not null);
    }

    [Fact]
    public void ConeSwingsMoveOntoTheCone()
    {
        var spawner = Level.AddChild("Camera Spawner");
        spawner.AddComponent<FieldOfViewAngleController>(c => (c.angleFrom, c.angleTo) = (20f, 60f));
        spawner.AddComponent<FieldOfViewRadiusController>(c => (c.radiusFrom, c.radiusTo) = (3f, 6f));
        var camera = Objects.Instantiate(SecurityCameraTemplate.Template, spawner.Transform).GetComponent<SecurityCameraFacade>()!;
        camera.Init(new SecurityCameraData());
        Host.StepSeconds(0.45f);
        // Both swings have reached their far ends exactly, so the values are compared without a
        // tolerance.
        Assert.Equal(60f, camera.fieldOfView.ViewAngle);
        Assert.Equal(6f, camera.fieldOfView.ViewRadius);
        Assert.Null(spawner.GetComponent<FieldOfViewAngleController>());
    }

    [Fact]
    public void TheAlarmAlertsStandingGuardsAndTheCameraNeverLooksAgain()
    {
        var camera = Camera();
        var patrolling = Guard(new Vector3(8f, 0f, 8f));
        var chasing = Guard(new Vector3(-8f, 0f, 8f));
        var down = Guard(new Vector3(-8f, 0f, -8f));
        var thief = Thief(new Vector3(0f, 0f, 3f));
        Play();
        // Three guards in three states: one patrolling, one already chasing and one on the ground.
        // Only the first may become alerted; the chase must go on and the fallen guard must stay
        // out of it.
        chasing.PlayerCaught(thief);
        chasing.StartChasing();
        down.FallFromHazard();
        camera.fieldOfView.StartTargetFinding();
        // A sighting takes about 0.2 s, so this is just long enough for the alarm.
        Host.StepSeconds(0.25f);

        Assert.True(patrolling.Alerted);
        Assert.True(chasing.ChasingPlayer);
        Assert.False(chasing.Alerted);
        Assert.False(down.Alerted);
        Assert.True(camera.exclamationMarkAnimationController!.animator!.GetBool(ExclamationMarkAnimationController.SHOW_BOOL));
        Assert.True(camera.fieldOfView.IsDisabled);
        Assert.Single(camera.fieldOfView.VisibleTargets);

        // Six seconds is three times the camera's reenableDelay of 2 s, and still the cone is off
        // and its list of targets unchanged.
        Host.StepSeconds(6f);
        Assert.True(camera.fieldOfView.IsDisabled);
        Assert.Single(camera.fieldOfView.VisibleTargets);
    }

    [Fact]
    public void AReinforcementStandsOnTheMeshNearTheThiefAlreadyAlerted()
    {
        var thief = Thief(new Vector3(4f, 0f, 4f));
        Play();
        var guard = GuardReinforcement.Spawn(GuardTemplate.Template, Level.Transform, thief.Transform).GetComponent<GuardFacade>()!;
        // No step has run yet: the guard comes out of Spawn alerted and with the thief as his
        // target.
        Assert.True(guard.Alerted);
        Assert.Same(thief.Transform, guard.guardTargetController.Target);
        Assert.True(Vector3.Distance(guard.Transform.Position, thief.Transform.Position) <= 30f);
        // The floor reaches from -15 to 15, so this keeps him on it.
        Assert.InRange(guard.Transform.Position.X, -15f, 15f);
        Assert.Equal(0f, guard.Transform.Position.Y, 0.01f);
        Host.StepSeconds(1f);
        Assert.True(guard.ChasingPlayer);
        // Rules out one combination only: a cone that has been switched off but can still be seen.
        Assert.False(guard.fieldOfView.IsDisabled && guard.fieldOfView.Material!.Color.A > 0f);
    }

    [Fact]
    public void WithoutANavigationMeshAReinforcementStaysAtTheSpawnControllerWithAWarning()
    {
        // Takes away the mesh that the fixture's constructor built.
        Engine.GetSystem<Scootaway.Platform.Navigation.NavigationSystem>().SetMesh(null);
        var thief = Thief(new Vector3(4f, 0f, 4f));
        var spawnAt = Level.AddChild("Spawn Controller");
        spawnAt.Transform.Position = new Vector3(-2f, 0f, 1f);
        ExpectLog(LogLevel.Warning, "Guard(Clone): the level has no navigation mesh, so the reinforcement guard stays where the spawn controller is.");
        var guard = GuardReinforcement.Spawn(GuardTemplate.Template, spawnAt.Transform, thief.Transform).GetComponent<GuardFacade>()!;
        // Without a mesh he keeps the position of the parent passed to Spawn, but he is alerted
        // all the same.
        Assert.Equal(new Vector3(-2f, 0f, 1f), guard.Transform.Position);
        Assert.True(guard.Alerted);
    }
}
