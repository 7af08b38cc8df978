/*
 * Builds the development card from top to bottom, wiring its buttons straight to methods of the
 * DebugMenu panel. Build hands the panel the captions of the four tuning buttons and the FPS
 * indicator image, so the panel can change them later. Pair makes the rows that hold two buttons
 * side by side, and Caption fetches the label that PanelKit.Pill has already put inside a button.
 */
using System.Numerics;
using Scootaway.Content.Scenes;
using Scootaway.Game.UI;
using Scootaway.Platform.Core;
using Scootaway.Platform.UI;

namespace Scootaway.Content.UI.Panels;

/// <summary>The development card: progress actions, the two tuning values in pairs of buttons, the readouts, and close.</summary>
internal static class DebugMenuBuilder
{
    private static readonly Vector2 Wide = new(780f, 96f);
    /// <summary>
    /// Two halves and the pair's gap of 20 fill one wide row: 2 × 380 + 20 = 780.
    /// </summary>
    private static readonly Vector2 Half = new(380f, 96f);

    public static DebugMenu Build(SceneObject canvas)
    {
        // Shown and hidden as a whole by its toggle, so it has no open and close animation.
        var panel = PanelKit.Panel<DebugMenu>(canvas, "DebugMenu", Palette.Dim, hasCard: true);
        // With hasCard true, Panel adds no fade of its own, and with animated false the card adds
        // none either, so no Animator is made, though the open and close sounds are still
        // assigned.
        var card = PanelKit.Card(panel.SceneObject, animated: false);
        // Tighter than the shared spacing of 40, because ten rows are stacked here: nine gaps take
        // 198 units instead of 360.
        card.GetComponent<StackLayout>()!.Spacing = 22f;
        PanelKit.Text(card, "Title", "debug_title", "DEBUG", 72f, new Vector2(800f, 100f), Palette.Ink);
        PanelKit.Pill(card, "Restart", "restart", "Restart", Wide, Palette.Track, panel.Restart, panel);
        PanelKit.Pill(card, "SkipLevel", "skip", "Skip level", Wide, Palette.Track, panel.SkipLevel, panel);
        PanelKit.Pill(card, "ResetSaveData", "reset_progress", "Reset progress", Wide, Palette.Stop, panel.ResetSaveData, panel);
        PanelKit.Pill(card, "AddCoins", "add_coins", "+1000 coins", Wide, Palette.Gold, panel.AddCoins, panel);
        var speed = Pair(card, "Speed");
        // The empty key keeps Pill from attaching a LocalizedText, so the translation table does
        // not compete with the text the panel writes.
        panel.speedDownText = Caption(PanelKit.Pill(speed, "SpeedDown", "", "", Half, Palette.Track, panel.SpeedDown, panel));
        panel.speedUpText = Caption(PanelKit.Pill(speed, "SpeedUp", "", "", Half, Palette.Track, panel.SpeedUp, panel));
        var turn = Pair(card, "Turn");
        panel.rotSpeedDownText = Caption(PanelKit.Pill(turn, "RotSpeedDown", "", "", Half, Palette.Track, panel.RotSpeedDown, panel));
        panel.rotSpeedUpText = Caption(PanelKit.Pill(turn, "RotSpeedUp", "", "", Half, Palette.Track, panel.RotSpeedUp, panel));
        var fps = PanelKit.Pill(card, "FpsText", "fps_readout", "FPS readout", Wide, Palette.Track, panel.ToggleFPSText, panel);
        // A 48-unit square with a corner radius of 24 draws as a disc; it ignores the pointer, so
        // clicks on it still reach the button beneath.
        panel.debugFPSImage = UiFactory.Image(UiFactory.Element(fps.SceneObject, "Indicator", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(48f)), Platform.Core.Color.White, 24f, catchesPointer: false);
        PanelKit.Pill(card, "ConsoleFps", "console_fps", "Window FPS overlay", Wide, Palette.Track, panel.ToggleFPS, panel);
        PanelKit.Pill(card, "Close", "close", "Close", Wide, Palette.Go, panel.Toggle, panel);
        return panel;
    }

    private static SceneObject Pair(SceneObject card, string name) =>
        PanelKit.Stack(card, name, RectTransform.Axis.Horizontal, 20f, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(Wide.X, Wide.Y));

    /// <summary>The caption of a button whose text the panel writes (the values), a little smaller to fit.</summary>
    private static TextLabel Caption(Button button)
    {
        // Relies on Pill naming its label child "Caption"; if that name changes, this lookup fails
        // while the menu is being built.
        var label = button.SceneObject.Transform.Find("Caption")!.SceneObject.GetComponent<TextLabel>()!;
        label.FontSize = PanelKit.SmallSize;
        return label;
    }
}
