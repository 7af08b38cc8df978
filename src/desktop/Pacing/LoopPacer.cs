using Raylib_cs;
using Scootaway.Game.Flow;
using Scootaway.Game.Settings;
using Scootaway.Platform.Core;
using Scootaway.Platform.Rendering;
using static Raylib_cs.Raylib;

namespace Scootaway.Desktop.Pacing;

/// <summary>
/// The desktop loop's pace: vsync and the frame cap from the settings, and the pause while the window is away,
/// when the last frame is redrawn with "Paused" at a few frames a second. Scripted runs (a frame count, the UI
/// tour) never pause, so they run the same whether or not their window has the focus.
/// </summary>
internal sealed class LoopPacer(Engine engine, FocusPause focus, bool scripted)
{
    private (int Fps, bool VSync) applied = (int.MinValue, false);
    private bool vsyncKnown;

    /// <summary>The frame after a pause starts from no time, so play does not jump by the time away.</summary>
    public bool ResumedThisTurn { get; private set; }

    /// <summary>One turn of the loop: true when the game's frame should run, false when the paused screen was drawn instead.</summary>
    public bool Turn()
    {
        var settings = engine.GetSystem<DesktopSettingsStore>().Settings;
        bool wasPaused = focus.Paused;
        bool runs = scripted || focus.Update(IsWindowFocused(), IsWindowMinimized(), settings.PauseOnFocusLoss, InGameplay(), AnyPress());
        ResumedThisTurn = runs && wasPaused;
        engine.GetSystem<PausedBanner>().Away = !runs;
        int fps = runs ? FramePacing.TargetFps(settings.FrameCap, engine.Time.TargetFrameRate, GetMonitorRefreshRate(GetCurrentMonitor())) : FramePacing.PausedFrameRate;
        Apply(fps, settings.VSync && runs);
        if (!runs) engine.Renderer?.Render(engine);
        return runs;
    }

    private void Apply(int fps, bool vsync)
    {
        if (applied.Fps != fps) SetTargetFPS(fps);
        if (!vsyncKnown || applied.VSync != vsync)
        {
            if (vsync) SetWindowState(ConfigFlags.VSyncHint);
            else ClearWindowState(ConfigFlags.VSyncHint);
            vsyncKnown = true;
        }
        applied = (fps, vsync);
    }

    private bool InGameplay() => engine.GetSystem<GameAssets>().GameState.Value == GameState.Gameplay;

    private static bool AnyPress() =>
        GetKeyPressed() != 0 || IsMouseButtonPressed(MouseButton.Left) || IsMouseButtonPressed(MouseButton.Right) ||
        (IsGamepadAvailable(0) && GetGamepadButtonPressed() != (int)GamepadButton.Unknown);
}
