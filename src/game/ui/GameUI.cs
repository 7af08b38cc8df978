using Scootaway.Game.Flow;
using Scootaway.Game.Haptics;
using Scootaway.Game.Save;
using Scootaway.Platform.Core;
using Scootaway.Platform.Device;
using Scootaway.Platform.Publisher;
using Scootaway.Platform.Rendering;
using Scootaway.Platform.UI;
using GameAudio = Scootaway.Game.Audio.Audio;

namespace Scootaway.Game.UI;

/// <summary>
/// The game's one UI controller, on the root of the UI canvas: maps each game state to the panels that open
/// and close, handles the back key, plays the scene fades, shows the coin counter and the menu hint, and
/// offers the panels the click feedback, an input blocker and a timed callback.
/// </summary>
public sealed class GameUI : Component
{
    /// <summary>On this Android version the back key in the main menu is left to the system.</summary>
    public const int BACK_KEY_IGNORED_IN_MENU_API_LEVEL = 28;

    public const string LeaderboardLogIn = "LEADERBOARD: starting to log in";

    public InteractivityBlocker? interactivityBlocker;
    public FadeScreen? fadeScreen;
    public CurrencyUI currency = null!;
    public TutorialScreen tutorialScreen = null!;
    public Canvas? canvas;
    public FPSDebug? fPSDebug;
    public MainMenu mainMenu = null!;
    public InGameScreen ingameScreen = null!;
    public GameOverScreen gameOverScreen = null!;
    public GameOverTimeOutScreen gameOverTimeOutScreen = null!;
    public GameOverCaughtScreen gameOverCaughtScreen = null!;
    public DebugMenu debugMenu = null!;
    public LevelCompleteScreen levelCompleteScreen = null!;
    public RateUsScreen rateUsScreen = null!;
    public CurrentGameState currentGameState = null!;

    /// <summary>The main-menu hint was shown by <see cref="ShowInGameTutorial"/> and not hidden since.</summary>
    public bool TutorialShown { get; set; }

    protected override void Awake()
    {
        The.gameUI = this;
        SetupMenus();
    }

    protected override void Start()
    {
        currency.RefreshCoins();
        PlayOpenGameFade();
        if (canvas is not null) canvas.WorldCamera = Camera.Main;
    }

    protected override void Update()
    {
        if (fPSDebug is not null && fPSDebug.SceneObject.ActiveSelf != DebugMenu.fpsDebugON) fPSDebug.SceneObject.SetActive(DebugMenu.fpsDebugON);
    }

    public void SetupMenus()
    {
        MenuScreen.SetupMenuScreens(Transform);
        mainMenu = MenuScreen.GetMenuScreen<MainMenu>();
        ingameScreen = MenuScreen.GetMenuScreen<InGameScreen>();
        gameOverScreen = MenuScreen.GetMenuScreen<GameOverScreen>();
        gameOverTimeOutScreen = MenuScreen.GetMenuScreen<GameOverTimeOutScreen>();
        gameOverCaughtScreen = MenuScreen.GetMenuScreen<GameOverCaughtScreen>();
        debugMenu = MenuScreen.GetMenuScreen<DebugMenu>();
        levelCompleteScreen = MenuScreen.GetMenuScreen<LevelCompleteScreen>();
        rateUsScreen = MenuScreen.GetMenuScreen<RateUsScreen>();
    }

    /// <summary>The response to every change of the game state: which panels open and close.</summary>
    public void GameStateSwitched()
    {
        switch (currentGameState.Value)
        {
            case GameState.MainMenu:
                var save = Var.gameSaveData;
                if (!save.showedRateUs && save.levelPack.overallLevel > PublisherSdk.Current.GameConfig.rate_us_after_level)
                {
                    save.showedRateUs = true;
                    save.Save();
                    rateUsScreen.Open(true, true);
                    return;
                }
                StartSequence(mainMenu.OpenAfterClosedPrevious(true, true));
                tutorialScreen.SceneObject.SetActive(true);
                break;
            case GameState.Gameplay:
                mainMenu.Close(true);
                if (!ingameScreen.open) ingameScreen.Open(true, true);
                if (!currency.open) currency.ShowCurrency();
                break;
            case GameState.GameOver:
                ShowGameOver(gameOverScreen);
                break;
            case GameState.GameOverTimeOut:
                ShowGameOver(gameOverTimeOutScreen);
                break;
            case GameState.GameOverCaught:
                ShowGameOver(gameOverCaughtScreen);
                break;
            case GameState.LevelComplete:
                ingameScreen.Close(true);
                StartSequence(levelCompleteScreen.OpenAfterClosedPrevious(true, true));
                break;
        }
    }

    /// <summary>The black cover clears: the scene's opening.</summary>
    public void PlayOpenGameFade() => fadeScreen?.StartFadeOutAnimation();

    /// <summary>The screen goes black: before a scene reload.</summary>
    public void PlayCloseGameFade() => fadeScreen?.StartFadeInAnimation();

    /// <summary>Hides the coin counter's object; whether it counts as shown is left alone.</summary>
    public void HideCurrency() => currency.SceneObject.SetActive(false);

    public void UnhideCurrency() => currency.SceneObject.SetActive(true);

    public void ShowInteractivityBlocker(string blockerText) => interactivityBlocker?.Show(blockerText);

    /// <summary>Shows the blocker and hides it after <paramref name="closeAfter"/> seconds, timed on the game logic so the blocker's own switching off cannot stop it.</summary>
    public void ShowInteractivityBlocker(float closeAfter, string blockerText)
    {
        interactivityBlocker?.Show(blockerText);
        The.gameLogic?.StartSequence(CallbackAfterTime(closeAfter, HideInteractivityBlocker));
    }

    public void HideInteractivityBlocker() => interactivityBlocker?.Hide();

    /// <summary>Waits <paramref name="seconds"/> of game time, then runs <paramref name="callback"/>.</summary>
    public static IEnumerator<object?> CallbackAfterTime(float seconds, Action? callback)
    {
        yield return new WaitForSeconds(seconds);
        callback?.Invoke();
    }

    /// <summary>The light vibration most buttons give when pressed.</summary>
    public void ClickFeedback() => Vibration.Impact(ImpactFeedback.Light);

    /// <summary>The back key: back out of the options, otherwise toggle the quit prompt during play and in the main menu.</summary>
    public void ToggleEscape()
    {
        if (levelCompleteScreen.open) return;
        if (OpenOptionsPage() is { } page)
        {
            if (page is ControlsScreen { Listening: not null } controls) controls.CancelListening();
            else page.BackButton();
            return;
        }
        if (MenuScreen.GetMenuScreen<OptionsScreen>() is { open: true } options)
        {
            options.Back(false);
            return;
        }
        var state = currentGameState.Value;
        if (state is not (GameState.Gameplay or GameState.MainMenu)) return;
        if (state == GameState.MainMenu && AndroidDevice.Current.SdkInt == BACK_KEY_IGNORED_IN_MENU_API_LEVEL) return;
        var exit = MenuScreen.GetMenuScreen<ExitGameScreen>();
        if (!exit.open) exit.Open(true, true);
        else exit.Close(true);
    }

    private static OptionsPage? OpenOptionsPage()
    {
        var screens = MenuScreen.screens;
        for (int i = 0; i < screens.Count; i++)
        {
            if (screens[i] is OptionsPage { open: true } page) return page;
        }
        return null;
    }

    public void ShowInGameTutorial()
    {
        tutorialScreen.SceneObject.SetActive(true);
        TutorialShown = true;
    }

    public void HideInGameTutorial()
    {
        tutorialScreen.SceneObject.SetActive(false);
        TutorialShown = false;
    }

    /// <summary>No leaderboard service is attached: signing in is only asked for and logged.</summary>
    public static void ShowLeaderboard()
    {
        if (!Var.loggedIn) SocialLogIn(false);
    }

    public static bool SocialLogIn(bool openLeaderBoard)
    {
        Log.Info(LeaderboardLogIn);
        return Var.loggedIn;
    }

    public static void OnAddLevelToLeaderboard(int level)
    {
    }

    public static void OnAddScoreToLeaderboard(int score)
    {
    }

    private void ShowGameOver(MenuScreen panel)
    {
        ingameScreen.Close(true);
        GameAudio.PlayClip(The.resources?.sounds.loseSound, 1f, 1f, false);
        StartSequence(panel.OpenAfterClosedPrevious(true, true));
    }
}
