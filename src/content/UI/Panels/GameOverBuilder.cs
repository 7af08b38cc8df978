using Scootaway.Content.Scenes;
using Scootaway.Game.UI;
using Scootaway.Platform.Core;

namespace Scootaway.Content.UI.Panels;

/// <summary>The vehicle reached without a star: the title and retry.</summary>
internal static class GameOverBuilder
{
    public static GameOverScreen Build(SceneObject canvas)
    {
        var (panel, card) = ResultCard.Build<GameOverScreen>(canvas, "GameOverScreen", "no_stars", "No stars collected!");
        ResultCard.Restart(card, panel, "retry", "RETRY", Palette.Stop);
        return panel;
    }
}
