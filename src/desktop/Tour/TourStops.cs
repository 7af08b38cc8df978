/*
 * Supplies the ordered states that UiTour walks, each a picture name paired with an action that
 * drives the running game there. UiTour runs an action, waits its Settle seconds (0.8 when none is
 * given), asks for the picture under that name and moves on. The actions share the live game, and
 * later ones rely on panels, scores and modes left by earlier ones, so check an entry's neighbours
 * before moving it.
 */
using Scootaway.Game.Flow;
using Scootaway.Game.Save;
using Scootaway.Game.UI;
using Scootaway.Platform.Core;
using Scootaway.Platform.Publisher;
using Scootaway.Platform.Rendering;

namespace Scootaway.Desktop.Tour;

/// <summary>The tour's states, in an order each can be reached from the one before.</summary>
internal static class TourStops
{
    private sealed class Stars(int count) : ILevelStarCount
    {
        public int GetStarCount() => count;
    }

    /// <summary>
    /// The null-forgiving mark holds because UiTour runs no action while The.gameUI is null.
    /// </summary>
    private static GameUI UI => The.gameUI!;

    private static GameAssets Assets(Engine engine) => engine.GetSystem<GameAssets>();

    public static IReadOnlyList<TourStop> All { get; } =
    [
        new("main-menu", _ =>
        {
            Var.gameSaveData.currency.AddCurrency(1234);
        }),
        new("options", _ => MenuScreen.Open(MenuScreen.GetMenuScreen<OptionsScreen>(), true)),
        new("controls", _ => MenuScreen.GetMenuScreen<OptionsScreen>().ControlsButton(), 0.8f),
        new("display-and-assists", _ => MenuScreen.GetMenuScreen<OptionsScreen>().MoreSettingsButton(), 0.8f),
        new("options-again", _ => MenuScreen.GetMenuScreen<DesktopOptionsScreen>().BackButton(), 0.8f),
        new("debug", _ => MenuScreen.GetMenuScreen<DebugMenu>().Enable()),
        new("quit-prompt", _ =>
        {
            MenuScreen.GetMenuScreen<DebugMenu>().Toggle();
            MenuScreen.GetMenuScreen<OptionsScreen>().Back(false);
            MenuScreen.GetMenuScreen<ExitGameScreen>().Open(true, true);
        }),
        new("hud", engine =>
        {
            MenuScreen.GetMenuScreen<ExitGameScreen>().Close(true);
            // Set before StartGame is raised, so its handlers find these values; hud-red later
            // puts the timer at 71.5, 3.5 short of this 75, so change the two together.
            var level = Assets(engine).CurrentLevelData;
            (level.levelDuration, level.timerEnabled) = (75f, true);
            Assets(engine).Score.Value = 3;
            Assets(engine).StartGame.Raise();
            UI.currency.RefreshCoins();
        }, 1.2f),
        new("star-hint", _ => UI.tutorialScreen.ShowStarCollectedTooltip()),
        new("hud-red", engine => MenuScreen.GetMenuScreen<InGameScreen>().GetComponent<GameplayerTimer>()!.currentTimerValue = 71.5f),
        new("blocker", _ => UI.ShowInteractivityBlocker("Please wait…")),
        new("level-complete", engine =>
        {
            UI.HideInteractivityBlocker();
            // Must be in place before LevelComplete is raised below; it reports two stars whatever
            // the score.
            LevelStars.Source = new Stars(2);
            Assets(engine).Score.Value = 57;
            Assets(engine).LevelComplete.Raise();
        }, 1.2f),
        new("game-over", engine => Assets(engine).GameOver.Raise()),
        new("time-out", engine => Assets(engine).TimeOut.Raise()),
        new("caught-skip-waiting", engine =>
        {
            engine.GetSystem<PublisherSdk>().AdMode = AdMode.Off;
            Assets(engine).GameOverData.currentType = GameOverData.GameOverType.Caught;
            Assets(engine).PlayerCaught.Raise();
        }),
        new("caught-skip-ready", engine =>
        {
            // Replaces the Off left by the entry before; SetData then refreshes the screen without
            // raising PlayerCaught again.
            engine.GetSystem<PublisherSdk>().AdMode = AdMode.Instant;
            Assets(engine).GameOverData.currentType = GameOverData.GameOverType.Fall;
            MenuScreen.GetMenuScreen<GameOverCaughtScreen>().SetData();
        }),
        new("rate-us", _ =>
        {
            var rateUs = UI.rateUsScreen;
            MenuScreen.Open(rateUs, true);
            var row = rateUs.GetComponentInChildren<StarController>()!;
            // The index is zero-based, so this presses the fourth star.
            row.StarPressed(row.stars[3]);
        }, 3.2f),
    ];
}
