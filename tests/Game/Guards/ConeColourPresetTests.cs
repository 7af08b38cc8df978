using System.Numerics;
using Scootaway.Content.Characters;
using Scootaway.Game.Guards;
using Scootaway.Game.Settings;
using Scootaway.Platform.Core;
using Xunit;

namespace Scootaway.Tests.Game.Guards;

/// <summary>The guards' and the cameras' cones and the guards' routes take the player's colour preset, at once and at their own alpha.</summary>
public sealed class ConeColourPresetTests : GuardTest
{
    [Fact]
    public void ConesTakeThePresetWhenMadeAndWhenThePlayerChangesIt()
    {
        var store = Engine.GetSystem<DesktopSettingsStore>();
        store.Edit(s => s.ColourPreset = ColourPreset.RedGreen);
        var guard = Guard(Vector3.Zero);
        var camera = Objects.Instantiate(SecurityCameraTemplate.Template, Level.Transform).GetComponent<SecurityCameraFacade>()!;
        camera.Init(new SecurityCameraData());
        Host.Step();
        var guardCone = guard.GetComponentInChildren<FieldOfView>()!.Material!;
        var cameraCone = camera.fieldOfView.Material!;
        var route = guard.GetComponent<GuardTrailDrawer>()!.lineRenderer!;
        float guardAlpha = guardCone.Color.A, cameraAlpha = cameraCone.Color.A, routeAlpha = route.Color.A;
        Assert.Equal(CuePalette.For(ColourPreset.RedGreen).Route.WithAlpha(routeAlpha), route.Color);
        Assert.Equal(CuePalette.For(ColourPreset.RedGreen).GuardCone.WithAlpha(guardAlpha), guardCone.Color);
        Assert.Equal(CuePalette.For(ColourPreset.RedGreen).CameraCone.WithAlpha(cameraAlpha), cameraCone.Color);

        store.Edit(s => s.ColourPreset = ColourPreset.BlueYellow);
        Assert.Equal(CuePalette.For(ColourPreset.BlueYellow).GuardCone.WithAlpha(guardAlpha), guardCone.Color);
        Assert.Equal(CuePalette.For(ColourPreset.BlueYellow).CameraCone.WithAlpha(cameraAlpha), cameraCone.Color);
        Assert.Equal(CuePalette.For(ColourPreset.BlueYellow).Route.WithAlpha(routeAlpha), route.Color);
    }
}
