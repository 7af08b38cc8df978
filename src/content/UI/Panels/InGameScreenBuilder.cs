using System.Numerics;
using Scootaway.Content.Scenes;
using Scootaway.Game.Flow;
using Scootaway.Game.UI;
using Scootaway.Platform.Core;
using Scootaway.Platform.UI;

namespace Scootaway.Content.UI.Panels;

/// <summary>
/// The HUD, top to bottom: the back button in the corner, the level label, the slot of the star bar and the
/// level timer (its normal label, and the red one of the last seconds in the same place). Nothing else catches
/// the pointer, so the joystick works everywhere below.
/// </summary>
internal static class InGameScreenBuilder
{
    /// <summary>The star bar goes into this element of the HUD's column.</summary>
    public const string StarBarSlot = "StarBarSlot";

    public static readonly Vector2 StarBarSize = new(760f, 90f);

    public static InGameScreen Build(SceneObject canvas, GameAssets assets)
    {
        var panel = PanelKit.Panel<InGameScreen>(canvas, "InGameScreen", backdrop: null, hasCard: false);
        var root = panel.SceneObject;
        PanelKit.Round(root, "Back", "\u2039", new Vector2(0f, 1f), new Vector2(60f, -60f), 120f, Palette.Chip, panel.BackButton, panel);

        var column = PanelKit.Stack(root, "Column", RectTransform.Axis.Vertical, 24f, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(800f, 400f));
        var level = PanelKit.Row(column, "Level", new Vector2(420f, 96f));
        UiFactory.Image(level, Palette.Chip, 48f, catchesPointer: false);
        panel.levelText = PanelKit.Value(level.SceneObject, "LevelText", "LEVEL 1", 52f, new Vector2(420f, 96f), Palette.Paper);
        panel.starProgressBar = StarProgressBarBuilder.Build(PanelKit.Row(column, StarBarSlot, StarBarSize), assets);
        var timer = PanelKit.Row(column, "Timer", new Vector2(260f, 120f));
        UiFactory.Image(timer, Palette.Chip, 60f, catchesPointer: false);
        var normal = PanelKit.Value(timer.SceneObject, "TimerText", "", 72f, new Vector2(300f, 120f), Palette.Paper);
        var red = PanelKit.Value(timer.SceneObject, "TimerRedText", "", 110f, new Vector2(300f, 120f), Palette.Alarm);
        root.AddComponent<GameplayerTimer>(t =>
        {
            t.timerText = normal;
            t.timerRedText = red;
            t.currentLevelData = assets.CurrentLevelData;
            t.currentGameState = assets.GameState;
            t.gameOverEvent = assets.TimeOut;
            t.timerHolder = timer.SceneObject;
        });
        return panel;
    }
}
