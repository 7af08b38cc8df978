using Raylib_cs;
using Scootaway.Content;
using Scootaway.Desktop.CommandLine;
using Scootaway.Desktop.Input;
using Scootaway.Desktop.Rendering;
using Scootaway.Platform.Core;
using static Raylib_cs.Raylib;

namespace Scootaway.Desktop;

/// <summary>The game in a native window: Raylib for the window, drawing and input, the engine loop inside.</summary>
internal static class DesktopApp
{
    /// <summary>The pace when the game asks for none (a target of -1).</summary>
    private const int DefaultFrameRate = 60;

    public static int Run(GameOptions options)
    {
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
        engine.Log.AddSink(new TextLogSink(Console.Error));
        engine.Scenes.ThreadedAssetLoading = true;
        var renderer = new RaylibRenderer();
        engine.Renderer = renderer;
        engine.InputBackend = new RaylibInput();
        GameBoot.Start(engine);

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
            engine.RunFrame(frame == 0 ? 0f : GetFrameTime());
            frame++;
            if (options.Frames is int limit && frame >= limit) break;
        }

        int code = 0;
        if (options.Screenshot is not null && !ScreenCapture.SaveWindow(options.Screenshot))
        {
            Console.Error.WriteLine($"scootaway: could not write the screenshot to {options.Screenshot}.");
            code = 1;
        }
        Engine.ClearCurrent(engine);
        renderer.Dispose();
        CloseWindow();
        return code;
    }
}
