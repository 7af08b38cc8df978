using System.Numerics;
using Scootaway.Content.Scenes;
using Scootaway.Game.Flow;
using Scootaway.Game.UI;
using Scootaway.Platform.Core;
using Scootaway.Platform.UI;

namespace Scootaway.Content.UI.Panels;

/// <summary>What the four result panels share: a dimmed card with a title and a retry-style button that restarts the scene.</summary>
internal static class ResultCard
{
    /// <summary>Seconds the restart waits after the close fade starts, so the fade ends before the reload.</summary>
    public const float RestartDelay = 0.5f;

    public static (T Panel, SceneObject Card) Build<T>(SceneObject canvas, string name, string titleKey, string titleEnglish, Action<T>? configure = null)
        where T : MenuScreen, new()
    {
        var panel = PanelKit.Panel(canvas, name, Palette.Dim, hasCard: true, configure);
        var card = PanelKit.Card(panel.SceneObject);
        panel.title = PanelKit.Text(card, "Title", titleKey, titleEnglish, PanelKit.TitleSize, new Vector2(820f, 120f), Palette.Ink);
        return (panel, card);
    }

    /// <summary>A panel of a title and retry: the level ended without a result to show.</summary>
    public static T TitleAndRetry<T>(SceneObject canvas, string name, string titleKey, string titleEnglish) where T : MenuScreen, new()
    {
        var (panel, card) = Build<T>(canvas, name, titleKey, titleEnglish);
        Restart(card, panel, "retry", "RETRY", Palette.Stop);
        return panel;
    }

    /// <summary>A button that fades out and reloads the scene for the next attempt; the panel's first selection and what the restart key presses.</summary>
    public static Button Restart(SceneObject card, MenuScreen panel, string key, string english, Platform.Core.Color color)
    {
        var button = PanelKit.Pill(card, key, key, english, PanelKit.PillSize, color, static () => The.gameLogic?.RestartScene(RestartDelay), panel);
        panel.restartButton = button;
        panel.defaultSelectable ??= button;
        return button;
    }
}
