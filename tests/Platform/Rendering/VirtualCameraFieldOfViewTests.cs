/*
 * Checks how a virtual camera widens its vertical field of view on narrow screens to keep a least
 * horizontal one, and that its aim allows for the widening. Poses are computed directly for a
 * given aspect, without a real camera or any host step.
 */
using System.Numerics;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering.Cameras;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Platform.Rendering;

public sealed class VirtualCameraFieldOfViewTests : HostedTest
{
    [Theory]
    [InlineData(0f, 0.5625f, 40f)]
    [InlineData(50f, 16f / 9f, 40f)]
    [InlineData(50f, 0.5625f, 79.34f)]
    [InlineData(50f, 1f, 50f)]
    public void ANarrowScreenWidensTheViewToKeepTheLeastHorizontalField(float minHorizontal, float aspect, float vertical)
    {
        var o = new SceneObject("View");
        var view = o.AddComponent<VirtualCamera>(v => (v.FieldOfView, v.MinHorizontalFieldOfView) = (40f, minHorizontal));
        // The vertical angle is 2·atan(tan(h / 2) / aspect) if that exceeds the camera's own: 50
        // degrees at 0.5625 needs 79.34, while at 16:9 the 40 degrees already suffice. A minimum
        // of 0 never widens.
        Assert.Equal(vertical, view.VerticalFieldOfView(aspect), 1);
        Assert.Equal(vertical, view.ComputePose(aspect).FieldOfView, 1);
    }

    [Fact]
    public void TheWidenedViewStillFramesTheTargetWhereAsked()
    {
        var target = new SceneObject("Target").Transform;
        target.Position = new Vector3(0f, 0f, 4f);
        var view = new SceneObject("View").AddComponent<VirtualCamera>(v =>
        {
            (v.FieldOfView, v.MinHorizontalFieldOfView, v.ScreenY) = (40f, 50f, 0.3f);
            (v.Follow, v.FollowOffset, v.LookAt) = (target, new Vector3(0f, 12f, -9f), target);
        });
        var pose = view.ComputePose(0.5625f);
        var local = Vector3.Transform(target.Position - pose.Position, Quaternion.Inverse(pose.Rotation));
        // Projects by hand with the widened angle. An aim worked out from the unwidened 40 degrees
        // would land near 0.41 instead of 0.3.
        float screenY = 0.5f + (0.5f * local.Y / (local.Z * MathF.Tan(pose.FieldOfView * 0.5f * MathUtil.Deg2Rad)));
        Assert.Equal(0.3f, screenY, 4);
        Assert.Equal(0f, local.X, 4);
    }
}
