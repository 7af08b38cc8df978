/*
 * Builds a chip with one text label on the canvas, switches it off, and returns the FPSDebug
 * component that holds the label.
 */
using System.Numerics;
using Scootaway.Content.Scenes;
using Scootaway.Game.UI;
using Scootaway.Platform.Core;

namespace Scootaway.Content.UI.Panels;

/// <summary>The in-game frame-rate readout: a small chip at the bottom-left, above the banner.</summary>
internal static class FpsReadoutBuilder
{
    public static FPSDebug Build(SceneObject canvas)
    {
        // Anchors and pivot are all the bottom-left corner, so the chip's lower edge sits 30 above
        // PanelKit.BannerHeight.
        var chip = UiFactory.Element(canvas, "FPSDebug", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(30f, PanelKit.BannerHeight + 30f), new Vector2(260f, 80f));
        UiFactory.Image(chip, Palette.Chip, 20f, catchesPointer: false);
        var text = PanelKit.Value(chip.SceneObject, "FpsText", "FPS", 40f, new Vector2(240f, 80f), Palette.Gold);
        chip.SceneObject.SetActive(false);
        return chip.SceneObject.AddComponent<FPSDebug>(f => f.fpsText = text);
    }
}
