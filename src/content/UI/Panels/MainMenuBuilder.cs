/*
 * Builds the main menu straight on its panel, with no card or backdrop, so the level stays visible
 * behind it. Settings, quit and play each call a method of the panel, which receives the StartGame
 * event as it is created.
 */
using System.Numerics;
using Scootaway.Content.Scenes;
using Scootaway.Game.Flow;
using Scootaway.Game.UI;
using Scootaway.Platform.Core;

namespace Scootaway.Content.UI.Panels;

/// <summary>The menu over the level: the title at the top, settings and quit in the top corners, the play button low, above the banner.</summary>
internal static class MainMenuBuilder
{
    public static MainMenu Build(SceneObject canvas, GameAssets assets)
    {
        var panel = PanelKit.Panel<MainMenu>(canvas, "MainMenu", backdrop: null, hasCard: false, m => m.startGameEvent = assets.StartGame);
        var root = panel.SceneObject;
        UiFactory.Label(root, "Title", "Scootaway", 150f, Vector2.Zero, new Vector2(1000f, 200f), Palette.Gold)
            .RectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, -300f));
        PanelKit.Round(root, "Settings", "\u2699", new Vector2(0f, 1f), new Vector2(60f, -60f), 130f, Palette.Chip, panel.SettingsButton, panel);
        // Quit is anchored to the same top-left corner as Settings, 160 further down.
        PanelKit.Round(root, "Quit", "\u00D7", new Vector2(0f, 1f), new Vector2(70f, -220f), 110f, Palette.Chip, panel.QuitButton, panel);
        var play = PanelKit.Pill(root, "Play", "play", "TAP TO PLAY", new Vector2(700f, 170f), Palette.Go, panel.StartGameButton, panel);
        // Pill is given no position, so the button is moved here to the middle of the bottom edge,
        // 300 above PanelKit.BannerHeight.
        play.SceneObject.GetComponent<Platform.UI.RectTransform>()!.AnchorAt(new Vector2(0.5f, 0f), new Vector2(0f, PanelKit.BannerHeight + 300f));
        // The text is found by its child name, so renaming "Caption" in Pill would break this
        // line.
        var words = play.SceneObject.Transform.Find("Caption")!.SceneObject.GetComponent<LocalizedText>()!;
        play.SceneObject.AddComponent<DevicePrompt>(p => (p.text, p.pointerKey, p.controlKey) = (words, "play", "play_key"));
        return panel;
    }
}
