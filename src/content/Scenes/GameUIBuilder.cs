using System.Numerics;
using Scootaway.Content.UI.Panels;
using Scootaway.Game.Flow;
using Scootaway.Game.UI;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;
using Scootaway.Platform.UI;

namespace Scootaway.Content.Scenes;

/// <summary>The game scene's UI canvas: the controller, the HUD, the quit prompt and, above everything, the full-screen fade.</summary>
internal static class GameUIBuilder
{
    public static GameUI Build(GameAssets assets)
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvas = UiFactory.Canvas("GameUI");
        var hud = InGameScreenBuilder.Build(canvas, assets);
        var exit = BuildExitGameScreen(canvas);
        var fade = BuildFade(canvas);
        var controller = canvas.AddComponent<GameUI>(ui =>
        {
            ui.currentGameState = assets.GameState;
            ui.fadeScreen = fade;
            ui.exitGameScreen = exit;
            ui.ingameScreen = hud;
        });
        canvas.AddComponent<GameEventListener>(l => l.listeners = [new(assets.GameStateChanged, new CallbackList().Add(controller.GameStateSwitched, controller))]);
        return controller;
    }

    private static ExitGameScreen BuildExitGameScreen(SceneObject canvas)
    {
        var root = UiFactory.Stretch(canvas, "ExitGameScreen").SceneObject;
        UiFactory.Image(root.GetComponent<RectTransform>()!, Palette.Night with { A = 0.6f });
        var card = UiFactory.Centred(root, "Card", Vector2.Zero, new Vector2(820f, 560f));
        UiFactory.Image(card, Palette.Paper, 56f);
        var exit = root.AddComponent<ExitGameScreen>();
        UiFactory.Label(card.SceneObject, "Question", "Leave the game?", 72f, new Vector2(0f, 140f), new Vector2(760f, 120f), Palette.Ink);
        UiFactory.Button(card.SceneObject, "Yes", "YES", new Vector2(-190f, -120f), new Vector2(320f, 130f), Palette.Stop, exit.Yes, exit);
        UiFactory.Button(card.SceneObject, "No", "NO", new Vector2(190f, -120f), new Vector2(320f, 130f), Palette.Go, exit.No, exit);
        root.SetActive(false);
        return exit;
    }

    /// <summary>Opaque when the scene starts, so the opening fade reveals the level.</summary>
    private static FadeScreen BuildFade(SceneObject canvas)
    {
        var rect = UiFactory.Stretch(canvas, "FadeScreen");
        var image = UiFactory.Image(rect, Color.Black);
        return rect.SceneObject.AddComponent<FadeScreen>(f => f.background = image);
    }
}
