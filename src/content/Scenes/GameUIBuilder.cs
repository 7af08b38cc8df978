using Scootaway.Content.UI;
using Scootaway.Content.UI.Panels;
using Scootaway.Game.Flow;
using Scootaway.Game.UI;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;
using System.Numerics;
using Scootaway.Platform.UI;

namespace Scootaway.Content.Scenes;

/// <summary>
/// The game scene's UI canvas, bottom to top: the HUD, the main menu and its hints, the result and rating panels,
/// the options, the quit prompt and the debug panel, then the coin counter, the frame-rate readout, the input
/// blocker and, above everything, the full-screen fade. Each panel is made by its own builder.
/// </summary>
internal static class GameUIBuilder
{
    public static GameUI Build(GameAssets assets)
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        new SceneObject("LocalizationManager").AddComponent<LocalizationManager>(m => m.enableLocalization = true);
        new SceneObject("Console").AddComponent<Game.Toolkit.Console>();
        var canvas = UiFactory.Canvas("GameUI");
        InGameScreenBuilder.Build(canvas, assets);
        MainMenuBuilder.Build(canvas, assets);
        var tutorial = TutorialBuilder.Build(canvas, assets);
        LevelCompleteBuilder.Build(canvas, assets);
        // The two endings without a result to show: a title and retry each.
        ResultCard.TitleAndRetry<GameOverScreen>(canvas, "GameOverScreen", "no_stars", "No stars collected!");
        ResultCard.TitleAndRetry<GameOverTimeOutScreen>(canvas, "GameOverTimeOutScreen", "time_up", "Time's up!");
        GameOverCaughtBuilder.Build(canvas, assets);
        RateUsBuilder.Build(canvas, assets);
        OptionsBuilder.Build(canvas);
        ControlsBuilder.Build(canvas);
        DesktopOptionsBuilder.Build(canvas);
        ExitGameBuilder.Build(canvas);
        DebugMenuBuilder.Build(canvas);
        var alarm = BuildAlarmPulse(canvas);
        var arrows = BuildThreatArrows(canvas);
        var currency = CurrencyBuilder.Build(canvas, assets);
        var fps = FpsReadoutBuilder.Build(canvas);
        var blocker = BlockerBuilder.Build(canvas);
        var fade = BuildFade(canvas);
        var ui = canvas.AddComponent<GameUI>(ui =>
        {
            ui.currentGameState = assets.GameState;
            ui.fadeScreen = fade;
            ui.interactivityBlocker = blocker;
            ui.currency = currency;
            ui.tutorialScreen = tutorial;
            ui.fPSDebug = fps;
            ui.canvas = canvas.GetComponent<Canvas>();
        });
        canvas.AddComponent<MenuNavigator>();
        canvas.AddComponent<PlayHold>(h => h.currentGameState = assets.GameState);
        canvas.AddComponent<UiScaler>(s => (s.canvas, s.cards) = (canvas.GetComponent<Canvas>()!, Cards(canvas)));
        canvas.AddComponent<GameEventListener>(l => l.listeners =
        [
            new(assets.GameStateChanged, new CallbackList().Add(ui.GameStateSwitched, ui)),
            new(assets.CameraAlarm, new CallbackList().Add(alarm.Pulse, alarm).Add(arrows.PointAtReinforcement, arrows)),
        ]);
        return ui;
    }

    /// <summary>Four bars along the screen's edges that pulse when a camera raises the alarm; they never catch the pointer.</summary>
    private static AlarmPulse BuildAlarmPulse(SceneObject canvas)
    {
        const float thickness = 36f;
        var root = UiFactory.Stretch(canvas, "AlarmPulse").SceneObject;
        var edges = new List<Image>();
        (Vector2 Min, Vector2 Max, Vector2 Size)[] bars =
        [
            (new(0f, 1f), new(1f, 1f), new(0f, thickness)), (new(0f, 0f), new(1f, 0f), new(0f, thickness)),
            (new(0f, 0f), new(0f, 1f), new(thickness, 0f)), (new(1f, 0f), new(1f, 1f), new(thickness, 0f)),
        ];
        foreach (var (min, max, size) in bars)
        {
            var bar = UiFactory.Element(root, "Edge", min, max, min, Vector2.Zero, size);
            edges.Add(UiFactory.Image(bar, Color.Clear, catchesPointer: false));
        }
        return root.AddComponent<AlarmPulse>(p => p.edges = edges);
    }

    /// <summary>Arrows towards chasing guards out of sight and the alarm's reinforcement; placed from the bottom-left corner, they never catch the pointer.</summary>
    private static ThreatArrows BuildThreatArrows(SceneObject canvas)
    {
        const int count = 4;
        var root = UiFactory.Stretch(canvas, "ThreatArrows").SceneObject;
        var arrows = new List<TextLabel>();
        for (int i = 0; i < count; i++)
        {
            var rect = UiFactory.Element(root, "Arrow", Vector2.Zero, Vector2.Zero, new Vector2(0.5f), Vector2.Zero, new Vector2(110f));
            arrows.Add(rect.SceneObject.AddComponent<TextLabel>(l => (l.Text, l.FontSize, l.Enabled) = (ThreatArrows.Down, 96f, false)));
        }
        return root.AddComponent<ThreatArrows>(a => (a.arrows, a.canvas) = (arrows, canvas.GetComponent<Canvas>()));
    }

    /// <summary>Every panel's card, which the interface size must keep inside the window.</summary>
    private static List<RectTransform> Cards(SceneObject canvas)
    {
        var cards = new List<RectTransform>();
        foreach (var panel in canvas.GetComponentsInChildren<MenuScreen>(includeInactive: true))
        {
            if (panel.Transform.Find(PanelKit.CardName)?.SceneObject.GetComponent<RectTransform>() is { } card) cards.Add(card);
        }
        return cards;
    }

    /// <summary>Opaque when the scene starts, so the opening fade reveals the level.</summary>
    private static FadeScreen BuildFade(SceneObject canvas)
    {
        var rect = UiFactory.Stretch(canvas, "FadeScreen");
        var image = UiFactory.Image(rect, Color.Black);
        return rect.SceneObject.AddComponent<FadeScreen>(f => f.background = image);
    }
}
