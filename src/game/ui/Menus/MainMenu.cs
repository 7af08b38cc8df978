using Scootaway.Game.Flow;

namespace Scootaway.Game.UI;

/// <summary>The menu over the loaded level: start, settings and the coin counter.</summary>
public sealed class MainMenu : MenuScreen
{
    public GameEvent? startGameEvent;

    public override void Open(bool useAnimation, bool setPreviousMenu)
    {
        base.Open(useAnimation, setPreviousMenu);
        The.gameUI?.currency.ShowCurrency();
    }

    public void StartGameButton() => startGameEvent?.Raise();

    public void SettingsButton()
    {
        if (The.gameUI is not { } ui) return;
        ui.HideInGameTutorial();
        ui.ClickFeedback();
        Open(GetMenuScreen<OptionsScreen>(), true);
    }

    public void ShowTutorial() => The.gameUI?.ShowInGameTutorial();

    /// <summary>The quit button: opens the quit prompt, as the back key does.</summary>
    public void QuitButton()
    {
        The.gameUI?.ClickFeedback();
        GetMenuScreen<ExitGameScreen>().Open(true, true);
    }
}
