/*
 * Edits the colour preset in the desktop settings store and compares the live materials and lines
 * with the matching CuePalette entries. Objects are made both before and after an edit, which
 * covers the two ways a preset reaches them: read when they are made, or pushed when the setting
 * changes. Dash lengths, rim shape and the mark's pulse are checked as cues that work without
 * colour.
 */
using System.Numerics;
using Scootaway.Content.Characters;
using Scootaway.Game.Guards;
using Scootaway.Game.Settings;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;
using Xunit;

namespace Scootaway.Tests.Game.Guards;

/// <summary>
/// The guards' and the cameras' cones, the guards' routes and the alert mark take the player's colour preset, at once and
/// at their own alpha, and each has a pattern of its own so none relies on colour alone.
/// </summary>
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
        // The palette decides only the hue. Each alpha is read from the live object and put on the
        // expected colour, so the later checks also prove that a preset change leaves it alone.
        float guardAlpha = guardCone.Color.A, cameraAlpha = cameraCone.Color.A, routeAlpha = route.Color.A;
        Assert.Equal(CuePalette.For(ColourPreset.RedGreen).Route.WithAlpha(routeAlpha), route.Color);
        Assert.Equal(CuePalette.For(ColourPreset.RedGreen).GuardCone.WithAlpha(guardAlpha), guardCone.Color);
        Assert.Equal(CuePalette.For(ColourPreset.RedGreen).CameraCone.WithAlpha(cameraAlpha), cameraCone.Color);

        // No frame runs between this edit and the checks, so the new colours must be applied
        // within the Edit call.
        store.Edit(s => s.ColourPreset = ColourPreset.BlueYellow);
        Assert.Equal(CuePalette.For(ColourPreset.BlueYellow).GuardCone.WithAlpha(guardAlpha), guardCone.Color);
        Assert.Equal(CuePalette.For(ColourPreset.BlueYellow).CameraCone.WithAlpha(cameraAlpha), cameraCone.Color);
        Assert.Equal(CuePalette.For(ColourPreset.BlueYellow).Route.WithAlpha(routeAlpha), route.Color);
    }

    private SecurityCameraFacade Camera()
    {
        var camera = Objects.Instantiate(SecurityCameraTemplate.Template, Level.Transform).GetComponent<SecurityCameraFacade>()!;
        camera.Init(new SecurityCameraData());
        return camera;
    }

    [Fact]
    public void GuardConesHaveASolidRimCameraConesADashedOneAndRoutesAreDotted()
    {
        Engine.GetSystem<DesktopSettingsStore>().Edit(s => s.ColourPreset = ColourPreset.BlueYellow);
        var guard = Guard(Vector3.Zero);
        var camera = Camera();
        Host.Step();
        var guardCone = guard.GetComponentInChildren<FieldOfView>()!;
        var guardRim = guardCone.rim!;
        var cameraRim = camera.fieldOfView.rim!;
        var route = guard.GetComponent<GuardTrailDrawer>()!.lineRenderer!;

        Assert.Equal(0f, guardRim.DashLength);
        // A dash as long as the line is wide looks like a dot, as on the route below. More than
        // twice the width reads as a dash, and zero means an unbroken line.
        Assert.True(cameraRim.DashLength > 2f * cameraRim.Width, "a camera's rim is dashed, not dotted");
        Assert.Equal(route.Width, route.DashLength);
        // The rim runs from the cone's origin round the whole fan and back.
        Assert.True(guardRim.Loop);
        Assert.Equal(guardCone.Transform.Position, guardRim.GetPosition(0));
        // A fan of n steps has n + 1 points on its arc besides the origin, so a rim round all of
        // it needs more positions than steps.
        Assert.True(guardRim.PositionCount > guardCone.StepCount);
        Assert.Equal(guardCone.Material!.Color.WithAlpha(guardRim.Color.A), guardRim.Color);
        Assert.True(guardRim.Color.A > guardCone.Material.Color.A, "the rim is bolder than the see-through fan");

        // The rim has its own colour and alpha, so it has to fade along with the fan or an outline
        // would stay behind; 60 frames leave time for that.
        guardCone.Disable(fadeOut: true);
        for (int i = 0; i < 60; i++) Host.Step();
        Assert.Equal(0f, guardRim.Color.A);
    }

    [Fact]
    public void TheAlertMarkTakesThePresetsAlertColourAndPulsesOnlyWhileShown()
    {
        var store = Engine.GetSystem<DesktopSettingsStore>();
        var mark = Guard(Vector3.Zero).exclamationMarkAnimationController;
        // Taken before any edit, as the colour that the Default preset must bring back.
        var authored = mark.material!.Color;
        store.Edit(s => s.ColourPreset = ColourPreset.RedGreen);
        Assert.Equal(CuePalette.For(ColourPreset.RedGreen).Alert, mark.material.Color);
        // Made while RedGreen is active, so this mark never showed the authored colour. It must
        // still return to it, and not to the colour it had when made.
        var second = Guard(Vector3.One).exclamationMarkAnimationController;
        store.Edit(s => s.ColourPreset = ColourPreset.Default);
        Assert.Equal(authored, second.material!.Color);

        mark.SetExclamationMarkShow(true);
        // The scale is sampled on each of 60 frames, since the pulse has to both rise above 1.15
        // and drop below 1.05 within them.
        var scales = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            Host.Step();
            scales.Add(mark.Transform.LocalScale.X);
        }
        Assert.True(scales.Max() > 1.15f && scales.Min() < 1.05f, $"the shown mark swells and settles, between {scales.Min()} and {scales.Max()}");
        // Hiding may catch the pulse at any size, so the scale has to be put back to one.
        mark.SetExclamationMarkShow(false);
        Host.Step();
        Assert.Equal(Vector3.One, mark.Transform.LocalScale);
    }
}
