using Scootaway.Game.Flow;
using Scootaway.Game.Save;
using Scootaway.Game.UI;
using Scootaway.Platform.Core;
using Scootaway.Platform.Publisher;
using Scootaway.Platform.Rendering;

namespace Scootaway.Desktop.Tour;

/// <summary>
/// The --ui-tour development aid: walks the game's panels in the real window, one state after another, and writes
/// a screenshot of each into a folder; then quits. It plays through the game's own calls (events, panels, the
/// publisher), so the pictures show what a player would see. Progress is written as in play, so point --data-dir
/// at a scratch folder.
/// </summary>
internal sealed class UiTour(string folder)
{
    /// <summary>Seconds the scene has to load and its opening fade to clear.</summary>
    private const float StartSeconds = 1.5f;

    /// <summary>Seconds each state gets for its panels' animations before its picture.</summary>
    private const float SettleSeconds = 0.8f;

    private readonly IReadOnlyList<TourStop> stops = TourStops.All;
    private int next = -1;
    private float waited;
    private bool captured;

    /// <summary>Called before each frame: acts, lets the state settle, asks for its picture, and moves on a frame after the picture was drawn.</summary>
    public void Update(Engine engine)
    {
        if (The.gameUI is null || next >= stops.Count) return;
        if (captured)
        {
            captured = false;
            Advance(engine);
            return;
        }
        waited += engine.Time.UnscaledDeltaTime;
        if (next < 0)
        {
            if (waited >= StartSeconds) Advance(engine);
            return;
        }
        if (waited < (stops[next].Settle ?? SettleSeconds)) return;
        engine.GetSystem<ScreenCapture>().CaptureScreenshot(Path.Combine(folder, stops[next].Name + ".png"));
        captured = true;
    }

    private void Advance(Engine engine)
    {
        waited = 0f;
        next++;
        if (next < stops.Count) stops[next].Act(engine);
        else engine.QuitRequested = true;
    }
}

/// <summary>One picture of the tour: what to do, and how long to let it settle.</summary>
internal sealed record TourStop(string Name, Action<Engine> Act, float? Settle = null);

/// <summary>The tour's states, in an order each can be reached from the one before.</summary>
internal static class TourStops
{
    private sealed class Stars(int count) : ILevelStarCount
    {
        public int GetStarCount() => count;
    }

    private static GameUI UI => The.gameUI!;

    private static GameAssets Assets(Engine engine) => engine.GetSystem<GameAssets>();

    public static IReadOnlyList<TourStop> All { get; } =
    [
        new("main-menu", _ =>
        {
            Var.gameSaveData.currency.AddCurrency(1234);
        }),
        new("options", _ => MenuScreen.Open(MenuScreen.GetMenuScreen<OptionsScreen>(), true)),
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
            engine.GetSystem<PublisherSdk>().AdMode = AdMode.Instant;
            Assets(engine).GameOverData.currentType = GameOverData.GameOverType.Fall;
            MenuScreen.GetMenuScreen<GameOverCaughtScreen>().SetData();
        }),
        new("rate-us", _ =>
        {
            var rateUs = UI.rateUsScreen;
            MenuScreen.Open(rateUs, true);
            var row = rateUs.GetComponentInChildren<StarController>()!;
            row.StarPressed(row.stars[3]);
        }, 3.2f),
    ];
}
