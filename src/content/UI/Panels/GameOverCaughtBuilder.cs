/*
 * Builds the panel for being caught or falling, which offers two ways on: a skip tied to an ad,
 * and a restart. Build writes both titles into the GameOverData asset, then hands that same object
 * to the panel and adds the hint, skip and retry rows to the card. SkipButton lays two holders
 * over each other in one pill and gives both to WatchAdButton, while a click goes to the panel's
 * SkipStage.
 */
using System.Numerics;
using Scootaway.Content.Scenes;
using Scootaway.Game.Flow;
using Scootaway.Game.UI;
using Scootaway.Platform.Core;
using Scootaway.Platform.UI;

namespace Scootaway.Content.UI.Panels;

/// <summary>Caught or fallen: the title of how, the skip button (waiting for a rewarded ad), and retry.</summary>
internal static class GameOverCaughtBuilder
{
    public static GameOverCaughtScreen Build(SceneObject canvas, GameAssets assets)
    {
        var titles = assets.GameOverData.gameOverTitles;
        // The entries go into the asset object itself, so other holders of assets.GameOverData see
        // them too.
        titles[GameOverData.GameOverType.Caught] = new GameOverData.GameOverTitle { title = "You got caught!", localizationKey = "caught" };
        titles[GameOverData.GameOverType.Fall] = new GameOverData.GameOverTitle { title = "You fell!", localizationKey = "fell" };
        var (panel, card) = ResultCard.Build<GameOverCaughtScreen>(canvas, "GameOverCaughtScreen", "", "You got caught!", s => s.gameOverData = assets.GameOverData);
        PanelKit.Hint(card, "watch_ad_hint", "Watch a short ad to skip");
        SkipButton(card, panel);
        ResultCard.Restart(card, panel, "retry", "RETRY", Palette.Stop);
        return panel;
    }

    /// <summary>Its content (a play mark and the caption) shows once an ad is ready; until then a loading line.</summary>
    private static void SkipButton(SceneObject card, GameOverCaughtScreen panel)
    {
        var size = PanelKit.PillSize;
        var rect = PanelKit.Row(card, "SkipLevel", size);
        UiFactory.Image(rect, Palette.Gold, size.Y / 2f);
        var root = rect.SceneObject;
        var content = UiFactory.Stretch(root, "Content");
        // The caption moves 30 to the right to make room for the play mark, which is placed 70 in
        // from the pill's left edge.
        PanelKit.Text(content.SceneObject, "Caption", "skip_level", "SKIP LEVEL", size.Y * 0.4f, size, Palette.Ink).RectTransform.AnchoredPosition = new Vector2(30f, 0f);
        UiFactory.Label(content.SceneObject, "AdMark", "\u25B6", size.Y * 0.34f, new Vector2(-(size.X / 2f) + 70f, 0f), new Vector2(80f), Palette.Ink);
        var loading = UiFactory.Stretch(root, "Loading");
        PanelKit.Text(loading.SceneObject, "Caption", "loading_ad", "Loading ad…", size.Y * 0.34f, size, Palette.Ink);
        var button = root.AddComponent<WatchAdButton>(b =>
        {
            b.adKey = GameOverCaughtScreen.AD_REWARDED_SKIP_STAGE;
            b.contentHolder = content;
            b.loadingHolder = loading;
        });
        PanelKit.Clicks(button, panel.SkipStage, panel);
    }
}
