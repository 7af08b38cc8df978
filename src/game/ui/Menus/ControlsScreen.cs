using Scootaway.Game.Flow;
using Scootaway.Game.Settings;
using Scootaway.Platform.Core;
using Scootaway.Platform.Input;
using Scootaway.Platform.UI;

namespace Scootaway.Game.UI;

/// <summary>
/// The controls page: each action's two keys and pad button. Pressing a slot listens for the next key (or pad
/// button); a key another action holds is refused with a line naming that action. The back keys cancel and are
/// never bound, so nobody can lock themselves out.
/// </summary>
public sealed class ControlsScreen : OptionsPage
{
    public const string PressKeyKey = "press_key";
    public const string PressButtonKey = "press_button";

    public List<BindingSlot> slots = [];
    public TextLabel status = null!;

    private BindingSlot? listening;
    private int listenFrom;

    public BindingSlot? Listening => listening;

    public override bool CapturesKeys => listening is not null;

    public override void Open(bool useAnimation, bool setPreviousMenu)
    {
        base.Open(useAnimation, setPreviousMenu);
        listening = null;
        status.Text = "";
        RefreshSlots();
    }

    /// <summary>A slot's click: the next key or button, from the next frame on, goes to it.</summary>
    public void Listen(BindingSlot slot)
    {
        The.gameUI?.ClickFeedback();
        listening = slot;
        listenFrom = Time.FrameCount + 1;
        status.Text = Words(slot.IsPad ? PressButtonKey : PressKeyKey, slot.IsPad ? "Press a pad button… (B cancels)" : "Press a key… (Esc cancels)");
    }

    /// <summary>The back key while listening: the slot keeps its binding.</summary>
    public void CancelListening()
    {
        listening = null;
        status.Text = "";
    }

    protected override void Update()
    {
        if (listening is not { } slot || Time.FrameCount < listenFrom) return;
        var state = SceneObject.Engine!.GetSystem<InputSystem>().State;
        string? refusal;
        if (slot.IsPad)
        {
            if (!state.TryGetButtonDown(out var button) || InputBindings.IsBackButton(button)) return;
            refusal = DesktopSettingsStore.Current.Rebind(b => b.TryBindButton(slot.action, button));
        }
        else
        {
            if (!state.TryGetKeyDown(out var key) || InputBindings.IsBackKey(key)) return;
            refusal = DesktopSettingsStore.Current.Rebind(b => b.TryBindKey(slot.action, slot.slot, key));
        }
        listening = null;
        status.Text = refusal ?? "";
        RefreshSlots();
    }

    private void RefreshSlots()
    {
        var bindings = SceneObject.Engine!.GetSystem<InputSystem>().State.Bindings;
        foreach (var slot in slots) slot.Refresh(bindings);
    }

    private static string Words(string key, string english) =>
        LocalizationManager.Instance is { enableLocalization: true } words ? words.GetLocalizedValue(key) : english;
}
