using System.Numerics;
using Scootaway.Content.Scenes;
using Scootaway.Game.UI;
using Scootaway.Platform.Core;
using Scootaway.Platform.UI;

namespace Scootaway.Content.UI.Panels;

/// <summary>The quit prompt: the question over a yes and a no.</summary>
internal static class ExitGameBuilder
{
    public static ExitGameScreen Build(SceneObject canvas)
    {
        // An overlay: the menu or the HUD stays open under it, and closing it leaves them as they were.
        var panel = PanelKit.Panel<ExitGameScreen>(canvas, "ExitGameScreen", Palette.Dim, hasCard: true, e => (e.closePreviousMenu, e.autoOrder) = (false, false));
        var card = PanelKit.Card(panel.SceneObject);
        PanelKit.Text(card, "Question", "quit_question", "Leave the game?", PanelKit.TitleSize, new Vector2(800f, 130f), Palette.Ink);
        var answers = PanelKit.Stack(card, "Answers", RectTransform.Axis.Horizontal, 40f, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(760f, 140f));
        PanelKit.Pill(answers, "Yes", "yes", "YES", new Vector2(340f, 140f), Palette.Stop, panel.Yes, panel);
        // Keys and pads start on the answer that keeps playing.
        panel.defaultSelectable = PanelKit.Pill(answers, "No", "no", "NO", new Vector2(340f, 140f), Palette.Go, panel.No, panel);
        return panel;
    }
}
