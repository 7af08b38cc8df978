/*
 * Pins down the timing of three small decoration components: a pulsing scale, a rotation and a
 * delayed destroy. Each test builds bare scene objects, steps the host a counted number of frames
 * and compares the result with the time those frames add up to.
 */
using System.Numerics;
using Scootaway.Game.Effects;
using Scootaway.Platform.Core;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Game.Effects;

public sealed class DecorationTests : HostedTest
{
    // A frame time exact in binary, so sums of frames land exactly on the thresholds.
    public DecorationTests()
        : base(frameTime: 1f / 64f)
    {
    }

    [Fact]
    public void AScalePulseReachesTheSecondScaleAfterTheDistanceOverTheSpeedRestsAFrameAndReturns()
    {
        var pulse = new SceneObject("Star").AddComponent<ScalePulse>(p => p.secondScale = new Vector3(2, 2, 2));
        var scale = () => pulse.Transform.LocalScale;
        // The counter rises only when another step follows, so it equals the steps taken. From
        // (1,1,1) to (2,2,2) the distance is √3, about 1.732; at 64 fps that takes 111 frames, or
        // 1.734 s, within the tolerance. The cap of 500 ends the loop if the scale is never
        // reached.
        int frames = 0;
        while (scale() != new Vector3(2, 2, 2) && frames++ < 500) Host.Step();
        Assert.Equal(MathF.Sqrt(3f), frames * Host.FrameTime, 0.02f);

        Host.Step();
        Assert.Equal(new Vector3(2, 2, 2), scale());
        Host.Step();
        Assert.True(scale().X < 2f);
        Assert.True(Host.StepUntil(() => scale() == Vector3.One, 200));
    }

    [Fact]
    public void RotationTurnsItsDegreesPerFrameAt120FpsByDefaultPerSecondWhenIndependentAndHoldsWhenStatic()
    {
        var perFrame = new SceneObject("Fan").AddComponent<ObjectRotation>(r => r.yAngle = 90f);
        var parent = new SceneObject("Turntable");
        var independent = parent.AddChild("Coin").AddComponent<ObjectRotation>(r => (r.yAngle, r.independentRotation) = (90f, true));
        var fixedTurn = new SceneObject("Sign").AddComponent<ObjectRotation>(r => (r.yAngle, r.staticRotation) = (30f, true));

        // Three frames at 64 fps are worth 3 × 120 / 64 frames of the 120 fps the degrees are tuned at.
        Host.Step(3);
        // The product is 506.25 degrees, more than a full turn; comparing the angle between two
        // rotations makes whole turns drop out.
        Assert.Equal(0f, MathUtil.Angle(perFrame.Transform.Rotation, MathUtil.FromEuler(0, 90f * 3f * 120f / 64f, 0)), 0.5f);

        // Turning the parent by 45 degrees must not show in the child: after 64 frames in all, one
        // second, its world rotation is still 90.
        parent.Transform.Rotation = MathUtil.FromEuler(0, 45, 0);
        Host.StepSeconds(1f - (3 * Host.FrameTime));
        Assert.Equal(0f, MathUtil.Angle(independent.Transform.Rotation, MathUtil.FromEuler(0, 90, 0)), 0.5f);
        Assert.Equal(0f, MathUtil.Angle(fixedTurn.Transform.Rotation, MathUtil.FromEuler(0, 30, 0)), 0.5f);
    }

    [Fact]
    public void DestroyAfterTimeWaitsStrictlyLongerThanItsTime()
    {
        var host = new SceneObject("Spark");
        host.AddComponent<DestroyAfterTime>(d => d.time = 0.5f);
        // 32 frames add up to exactly 0.5 s, which equals the time and does not yet destroy; the
        // 33rd exceeds it.
        Host.Step(32);
        Assert.False(host.IsDestroyed);
        Host.Step();
        Assert.True(host.IsDestroyed);
    }
}
