using System.Numerics;
using Scootaway.Content.Scenes;
using Scootaway.Game.UI;
using Scootaway.Platform.Animation;
using Scootaway.Platform.App;
using Scootaway.Platform.Core;
using Scootaway.Platform.UI;

namespace Scootaway.Content.UI.Panels;

/// <summary>
/// The options card: the title (a hidden debug button lies over it), the sound and vibration switches, withdrawing
/// ad consent (only when the publisher asks for it), and back.
/// </summary>
internal static class OptionsBuilder
{
    private static readonly Vector2 RowSize = new(760f, 120f);
    private static readonly Vector2 SwitchSize = new(190f, 100f);
    private const float KnobTravel = 45f;

    private static readonly PerEngine<AnimatorController> SwitchController = new(CreateSwitchController);

    public static OptionsScreen Build(SceneObject canvas)
    {
        var panel = PanelKit.Panel<OptionsScreen>(canvas, "OptionsScreen", Palette.Dim, hasCard: true);
        var card = PanelKit.Card(panel.SceneObject);
        var title = PanelKit.Text(card, "Title", "settings", "SETTINGS", PanelKit.TitleSize, new Vector2(800f, 120f), Palette.Ink);
        var debug = title.SceneObject.AddComponent<Button>();
        title.RaycastTarget = true;
        debug.OnClick.Add(panel.DebugButton, panel);
        // A hidden way in: keys and pads pass it by.
        debug.Navigable = false;
        panel.defaultSelectable = Switch(card, "Sound", "sound", "Sound", SettingsButton.SettingType.Audio);
        Switch(card, "Vibration", "vibration", "Vibration", SettingsButton.SettingType.Vibration);
        PanelKit.Pill(card, "Controls", "controls", "CONTROLS", new Vector2(620f, 110f), Palette.Track, panel.ControlsButton, panel);
        PanelKit.Pill(card, "MoreSettings", "more_settings", "DISPLAY & ASSISTS", new Vector2(620f, 110f), Palette.Track, panel.MoreSettingsButton, panel);
        var consent = PanelKit.Pill(card, "WithdrawConsent", "withdraw_consent", "Withdraw consent", new Vector2(620f, 110f), Palette.Track, panel.WithdrawConsentButton, panel);
        PanelKit.Pill(card, "Back", "back", "Back", PanelKit.PillSize, Palette.Go, panel.BackButton, panel);
        // Named in a bug report, the build is read off the options rather than asked of the player's shell.
        PanelKit.Value(card, "Version", AppServices.ShortBuildVersion, 28f, new Vector2(760f, 40f), Palette.Muted);
        panel.withDrawConsent = consent.SceneObject;
        // The panel's creation hook ran before the button existed; the decision is the same one, made now.
        consent.SceneObject.SetActive(Platform.Publisher.PublisherSdk.Current.RuntimeStatus != 0);
        return panel;
    }

    /// <summary>A row: the setting's name on the left, its switch on the right.</summary>
    private static Button Switch(SceneObject card, string name, string key, string english, SettingsButton.SettingType type)
    {
        var row = PanelKit.Row(card, name, RowSize).SceneObject;
        var label = PanelKit.Text(row, "Label", key, english, PanelKit.BodySize, new Vector2(520f, RowSize.Y), Palette.Ink);
        label.Alignment = TextAlignment.Left;
        label.RectTransform.AnchorAt(new Vector2(0f, 0.5f), Vector2.Zero);
        var track = UiFactory.Element(row, "Switch", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, SwitchSize);
        UiFactory.Image(track, Palette.Faint, SwitchSize.Y / 2f);
        var knob = UiFactory.Centred(track.SceneObject, "Knob", new Vector2(-KnobTravel, 0f), new Vector2(84f));
        knob.SceneObject.AddComponent<Image>(i => (i.Sprite, i.Color, i.RaycastTarget) = (Sprite.Circle, Platform.Core.Color.White, false));
        var button = track.SceneObject.AddComponent<Button>();
        var animator = track.SceneObject.AddComponent<Animator>(a => (a.Controller, a.UpdateMode) = (SwitchController.For(track.SceneObject.Engine), AnimatorUpdateMode.UnscaledTime));
        var setting = track.SceneObject.AddComponent<BetterSettingButtons>(s => (s.settingType, s.animator, s.backgroundImage) = (type, animator, track.SceneObject.GetComponent<Image>()));
        PanelKit.Clicks(button, setting.Click, setting);
        return button;
    }

    /// <summary>Off: the knob left on a pale track; on: right on green.</summary>
    private static AnimatorController CreateSwitchController()
    {
        var controller = new AnimatorController("Switch").AddBool(BetterSettingButtons.StateName);
        controller.AddState("Off", Pose("off", on: false)).AddTransition("On").When(BetterSettingButtons.StateName, true);
        controller.AddState("On", Pose("on", on: true)).AddTransition("Off").When(BetterSettingButtons.StateName, false);
        return controller;
    }

    private static AnimationClip Pose(string name, bool on)
    {
        const float seconds = 0.15f;
        var (from, to) = on ? (Palette.Faint, Palette.Go) : (Palette.Go, Palette.Faint);
        float x = on ? KnobTravel : -KnobTravel;
        return new AnimationClip(name, seconds)
            .SetCurve("Knob", "anchoredPosition.x", AnimationCurve.EaseInOut(0f, -x, seconds, x))
            .SetCurve("", "color.r", AnimationCurve.EaseInOut(0f, from.R, seconds, to.R))
            .SetCurve("", "color.g", AnimationCurve.EaseInOut(0f, from.G, seconds, to.G))
            .SetCurve("", "color.b", AnimationCurve.EaseInOut(0f, from.B, seconds, to.B));
    }
}
