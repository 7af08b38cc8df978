/*
 * Builds the time-out panel by having ResultCard make the dimmed card and its title, then adding a
 * retry button that restarts the scene.
 */
using Scootaway.Content.Scenes;
using Scootaway.Game.UI;
using Scootaway.Platform.Core;

namespace Scootaway.Content.UI.Panels;

/// <summary>The timer ran out: the title and retry.</summary>
internal static class GameOverTimeOutBuilder
{
    public static GameOverTimeOutScreen Build(SceneObject canvas)
    {
        var (panel, card) = ResultCard.Build<GameOverTimeOutScreen>(canvas, "GameOverTimeOutScreen", "time_up", "Time's up!");
        ResultCard.Restart(card, panel, "retry", "RETRY", Palette.Stop);
        return panel;
    }
}
