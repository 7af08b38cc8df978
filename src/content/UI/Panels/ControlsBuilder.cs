/*
 * Builds the key-rebinding page in one pass. Build makes the panel and its card, then calls Row
 * once per input action, and Row appends its slots to panel.slots, which the default selection
 * reads afterwards. Slot captions start empty and are handed to their BindingSlot, and a click on
 * a slot passes that BindingSlot to panel.Listen.
 */
using System.Numerics;
using Scootaway.Content.Scenes;
using Scootaway.Game.UI;
using Scootaway.Platform.Core;
using Scootaway.Platform.Input;
using Scootaway.Platform.UI;

namespace Scootaway.Content.UI.Panels;

/// <summary>The controls page: a row per action (its name, two key slots and a pad slot), the line that answers a rebinding, and back.</summary>
internal static class ControlsBuilder
{
    private static readonly Vector2 RowSize = new(760f, 84f);
    private static readonly Vector2 SlotSize = new(140f, 84f);
    /// <summary>
    /// Label, slots and gaps must add up to the row's width: 320 + 3 × 140 + 2 × 10 = 760 for two
    /// key slots and a pad slot.
    /// </summary>
    private const float LabelWidth = 320f;
    private const float SlotGap = 10f;
    private const float RowGap = 10f;

    public static ControlsScreen Build(SceneObject canvas)
    {
        var panel = PanelKit.Panel<ControlsScreen>(canvas, "ControlsScreen", Palette.Dim, hasCard: true);
        var card = PanelKit.Card(panel.SceneObject);
        PanelKit.Text(card, "Title", "controls", "CONTROLS", PanelKit.TitleSize, new Vector2(760f, 120f), Palette.Ink);
        // The inner stack is not set to fit its content, so its height is worked out here: n rows
        // of 84 with a gap of 10 between them, so 5 rows would need 5 × 94 - 10 = 460.
        var rows = PanelKit.Stack(card, "Rows", RectTransform.Axis.Vertical, RowGap, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(RowSize.X, ((int)InputAction.Count * (RowSize.Y + RowGap)) - RowGap));
        for (int i = 0; i < (int)InputAction.Count; i++) Row(rows, panel, (InputAction)i);
        panel.status = PanelKit.Value(card, "Status", "", PanelKit.SmallSize, new Vector2(760f, 90f), Palette.Alarm);
        // Must follow the row loop, which fills the list; index 0 is the first action's first
        // slot.
        panel.defaultSelectable = panel.slots[0].GetComponent<Button>();
        PanelKit.Pill(card, "Back", "back", "Back", PanelKit.PillSize, Palette.Go, panel.BackButton, panel);
        return panel;
    }

    private static void Row(SceneObject rows, ControlsScreen panel, InputAction action)
    {
        var row = PanelKit.Row(rows, action.ToString(), RowSize).SceneObject;
        // The invariant lower-casing keeps the translation key the same whatever the machine's
        // culture.
        var label = PanelKit.Text(row, "Label", "action_" + action.ToString().ToLowerInvariant(), InputBindings.NameOf(action), PanelKit.SmallSize, new Vector2(LabelWidth, RowSize.Y), Palette.Ink);
        label.Alignment = TextAlignment.Left;
        label.RectTransform.AnchorAt(new Vector2(0f, 0.5f), Vector2.Zero);
        for (int slot = 0; slot <= BindingSlot.PadSlot; slot++)
        {
            // Slot centres measured from the row's left edge: 390, 540 and 690 for slots 0 to 2,
            // the last one ending at 760.
            float x = LabelWidth + (slot * (SlotSize.X + SlotGap)) + (SlotSize.X / 2f);
            var rect = UiFactory.Element(row, "Slot" + slot, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f), new Vector2(x, 0f), SlotSize);
            UiFactory.Image(rect, slot == BindingSlot.PadSlot ? Palette.Track : Palette.Muted, 20f);
            var caption = PanelKit.Value(rect.SceneObject, "Caption", "", 32f, SlotSize, Palette.Paper);
            caption.RaycastTarget = false;
            var binding = rect.SceneObject.AddComponent<BindingSlot>(b => (b.action, b.slot, b.caption) = (action, slot, caption));
            var button = rect.SceneObject.AddComponent<Button>();
            // The binding is declared inside the loop, so each handler captures its own slot.
            PanelKit.Clicks(button, () => panel.Listen(binding), panel);
            panel.slots.Add(binding);
        }
    }
}
