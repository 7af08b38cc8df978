using Scootaway.Platform.Core;

namespace Scootaway.Game.Flow;

/// <summary>
/// The shared data assets of one run: the event channels, the state holder, the Score and the current
/// level. Created once per engine and kept across scene loads; every scene and level template names these.
/// </summary>
public sealed class GameAssets : IEngineSystem
{
    public GameEvent SceneLoaded { get; } = new() { Name = "SceneLoaded" };

    public GameEvent LevelLoaded { get; } = new() { Name = "LevelLoaded" };

    /// <summary>Every spawner of the level has filled its place.</summary>
    public GameEvent SpawnersLoaded { get; } = new() { Name = "SpawnersLoaded" };

    public GameEvent GameStateChanged { get; } = new() { Name = "GameStateChanged" };

    /// <summary>Raised by a press in the main menu and by the main menu's start button.</summary>
    public GameEvent StartGame { get; } = new() { Name = "StartGame" };

    /// <summary>An accepted press began: the pointer went down off the UI, or a direction was held.</summary>
    public GameEvent PointerDown { get; } = new() { Name = "MouseButtonDown" };

    /// <summary>The accepted press ended.</summary>
    public GameEvent PointerUp { get; } = new() { Name = "MouseButtonUp" };

    /// <summary>The getaway vehicle reached with at least one star.</summary>
    public GameEvent LevelComplete { get; } = new() { Name = "LevelComplete" };

    /// <summary>A camera saw the thief and called a guard in: shown on screen too, for those who play muted.</summary>
    public GameEvent CameraAlarm { get; } = new() { Name = "CameraAlarm" };

    /// <summary>The getaway vehicle reached with no star.</summary>
    public GameEvent GameOver { get; } = new() { Name = "GameOver" };

    /// <summary>The level timer ran out.</summary>
    public GameEvent TimeOut { get; } = new() { Name = "GameOverTimeOut" };

    /// <summary>The thief was caught by a guard or fell on a hazard.</summary>
    public GameEvent PlayerCaught { get; } = new() { Name = "PlayerCaught" };

    /// <summary>Raised after each piece of loot is scored.</summary>
    public GameEvent CollectableCollected { get; } = new() { Name = "CollectableCollected" };

    public CurrentGameState GameState { get; }

    public FloatVariable Score { get; } = new() { Name = "Score" };

    public LevelData CurrentLevelData { get; } = new() { Name = "CurrentLevelData" };

    public GameOverData GameOverData { get; } = new() { Name = "GameOverData" };

    /// <summary>Raised by the HUD's star bar when a star lights.</summary>
    public GameEvent StarCollected { get; } = new() { Name = "StarCollected" };

    public GameAssets()
    {
        GameState = new CurrentGameState { Name = "CurrentGameState", onGameStateChanged = GameStateChanged };
    }

    public static GameAssets Current => Engine.Current.GetSystem<GameAssets>();
}
