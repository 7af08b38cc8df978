using Raylib_cs;

namespace Scootaway.Desktop.Overlays;

/// <summary>The colours the service overlays share, so the ad, the banner, the prompt and the debug corner read as one family.</summary>
internal static class OverlayPalette
{
    /// <summary>The night blue behind everything; overlays pick their own see-through amount.</summary>
    public static Color Night(int alpha) => new(18, 22, 38, alpha);

    public static readonly Color Paper = new(250, 248, 240, 255);
    public static readonly Color Ink = new(36, 40, 56, 255);
    public static readonly Color Muted = new(120, 124, 140, 255);
    public static readonly Color Amber = new(255, 170, 40, 255);
}
