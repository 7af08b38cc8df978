using Scootaway.Game.Save;
using Scootaway.Platform.Core;
using Scootaway.Platform.Input;
using Scootaway.Platform.Publisher;

namespace Scootaway.Game.Flow;

/// <summary>
/// Owns the level flow of the game scene: prepares a fresh scene, loads the level, moves the game state
/// at the big moments of a level, reports them to analytics, and reloads the scene for the next attempt.
/// </summary>
public sealed class GameLogic : Component
{
    public const int TARGET_FRAME_RATE = 120;

    /// <summary>Raised when the scene's game logic is ready.</summary>
    public GameEvent? sceneLoadedEvent;

    /// <summary>Raised after the level template was instantiated; the level's spawners answer it.</summary>
    public GameEvent? levelLoadedEvent;

    public FloatVariable score = null!;

    /// <summary>The shared current-level asset that the level timer reads.</summary>
    public LevelData currentLevelData = null!;

    public CurrentGameState currentGameState = null!;

    /// <summary>Setting it raises the state's change channel when the value differs.</summary>
    public GameState CurrentGameState
    {
        get => currentGameState.Value;
        set => currentGameState.Value = value;
    }

    private static int OverallLevel => Var.gameSaveData.levelPack.overallLevel;

    protected override void Awake()
    {
        CurrentGameState = GameState.None;
        score.Value = 0f;
        The.gameLogic = this;
        Time.TimeScale = 1f;
        Time.TargetFrameRate = TARGET_FRAME_RATE;
        Var.settingsSaveData.Load();
        Var.gameSaveData.Load();
        sceneLoadedEvent?.Raise();
    }

    protected override void Start()
    {
        Var.RefreshSettingsValues();
        CurrentGameState = GameState.MainMenu;
        LoadLevel();
    }

    protected override void Update()
    {
        if (Input.BackWentDown) The.gameUI?.ToggleEscape();
    }

    /// <summary>In the menu states instantiates the current level; in every state raises the level-loaded channel.</summary>
    public void LoadLevel()
    {
        if (CurrentGameState is GameState.MainMenu or GameState.MainMenuRateUs && (The.resources?.GetCurrentLevel() is { } level))
        {
            currentLevelData.SetValues(level);
            if (currentLevelData.levelPrefab is { } template) Objects.Instantiate(template);
        }
        levelLoadedEvent?.Raise();
    }

    public void StartGame()
    {
        CurrentGameState = GameState.Gameplay;
        PublisherSdk.Current.LevelStarted(OverallLevel);
    }

    /// <summary>The state changes first, so the result screen is on its way before the counters move.</summary>
    public void LevelComplete()
    {
        CurrentGameState = GameState.LevelComplete;
        Var.gameSaveData.currency.AddCurrency(score.Value);
        Var.AdvanceLevel();
    }

    public void GameOver() => Fail(GameState.GameOver);

    public void GameOverTimeOut() => Fail(GameState.GameOverTimeOut);

    public void GameOverCaught() => Fail(GameState.GameOverCaught);

    /// <summary>Fades out, asks for the interstitial that belongs to the end state, waits, then loads the scene again.</summary>
    public void RestartScene(float delay) => StartSequence(Restart(delay));

    private void Fail(GameState state)
    {
        CurrentGameState = state;
        PublisherSdk.Current.LevelFailed(OverallLevel, 0);
    }

    private IEnumerator<object?> Restart(float delay)
    {
        The.gameUI?.PlayCloseGameFade();
        // Only a plain game over and a completed level show an interstitial; the other end states do not.
        string? placement = CurrentGameState switch
        {
            GameState.GameOver => TalvexApp.AD_INTERSTITIAL_LEVEL_FAILED,
            GameState.LevelComplete => TalvexApp.AD_INTERSTITIAL_LEVEL_COMPLETE,
            _ => null,
        };
        if (placement is not null) PublisherSdk.Current.ShowInterstitial(placement);
        yield return new WaitForSeconds(delay);
        if (Scenes.ActiveSceneName is { } scene) Scenes.LoadScene(scene);
    }
}
