using Raylib_cs;
using Scootaway.Desktop.Audio;
using Scootaway.Desktop.CommandLine;
using Scootaway.Desktop.Device;
using Scootaway.Desktop.Input;
using Scootaway.Desktop.Overlays;
using Scootaway.Desktop.Rendering;
using Scootaway.Desktop.UI;
using Scootaway.Platform.Audio;
using Scootaway.Platform.Core;
using Scootaway.Platform.Device;
using Scootaway.Platform.Input;
using Scootaway.Platform.Publisher;
using Scootaway.Platform.Storage;
using static Raylib_cs.Raylib;

namespace Scootaway.Desktop;

/// <summary>The game in a native window: Raylib for the window, drawing and input, the engine loop inside.</summary>
internal static class DesktopApp
{
    /// <summary>The pace when the game asks for none (a target of -1).</summary>
    private const int DefaultFrameRate = 60;

    public static int Run(GameOptions options)
    {
        if (!DisplayLooksReachable())
        {
            Console.Error.WriteLine("scootaway: no display to open a window on; use --headless to run without one.");
            return 1;
        }
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow);
        InitWindow(options.Width, options.Height, "Scootaway");
        if (!IsWindowReady())
        {
            Console.Error.WriteLine("scootaway: could not open a window (no display?); use --headless to run without one.");
            return 1;
        }
        SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen) ToggleBorderlessWindowed();

        var engine = new Engine(options.Seed);
        engine.MakeCurrent();
        engine.Scenes.ThreadedAssetLoading = true;
        var renderer = new RaylibRenderer();
        engine.Renderer = renderer;
        var ui = new UiLayer(AppContext.BaseDirectory, engine.Log);
        renderer.AddLayer(ui);
        engine.GetSystem<Platform.Rendering.ScreenCapture>().Backend = renderer;
        var overlays = AddPublisherOverlays(engine, renderer);
        engine.GetSystem<InputSystem>().Backend = new RaylibInput(() => overlays.PointerBlocked);
        using var rumble = new GamepadRumble(engine.GetSystem<AndroidDevice>().Vibrator, new RaylibRumbleMotors(), () => engine.Time.UnscaledTime);
        using var startup = new GameStartup();
        startup.Start(engine, options);
        renderer.AddLayer(new FrameRateOverlay(engine.GetSystem<AndroidDevice>(), engine.GetSystem<AppServices>().IsDevelopmentBuild));
        using var audio = new RaylibAudio(engine.Log);
        engine.GetSystem<AudioOutput>().Backend = audio;

        int appliedFrameRate = int.MinValue;
        int frame = 0;
        while (!WindowShouldClose() && !engine.QuitRequested)
        {
            if (engine.Time.TargetFrameRate != appliedFrameRate)
            {
                appliedFrameRate = engine.Time.TargetFrameRate;
                SetTargetFPS(appliedFrameRate > 0 ? appliedFrameRate : DefaultFrameRate);
            }
            engine.Screen.Width = GetScreenWidth();
            engine.Screen.Height = GetScreenHeight();
            overlays.Update();
            if (FullscreenToggled()) ToggleBorderlessWindowed();
            engine.RunFrame(frame == 0 ? 0f : GetFrameTime());
            rumble.Update();
            frame++;
            if (options.Frames is int limit && frame >= limit) break;
        }

        int code = 0;
        if (options.Screenshot is not null && !WindowCapture.SaveWindow(options.Screenshot))
        {
            Console.Error.WriteLine($"scootaway: could not write the screenshot to {options.Screenshot}.");
            code = 1;
        }
        Engine.ClearCurrent(engine);
        ui.Dispose();
        renderer.Dispose();
        CloseWindow();
        return code;
    }

    private static bool FullscreenToggled() =>
        IsKeyPressed(KeyboardKey.F11) ||
        ((IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt)) && IsKeyPressed(KeyboardKey.Enter));

    /// <summary>
    /// raylib crashes instead of failing when X cannot be reached, so on Linux look before opening:
    /// some display must be named, and a local X display must have its socket.
    /// </summary>
    private static bool DisplayLooksReachable()
    {
        if (!OperatingSystem.IsLinux()) return true;
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(wayland)) return true;
        if (string.IsNullOrEmpty(display)) return false;
        if (!display.StartsWith(':')) return true;
        string number = display[1..].Split('.')[0];
        return File.Exists($"/tmp/.X11-unix/X{number}") || !Directory.Exists("/tmp/.X11-unix");
    }

    private static OverlayInput AddPublisherOverlays(Engine engine, RaylibRenderer renderer)
    {
        var sdk = engine.GetSystem<PublisherSdk>();
        var input = new OverlayInput();
        foreach (IInteractiveLayer layer in new IInteractiveLayer[] { new BannerStrip(sdk), new AdOverlay(sdk), new RatingPromptOverlay(sdk) })
        {
            renderer.AddLayer(layer);
            input.Add(layer);
        }
        return input;
    }
}
