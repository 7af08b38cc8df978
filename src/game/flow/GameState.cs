namespace Scootaway.Game.Flow;

/// <summary>The one state the whole game switches on; the gaps between values are part of the type.</summary>
public enum GameState
{
    None = 0,
    MainMenu = 10,
    MainMenuRateUs = 11,
    Gameplay = 20,
    GameOver = 30,
    GameOverTimeOut = 31,
    GameOverCaught = 32,
    LevelComplete = 40,
}
