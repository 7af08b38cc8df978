/*
 * Opens the Raylib window, builds the engine and plugs rendering, input, overlays and audio into
 * it, then runs engine frames until the window closes, the engine asks to quit or the frame limit
 * is reached. Run is the whole path: NoDisplay ends it when no window can be had,
 * AddPublisherOverlays hooks the overlays in before start-up, and FullscreenToggled is asked after
 * each frame. Afterwards the window's placement, the screenshot and the graphics resources are
 * dealt with while the window still exists.
 */
using Raylib_cs;
using Scootaway.Desktop.Audio;
using Scootaway.Desktop.CommandLine;
using Scootaway.Desktop.Device;
using Scootaway.Desktop.Display;
using Scootaway.Desktop.Input;
using Scootaway.Desktop.Install;
using Scootaway.Desktop.Logging;
using Scootaway.Desktop.Overlays;
using Scootaway.Desktop.Pacing;
using Scootaway.Game.Settings;
using Scootaway.Desktop.Rendering;
using Scootaway.Desktop.UI;
using Scootaway.Platform.App;
using Scootaway.Platform.Audio;
using Scootaway.Platform.Core;
using Scootaway.Platform.Device;
using Scootaway.Platform.Input;
using Scootaway.Platform.Publisher;
using static Raylib_cs.Raylib;

namespace Scootaway.Desktop;

/// <summary>The game in a native window: Raylib for the window, drawing and input, the engine loop inside.</summary>
internal static class DesktopApp
{
    /// <summary>
    /// Returns 0, or 1 when no window opens, start-up fails or the screenshot cannot be written.
    /// </summary>
    public static int Run(GameOptions options, ILogSink recentLog)
    {
        using (var display = X11Display.Connect())
        {
            if (display is null) return NoDisplay("the display does not answer");
            // Set before InitWindow, so that what Raylib says while opening can be quoted below as
            // the reason for a failure; the multisampling hint too works only if given before the
            // window is created.
            RaylibTraceLog.Capture();
            AlsaErrorSilencer.Install();
            SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow);
            InitWindow(options.Width, options.Height, "Scootaway");
        }
        if (!IsWindowReady()) return NoDisplay(RaylibTraceLog.WaitingWarnings() is { Length: > 0 } why ? why : "the window did not open");
        // Escape closes a Raylib window by default; without this it would end the loop.
        SetExitKey(KeyboardKey.Null);

        var engine = new Engine(options.Seed);
        engine.MakeCurrent();
        engine.Scenes.ThreadedAssetLoading = true;
        var renderer = new RaylibRenderer();
        engine.Renderer = renderer;
        var ui = new UiLayer(AppContext.BaseDirectory, engine.Log);
        renderer.AddLayer(ui);
        engine.GetSystem<Platform.Rendering.ScreenCapture>().Backend = renderer;
        var overlayText = new OverlayText(ui.Fonts);
        var input = engine.GetSystem<InputSystem>();
        input.Backend = new RaylibInput();
        input.AddInterceptor(AddPublisherOverlays(engine, renderer, overlayText));
        using var rumble = new GamepadRumble(engine.GetSystem<AndroidDevice>().Vibrator, new RaylibRumbleMotors(), () => engine.Time.UnscaledTime);
        using var startup = new GameStartup(recentLog);
        if (!startup.Start(engine, options))
        {
            CloseWindow();
            return 1;
        }
        var settings = engine.GetSystem<DesktopSettingsStore>();
        var window = new WindowMemory(options);
        if (window.Restore(settings.Settings)) ToggleBorderlessWindowed();
        WindowIcon.Apply(engine.Log);
        RaylibTraceLog.WriteTo(engine.Log);
        var frameRate = engine.GetSystem<Platform.Rendering.FrameRateDisplay>();
        frameRate.Visible = engine.GetSystem<AppServices>().IsDevelopmentBuild;
        renderer.AddLayer(new FrameRateOverlay(engine.GetSystem<AndroidDevice>(), frameRate, overlayText));
        using var audio = new RaylibAudio(engine.Log);
        engine.GetSystem<AudioOutput>().Backend = audio;
        renderer.AddLayer(new PausedLayer(overlayText));
        bool scripted = options.Frames is not null || options.UiTour is not null || options.CameraTour is not null || options.LevelScreenshots is not null;
        var pacer = new LoopPacer(engine, new FocusPause(audio.PauseAll, audio.ResumeAll), scripted);

        var tour = options.UiTour is { } tourFolder ? new Tour.UiTour(tourFolder, Tour.TourStops.All)
            : options.CameraTour is { } cameraFolder ? new Tour.UiTour(cameraFolder, Tour.CameraTourStops.All)
            : null;
        int frame = 0;
        while (!WindowShouldClose() && !engine.QuitRequested)
        {
            engine.Screen.Width = GetScreenWidth();
            engine.Screen.Height = GetScreenHeight();
            // A turn without a frame skips the counter too, so --frames counts frames that ran.
            if (!pacer.Turn()) continue;
            tour?.Update(engine);
            // The first frame and the one after a resume advance by 0, so time spent loading or
            // paused is not played as one long step.
            engine.RunFrame(frame == 0 || pacer.ResumedThisTurn ? 0f : GetFrameTime());
            if (FullscreenToggled(input.State)) ToggleBorderlessWindowed();
            // Follows the toggle, so it sees the mode this turn ends in.
            window.Track(IsWindowState(ConfigFlags.BorderlessWindowMode));
            rumble.Update();
            frame++;
            if (options.Frames is int limit && frame >= limit) break;
        }
        if (window.Placement(IsWindowState(ConfigFlags.BorderlessWindowMode)) is { } placement) settings.Edit(s => s.Window = placement);

        int code = 0;
        // Taken after the loop but before CloseWindow, since it reads the window; a failure
        // changes only the exit code, and the clean-up still runs.
        if (options.Screenshot is not null && !WindowCapture.SaveWindow(options.Screenshot))
        {
            Console.Error.WriteLine($"scootaway: could not write the screenshot to {options.Screenshot}.");
            code = 1;
        }
        // ui and renderer go before CloseWindow, because it destroys the graphics context their
        // resources belong to. The using variables follow on return, in reverse order: audio,
        // startup, rumble.
        Engine.ClearCurrent(engine);
        ui.Dispose();
        renderer.Dispose();
        CloseWindow();
        return code;
    }

    /// <summary>The fullscreen action's keys (F11 by default), or Alt+Enter, read from the frame that just ran.</summary>
    private static bool FullscreenToggled(InputState state) =>
        state.ActionWentDown(InputAction.Fullscreen) ||
        ((state.GetKey(Key.LeftAlt) || state.GetKey(Key.RightAlt)) && state.GetKeyDown(Key.Enter));

    private static int NoDisplay(string why)
    {
        Console.Error.WriteLine($"scootaway: no display to open a window on ({why}); use --headless to run without one.");
        return 1;
    }

    /// <summary>
    /// Each layer goes to the renderer and to the input interceptor, in the same order; one given
    /// to the renderer alone would get no input through the interceptor.
    /// </summary>
    private static OverlayInput AddPublisherOverlays(Engine engine, RaylibRenderer renderer, OverlayText text)
    {
        var sdk = engine.GetSystem<PublisherSdk>();
        var overlays = new OverlayInput(engine.Screen);
        foreach (IInteractiveLayer layer in new IInteractiveLayer[] { new BannerStrip(sdk, text), new AdOverlay(sdk, text), new RatingPromptOverlay(sdk, text) })
        {
            renderer.AddLayer(layer);
            overlays.Add(layer);
        }
        return overlays;
    }
}
