/*
 * Checks how CameraBlender picks the live virtual camera and moves the real one between two of
 * them. The constructor sets up a blender with a one-second blend, a "Menu" camera at priority 20
 * and a "Gameplay" camera at 10, then steps once so that the menu is live before each test. Tests
 * change priorities or switch a camera off, and the blender reacts on the next Host.Step. At 0.1
 * seconds a frame, a default blend lasts about ten steps.
 */
using System.Numerics;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;
using Scootaway.Platform.Rendering.Cameras;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Platform.Rendering;

public sealed class CameraBlenderTests : HostedTest
{
    private readonly CameraBlender blender;
    private readonly VirtualCamera menu;
    private readonly VirtualCamera gameplay;

    public CameraBlenderTests()
        : base(frameTime: 0.1f)
    {
        var main = new SceneObject("Main Camera");
        main.AddComponent<Camera>();
        blender = main.AddComponent<CameraBlender>(b => b.DefaultBlendTime = 1f);
        menu = Place("Menu", new Vector3(0, 10, 0), 20, 30f);
        gameplay = Place("Gameplay", new Vector3(10, 10, 0), 10, 50f);
        Host.Step();
    }

    [Fact]
    public void TheOldCameraStaysLiveDuringABlendAndNotAfterIt()
    {
        Assert.True(blender.IsLive(menu));
        Assert.False(blender.IsLive(gameplay));

        gameplay.Priority = 20;
        menu.Priority = 10;
        // Five steps are about half the blend; six more make eleven, just past its end.
        Host.Step(5);

        Assert.True(blender.IsBlending);
        Assert.True(blender.IsLive(menu));
        Assert.True(blender.IsLive(gameplay));
        Assert.Same(gameplay, blender.ActiveVirtualCamera);
        var midway = blender.Transform.Position.X;
        // The cameras stand at x = 0 and x = 10, so this range proves the position is in between
        // without fixing the shape of the blend curve.
        Assert.InRange(midway, 1f, 9f);

        Host.Step(6);
        Assert.False(blender.IsBlending);
        Assert.False(blender.IsLive(menu));
        Assert.True(blender.IsLive(gameplay));
        Assert.Equal(new Vector3(10, 10, 0), blender.Transform.Position);
        Assert.Equal(50f, blender.GetComponent<Camera>()!.FieldOfView);
    }

    [Fact]
    public void AChangeBackDuringABlendKeepsBothLiveAndAZeroBlendTimeCuts()
    {
        gameplay.Priority = 30;
        Host.Step(3);
        // The priority drops back after 3 of about 10 steps, so the return starts in mid-blend and
        // the camera being left must still count as live.
        gameplay.Priority = 10;
        Host.Step();
        Assert.Same(menu, blender.ActiveVirtualCamera);
        Assert.True(blender.IsLive(gameplay));
        Host.Step(12);
        Assert.False(blender.IsLive(gameplay));

        // The entry for this pair overrides the one-second default, so a single step must land
        // exactly on the gameplay camera.
        blender.CustomBlends.Add(new CameraBlendSetting(menu, gameplay, 0f));
        gameplay.Priority = 30;
        Host.Step();
        Assert.False(blender.IsBlending);
        Assert.False(blender.IsLive(menu));
        Assert.Equal(new Vector3(10, 10, 0), blender.Transform.Position);
    }

    [Fact]
    public void AmongEqualPrioritiesTheLastRaisedWinsAndADisabledCameraDropsOut()
    {
        // Both cameras now have priority 20. Twenty steps finish this blend, so the one seen after
        // the disable below must be new.
        gameplay.Priority = 20;
        Host.Step(20);
        Assert.Same(gameplay, blender.ActiveVirtualCamera);

        gameplay.Enabled = false;
        Host.Step();
        Assert.Same(menu, blender.ActiveVirtualCamera);
        Assert.True(blender.IsBlending);
    }

    private static VirtualCamera Place(string name, Vector3 position, int priority, float fov)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.EulerAngles = new Vector3(60, 0, 0);
        // Priority and field of view are set in the callback, so both belong to the camera's
        // set-up and not to a later change.
        return o.AddComponent<VirtualCamera>(v => (v.Priority, v.FieldOfView) = (priority, fov));
    }
}
