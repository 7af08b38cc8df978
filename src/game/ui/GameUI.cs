using Scootaway.Game.Flow;
using Scootaway.Game.Haptics;
using Scootaway.Platform.Core;
using Scootaway.Platform.Device;

namespace Scootaway.Game.UI;

/// <summary>The game's one UI controller, on the root of the UI canvas: the back key, the scene fades and the click feedback..</summary>
public sealed class GameUI : Component
{
    /// <summary>On this Android version the back key in the main menu is left to the system.</summary>
    public const int BACK_KEY_IGNORED_IN_MENU_API_LEVEL = 28;

    public FadeScreen? fadeScreen;

    public ExitGameScreen? exitGameScreen;

    public InGameScreen? ingameScreen;

    public CurrentGameState currentGameState = null!;

    protected override void Awake() => The.gameUI = this;

    protected override void Start() => PlayOpenGameFade();

    /// <summary>The HUD shows during play and goes when the level ends.</summary>
    public void GameStateSwitched()
    {
        var state = currentGameState.Value;
        if (ingameScreen is null) return;
        if (state == GameState.Gameplay && !ingameScreen.IsOpen) ingameScreen.Open();
        else if (state >= GameState.GameOver) ingameScreen.Close();
    }

    /// <summary>The back key: toggles the quit prompt during play and in the main menu; every other state ignores it.</summary>
    public void ToggleEscape()
    {
        var state = currentGameState.Value;
        if (state is not (GameState.Gameplay or GameState.MainMenu)) return;
        if (state == GameState.MainMenu && AndroidDevice.Current.SdkInt == BACK_KEY_IGNORED_IN_MENU_API_LEVEL) return;
        if (exitGameScreen is null) return;
        if (!exitGameScreen.IsOpen) exitGameScreen.Open();
        else exitGameScreen.Close();
    }

    /// <summary>The black cover clears: the scene's opening.</summary>
    public void PlayOpenGameFade() => fadeScreen?.StartFadeOutAnimation();

    /// <summary>The screen goes black: before a scene reload.</summary>
    public void PlayCloseGameFade() => fadeScreen?.StartFadeInAnimation();

    /// <summary>The light vibration most buttons give when pressed.</summary>
    public void ClickFeedback() => Vibration.Impact(ImpactFeedback.Light);
}
