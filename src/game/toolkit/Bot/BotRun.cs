using System.Globalization;
using System.Text.Json;
using Scootaway.Game.Flow;
using Scootaway.Game.Guards;
using Scootaway.Game.LevelObjects;
using Scootaway.Platform.Core;

namespace Scootaway.Game.Toolkit.Bot;

/// <summary>How a bot's level ended, as the results panel and the HUD showed it.</summary>
/// <param name="Felled">Guards seen to go down during the level (pushed or slipped).</param>
/// <param name="Alerts">Guards seen to raise the alarm (alerted or chasing).</param>
public sealed record BotOutcome(string Level, GameState Outcome, int Stars, int Score, int Total, float GameSeconds, int Felled, int Alerts)
{
    public bool Completed => Outcome == GameState.LevelComplete;

    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"bot: {Level} {Outcome} stars {Stars} score {Score}/{Total} time {GameSeconds:0.0} s felled {Felled} alerts {Alerts}");
}

/// <summary>Watches one level played by the bot, from the first frame of play to its end state.</summary>
public sealed class BotRun
{
    private readonly HashSet<GuardFacade> felled = [];
    private readonly HashSet<GuardFacade> alerted = [];
    private GameLogic? started;
    private float gameSeconds;

    /// <summary>The remote configuration that makes a fresh save's first level the named one.</summary>
    public static string RemoteConfigFor(string level, int guardsStandUp) =>
        JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["level_remote_data_json"] = JsonSerializer.Serialize(new Dictionary<string, string[]> { ["tutorialLevels"] = [level] }),
            ["guards_stand_up"] = guardsStandUp,
        });

    public BotOutcome? Outcome { get; private set; }

    /// <summary>Called once a frame after it ran; returns the outcome once the level has ended.</summary>
    public BotOutcome? Observe(float deltaTime)
    {
        if (Outcome is not null) return Outcome;
        var logic = The.gameLogic;
        if (logic is null) return null;
        var state = logic.currentGameState.Value;
        if (state == GameState.Gameplay)
        {
            started ??= logic;
            gameSeconds += deltaTime;
            WatchGuards();
            return null;
        }
        if (started is null || !ReferenceEquals(logic, started) || state is GameState.MainMenu or GameState.MainMenuRateUs or GameState.None) return null;
        var stars = LevelCollectableController.Instance;
        Outcome = new BotOutcome(
            LevelName(),
            state,
            state == GameState.LevelComplete ? stars?.GetStarCount() ?? 0 : 0,
            (int)Engine.Current.GetSystem<GameAssets>().Score.Value,
            stars?.AllCollectablesScoreCount ?? 0,
            gameSeconds,
            felled.Count,
            alerted.Count);
        return Outcome;
    }

    private void WatchGuards()
    {
        foreach (var guard in Objects.FindObjectsOfType<GuardFacade>())
        {
            if (guard.Fallen) felled.Add(guard);
            if (guard.Alerted || guard.ChasingPlayer) alerted.Add(guard);
        }
    }

    private static string LevelName()
    {
        string name = Levels.LevelFacade.Instance?.Name ?? "?";
        return name.EndsWith("(Clone)", StringComparison.Ordinal) ? name[..^"(Clone)".Length] : name;
    }
}
