using Scootaway.Game.Settings;
using Scootaway.Game.UI;
using Scootaway.Platform.Core;
using Scootaway.Platform.Input;
using Scootaway.Platform.Rendering;

namespace Scootaway.Game.Flow;

/// <summary>
/// Sets the frame's speed factor: the player's game speed, or 0 while play is held, by the pause key or by the
/// quit prompt during play. Panels run on unscaled time, so they still answer while play stands.
/// </summary>
public sealed class PlayHold : Component
{
    public CurrentGameState currentGameState = null!;

    /// <summary>Held by the pause key; another press, or leaving play, lets go.</summary>
    public bool Paused { get; private set; }

    protected override void Update()
    {
        bool playing = currentGameState.Value == GameState.Gameplay;
        if (!playing) Paused = false;
        else if (Input.ActionWentDown(InputAction.Pause)) Paused = !Paused;
        var engine = SceneObject.Engine!;
        float speed = engine.GetSystem<DesktopSettingsStore>().Settings.GameSpeedFactor;
        engine.Time.SpeedFactor = Paused || (playing && PromptOpen()) ? 0f : speed;
        engine.GetSystem<PausedBanner>().Visible = Paused;
    }

    private static bool PromptOpen()
    {
        // By index: a walk through the read-only list's enumerator would allocate every frame.
        var screens = MenuScreen.screens;
        for (int i = 0; i < screens.Count; i++)
        {
            if (screens[i] is ExitGameScreen { open: true }) return true;
        }
        return false;
    }
}
