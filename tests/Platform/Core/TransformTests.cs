/*
 * Tests rotations and parent-child poses of Transform. Results are compared within a small
 * tolerance, because sines and cosines in floats miss round values slightly; cos 90 degrees, for
 * one, doesn't come out as exactly 0.
 */
using System.Numerics;
using Scootaway.Platform.Core;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Platform.Core;

public sealed class TransformTests : HostedTest
{
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f)]
    [InlineData(-90f, -1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    public void YawTurnsForwardIntoSinAndCos(float yaw, float x, float z)
    {
        var t = new SceneObject().Transform;
        t.EulerAngles = new Vector3(0, yaw, 0);
        AssertClose(new Vector3(x, 0, z), t.Forward);
        AssertClose(MathUtil.DirectionFromYaw(yaw), t.Forward);
    }

    [Fact]
    public void WorldPoseComposesThroughParentsAndLookAtFacesTheTarget()
    {
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child").Transform;
        // The child keeps its local pose rather than its world pose, so the parent's move, turn
        // and scale all apply to it.
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0, 0, 1);
        // Worked from the inside out: (0, 0, 1) scaled by 2 is (0, 0, 2), the yaw of 90 turns that
        // to (2, 0, 0), and the parent's position adds 10.
        AssertClose(new Vector3(12, 0, 0), child.Position);
        AssertClose(new Vector3(1, 0, 0), child.Forward);

        child.LookAt(new Vector3(12, 0, -5));
        AssertClose(new Vector3(0, 0, -1), child.Forward);
        var stamp = child.ChangeStamp;
        parent.Position += Vector3.UnitY;
        // Only the parent moved, yet the child's stamp must rise, since its world pose changed
        // with it.
        Assert.True(child.ChangeStamp > stamp);
    }

    [Fact]
    public void EulerAnglesRoundTrip()
    {
        var t = new SceneObject().Transform;
        foreach (var e in new[] { new Vector3(10, 20, 30), new Vector3(80, 200, 5), new Vector3(0, 359, 0) })
        {
            t.EulerAngles = e;
            var back = t.EulerAngles;
            t.EulerAngles = back;
            // Compares rotations and not the angles themselves, as different Euler triples can
            // describe the same rotation. Writing the angles read back is what makes t.Rotation
            // depend on them.
            Assert.True(MathUtil.Angle(MathUtil.FromEuler(e), t.Rotation) < 0.01f, $"{e} came back as {back}");
        }
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
