/*
 * Builds the settings page from the SettingRow.All list, so a setting added there gets a row here
 * without further work. Build sizes the stack from the list's count, and Row makes the label,
 * value and two arrows and returns the SettingStepper that Build collects in panel.rows. The
 * arrows call the stepper's Back and Forward, and the default selection is looked up by name once
 * the rows exist.
 */
using System.Numerics;
using Scootaway.Content.Scenes;
using Scootaway.Game.Settings;
using Scootaway.Game.UI;
using Scootaway.Platform.Core;
using Scootaway.Platform.UI;

namespace Scootaway.Content.UI.Panels;

/// <summary>The display-and-assists page: a stepped row per desktop setting (its name, ‹, the value, ›), restoring the defaults, and back.</summary>
internal static class DesktopOptionsBuilder
{
    private static readonly Vector2 RowSize = new(760f, 80f);
    private static readonly Vector2 ArrowSize = new(80f, 80f);
    private const float ValueWidth = 230f;
    private const float RowGap = 8f;

    public static DesktopOptionsScreen Build(SceneObject canvas)
    {
        var panel = PanelKit.Panel<DesktopOptionsScreen>(canvas, "DesktopOptionsScreen", Palette.Dim, hasCard: true);
        var card = PanelKit.Card(panel.SceneObject);
        PanelKit.Text(card, "Title", "more_settings", "DISPLAY & ASSISTS", 64f, new Vector2(760f, 100f), Palette.Ink);
        int count = SettingRow.All.Count;
        // The stack does not fit itself to its rows, so its height is computed: 10 settings would
        // take 10 × 88 - 8 = 872 units.
        var rows = PanelKit.Stack(card, "Rows", RectTransform.Axis.Vertical, RowGap, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(RowSize.X, (count * (RowSize.Y + RowGap)) - RowGap));
        foreach (var setting in SettingRow.All) panel.rows.Add(Row(rows, panel, setting));
        // Needs at least one setting, and depends on the name "Forward" that Row gives the
        // right-hand arrow.
        panel.defaultSelectable = panel.rows[0].SceneObject.Transform.FindDeep("Forward")!.SceneObject.GetComponent<Button>();
        PanelKit.Pill(card, "RestoreDefaults", "restore_defaults", "Restore defaults", new Vector2(620f, 100f), Palette.Track, panel.RestoreDefaultsButton, panel);
        PanelKit.Pill(card, "Back", "back", "Back", new Vector2(620f, 120f), Palette.Go, panel.BackButton, panel);
        return panel;
    }

    private static SettingStepper Row(SceneObject rows, DesktopOptionsScreen panel, SettingRow setting)
    {
        var row = PanelKit.Row(rows, setting.Key, RowSize).SceneObject;
        // The label gets what the value and both arrows leave: 760 - 230 - 160 = 370.
        float labelWidth = RowSize.X - ValueWidth - (2f * ArrowSize.X);
        var label = PanelKit.Text(row, "Label", setting.Key, setting.English, PanelKit.SmallSize, new Vector2(labelWidth, RowSize.Y), Palette.Ink);
        label.Alignment = TextAlignment.Left;
        label.RectTransform.AnchorAt(new Vector2(0f, 0.5f), Vector2.Zero);
        var value = PanelKit.Value(row, "Value", "", PanelKit.SmallSize, new Vector2(ValueWidth, RowSize.Y), Palette.Ink);
        // Pinned by its right edge and moved in by one arrow's width, so it spans 310 to 80 units
        // from the row's right end.
        value.RectTransform.AnchorAt(new Vector2(1f, 0.5f), new Vector2(-ArrowSize.X, 0f));
        // The stepper has to exist before the arrows, which take its methods as click handlers.
        var stepper = row.AddComponent<SettingStepper>(s => (s.row, s.valueText) = (setting, value));
        // Centre of the left arrow from the row's right end: -160 - 230 + 40 = -350, which puts
        // its right edge at -310, where the value begins.
        Arrow(row, "Back", "\u2039", new Vector2(-(2f * ArrowSize.X) - ValueWidth + (ArrowSize.X / 2f), 0f), stepper.Back, panel);
        Arrow(row, "Forward", "\u203A", new Vector2(-ArrowSize.X / 2f, 0f), stepper.Forward, panel);
        return stepper;
    }

    private static void Arrow(SceneObject row, string name, string glyph, Vector2 position, System.Action onClick, Component target)
    {
        // Anchored to the row's right end but with a centred pivot, so the position given is the
        // arrow's centre; hence the half widths in the callers' sums.
        var rect = UiFactory.Element(row, name, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f), position, ArrowSize);
        UiFactory.Image(rect, Palette.Track, ArrowSize.Y / 2f);
        var button = rect.SceneObject.AddComponent<Button>();
        PanelKit.Clicks(button, onClick, target);
        var caption = PanelKit.Value(rect.SceneObject, "Glyph", glyph, 56f, ArrowSize, Palette.Paper);
        caption.RaycastTarget = false;
    }
}
