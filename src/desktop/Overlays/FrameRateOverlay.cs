using System.Numerics;
using Raylib_cs;
using Scootaway.Desktop.Rendering;
using Scootaway.Platform.Core;
using Scootaway.Platform.Device;
using static Raylib_cs.Raylib;
using Color = Raylib_cs.Color;

namespace Scootaway.Desktop.Overlays;

/// <summary>
/// The development overlay in the top-left corner: frame rate and frame time, and the phone's vibrator made
/// visible (a bar as strong as the pulse playing now), since a desktop cannot be felt buzzing.
/// Shown while the engine's <see cref="Platform.Rendering.FrameRateDisplay"/> says so (on in development builds); F3 and the console toggle it.
/// </summary>
internal sealed class FrameRateOverlay(AndroidDevice device, Platform.Rendering.FrameRateDisplay display, OverlayText text) : IScreenLayer
{
    private const float RefreshSeconds = 0.25f;

    private static readonly Color Panel = OverlayPalette.Night(180);

    private string label = "";
    private float sinceRefresh = RefreshSeconds;
    private int framesCounted;
    private float secondsCounted;

    public int Order => ScreenLayerOrder.Debug;

    public void Draw(Engine engine)
    {
        if (IsKeyPressed(KeyboardKey.F3)) display.Visible = !display.Visible;
        Count(engine.Time.UnscaledDeltaTime);
        if (!display.Visible) return;

        var g = new OverlayGeometry(engine.Screen.Width, engine.Screen.Height);
        int size = (int)MathF.Max(10f, g.S(16));
        int pad = (int)g.S(6);
        int amplitude = device.Vibrator.CurrentAmplitude;
        int rows = amplitude != 0 ? 2 : 1;
        DrawRectangle(pad, pad, (int)g.S(150), (size + pad) * rows + pad, Panel);
        text.Left(label, new Vector2(pad * 2, pad * 2), size, OverlayPalette.Paper);
        if (amplitude == 0) return;
        float strength = amplitude == VibrationEffect.DefaultAmplitude ? 1f : amplitude / 255f;
        int y = (pad * 3) + size;
        text.Left("buzz", new Vector2(pad * 2, y), size, OverlayPalette.Amber);
        int barLeft = pad * 3 + (int)MathF.Ceiling(text.Measure("buzz", size));
        DrawRectangle(barLeft, y + (size / 4), (int)(g.S(80) * strength), size / 2, OverlayPalette.Amber);
    }

    /// <summary>The label changes four times a second, so it stays readable and costs nothing per frame.</summary>
    private void Count(float deltaTime)
    {
        framesCounted++;
        secondsCounted += deltaTime;
        sinceRefresh += deltaTime;
        if (sinceRefresh < RefreshSeconds || secondsCounted <= 0f) return;
        float fps = framesCounted / secondsCounted;
        label = $"{fps:0} FPS  {1000f / fps:0.0} ms";
        framesCounted = 0;
        secondsCounted = 0f;
        sinceRefresh = 0f;
    }
}
