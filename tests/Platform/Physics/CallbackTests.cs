/*
 * Checks which trigger and collision events the physics world reports, and how fixed, kinematic
 * and dynamic bodies behave on contact. Scenes are made with the Ball and Box helpers, and a
 * ContactRecorder on an object collects its events as text such as "enter zone" and its collisions
 * as a list. Tests move or change bodies, step the host, then read the recorders. The recorded
 * lists keep growing, so later assertions include the earlier events.
 */
using System.Numerics;
using Scootaway.Platform.Core;
using Scootaway.Platform.Physics;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Platform.Physics;

public sealed class CallbackTests : PhysicsTest
{
    // A kinematic walker moved by code, and a static trigger zone at x = 5 with a recorder on each.
    private (SphereCollider Walker, BoxCollider Zone, ContactRecorder OnWalker, ContactRecorder OnZone) WalkerAndZone()
    {
        var walker = Ball("walker", new Vector3(0, 1, 0), 0.3f, kinematic: true);
        var zone = Box("zone", new Vector3(5, 1, 0), new Vector3(2, 2, 2), trigger: true);
        return (walker, zone, walker.SceneObject.AddComponent<ContactRecorder>(), zone.SceneObject.AddComponent<ContactRecorder>());
    }

    /// <summary>
    /// Moves in steps of 0.05 with one frame each, so going from 0 to 5 takes about 100 frames and
    /// the walker passes through positions in between. Only X changes.
    /// </summary>
    private void WalkTo(Transform transform, float x)
    {
        while (MathF.Abs(transform.Position.X - x) > 1e-3f)
        {
            transform.Position = MathUtil.MoveTowards(transform.Position, transform.Position with { X = x }, 0.05f);
            Host.Step();
        }
        // Extra frames after arrival give late or repeated events time to show up.
        Host.Step(3);
    }

    [Fact]
    public void WalkingInAndOutReportsEnterAndExitOnceToBothObjects()
    {
        var (walker, _, onWalker, onZone) = WalkerAndZone();
        // The zone spans x 4 to 6, so 5 is its centre and 10 lies well outside.
        WalkTo(walker.Transform, 5f);
        Assert.Equal(["enter zone"], onWalker.Events);
        Assert.Equal(["enter walker"], onZone.Events);
        WalkTo(walker.Transform, 10f);
        Assert.Equal(["enter zone", "exit zone"], onWalker.Events);
        Assert.Equal(["enter walker", "exit walker"], onZone.Events);
    }

    /// <summary>
    /// These strings are also the switch labels in the test. A string without a label of its own
    /// runs the teleport case.
    /// </summary>
    public static TheoryData<string> Removals => ["disable collider", "deactivate object", "destroy object", "teleport"];

    [Theory]
    [MemberData(nameof(Removals))]
    public void LeavingByRemovalReportsExitOnce(string removal)
    {
        var (walker, _, onWalker, onZone) = WalkerAndZone();
        // Jumps straight to the zone's centre, so the enter event does not depend on a gradual
        // approach.
        walker.Transform.Position = new Vector3(5, 1, 0);
        Host.Step(3);
        Assert.Equal(["enter walker"], onZone.Events);

        switch (removal)
        {
            case "disable collider": walker.Enabled = false; break;
            case "deactivate object": walker.SceneObject.SetActive(false); break;
            case "destroy object": Objects.Destroy(walker.SceneObject); break;
            default: walker.Transform.Position = new Vector3(50, 1, 0); break;
        }
        // Several frames, so that an exit reported twice would be caught as well.
        Host.Step(5);
        Assert.Equal(["enter walker", "exit walker"], onZone.Events);
        // In the other cases the walker is disabled, inactive or destroyed, and only the zone's
        // recorder is checked.
        if (removal == "teleport") Assert.Equal(["enter zone", "exit zone"], onWalker.Events);
    }

    [Fact]
    public void TriggersNeedARigidBodyAndMeetingLayers()
    {
        var zone = Box("zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
        var onZone = zone.SceneObject.AddComponent<ContactRecorder>();
        // The crate overlaps the zone throughout but has no rigidbody, so it causes no event, even
        // at the end of the test.
        Box("staticCrate", new Vector3(0, 1, 0), Vector3.One);
        Ball("ghost", new Vector3(0.5f, 1, 0), 0.3f, kinematic: true, layer: 12);
        Engine.GetSystem<PhysicsWorld>().IgnoreLayerCollision(0, 12);
        Host.Step(3);
        Assert.Empty(onZone.Events);

        // The ghost has not moved: allowing the layer pair again is enough for the existing
        // overlap to be reported as an enter.
        Engine.GetSystem<PhysicsWorld>().IgnoreLayerCollision(0, 12, ignore: false);
        Host.Step(2);
        Assert.Equal(["enter ghost"], onZone.Events);
    }

    [Fact]
    public void ACollisionReportsRelativeVelocityAndFirstContactToBoth()
    {
        var floor = Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var onFloor = floor.SceneObject.AddComponent<ContactRecorder>();
        var ball = Ball("ball", new Vector3(0, 2, 0), 0.5f);
        var onBall = ball.SceneObject.AddComponent<ContactRecorder>();
        Assert.True(Host.StepUntil(() => onBall.Collisions.Count > 0, 120));

        var hit = onBall.Collisions[0];
        Assert.Equal("floor", hit.Collider.Name);
        // The ball's underside starts 1.5 above the floor, so the impact speed is sqrt(2 * 9.81 *
        // 1.5) = 5.42. The range below accepts about 4.61 to 5.97, leaving room for the
        // simulation's time steps.
        float fall = MathF.Sqrt(2f * 9.81f * 1.5f);
        Assert.InRange(hit.RelativeVelocity.Length(), fall * 0.85f, fall * 1.1f);
        Assert.True(hit.RelativeVelocity.Y > 0f, "the floor approaches the falling ball from below");
        var contact = hit.GetContact(0);
        Assert.InRange(contact.Point.Y, -0.05f, 0.05f);
        Assert.InRange(contact.Point.X, -0.05f, 0.05f);
        Assert.True(contact.Normal.Y > 0.99f, "the normal points from the floor towards the ball");

        var seen = Assert.Single(onFloor.Collisions);
        Assert.Equal("ball", seen.Collider.Name);
        // Each side sees the collision from its own view, so velocity and normal have opposite
        // signs.
        Assert.Equal(-hit.RelativeVelocity, seen.RelativeVelocity);
        Assert.True(seen.GetContact(0).Normal.Y < -0.99f);

        // Staying in contact with the floor must not be reported as a new collision.
        Host.Step(60);
        Assert.Single(onBall.Collisions);
    }

    [Fact]
    public void FrozenBodyHoldsStillUnderImpact()
    {
        var target = Ball("target", new Vector3(3, 1, 0), 0.5f);
        var body = target.GetComponent<Rigidbody>()!;
        // Without gravity on either body the bullet flies level and meets the target at its centre
        // height.
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeAll;
        var bullet = Ball("bullet", new Vector3(0, 1, 0), 0.3f);
        var bulletBody = bullet.GetComponent<Rigidbody>()!;
        bulletBody.UseGravity = false;
        bulletBody.Mass = 20f;
        bulletBody.Velocity = new Vector3(12, 0, 0);
        var onTarget = target.SceneObject.AddComponent<ContactRecorder>();
        Host.Step(60);

        Assert.Single(onTarget.Collisions);
        // Exact equality: a frozen body may not shift even slightly, although a mass of 20 hits it
        // at speed 12.
        Assert.Equal(new Vector3(3, 1, 0), target.Transform.Position);
        Assert.Equal(Quaternion.Identity, target.Transform.Rotation);
        Assert.True(bullet.Transform.Position.X < 3f, "the bullet bounced off instead of passing through");
    }

    [Fact]
    public void AKinematicWalkerShovesADynamicPropAndThePropWritesItsPoseBack()
    {
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var walker = Ball("thief", new Vector3(-3, 0.5f, 0), 0.5f, kinematic: true);
        var prop = new SceneObject("crate");
        prop.Transform.Position = new Vector3(0, 0.25f, 0);
        prop.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f, 0.5f, 0.5f));
        prop.AddComponent<Rigidbody>(r => r.Mass = 2f);
        // The crate starts resting on the floor, its centre at half its height, and must not slide
        // before the walker arrives.
        Host.Step(30);
        Assert.InRange(prop.Transform.Position.X, -0.01f, 0.01f);

        WalkTo(walker.Transform, 4f);
        // At x = 4 the walker's front is at 4.5, which puts the centre of a crate touching it near
        // 4.75.
        Assert.True(prop.Transform.Position.X > 4.4f, $"crate at {prop.Transform.Position}");
        // The push does not act back on the kinematic walker, which ends where the code put it.
        Assert.Equal(4f, walker.Transform.Position.X, 3);
    }

    [Fact]
    public void SolidsOfIgnoredLayersPassThrough()
    {
        Engine.GetSystem<PhysicsWorld>().IgnoreLayerCollision(8, 9);
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), layer: 8);
        var ball = Ball("ball", new Vector3(0, 1, 0), 0.5f, layer: 9);
        Host.Step(60);
        // A ball held by the floor would rest at y = 0.5. Below -1 its centre has passed the
        // underside of the 1 thick floor.
        Assert.True(ball.Transform.Position.Y < -1f);
    }
}
