using Scootaway.Game.Flow;
using Scootaway.Game.UI;
using Scootaway.Platform.Core;

namespace Scootaway.Content.Scenes;

/// <summary>The game scene's UI: the controller with its quit prompt and the full-screen fade.</summary>
internal static class GameUIBuilder
{
    public static GameUI Build(GameAssets assets)
    {
        var root = new SceneObject("GameUI");
        var exitRoot = root.AddChild("ExitGameScreen");
        var exit = exitRoot.AddComponent<ExitGameScreen>();
        exitRoot.SetActive(false);
        return root.AddComponent<GameUI>(ui =>
        {
            ui.currentGameState = assets.GameState;
            ui.exitGameScreen = exit;
        });
    }
}
