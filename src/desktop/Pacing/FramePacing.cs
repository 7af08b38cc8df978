using Scootaway.Game.Settings;

namespace Scootaway.Desktop.Pacing;

/// <summary>The frame rate the desktop loop draws at, from the player's cap; the game's own target stays as the game set it.</summary>
internal static class FramePacing
{
    /// <summary>The pace when the game asks for none (a target of -1).</summary>
    public const int DefaultFrameRate = 60;

    /// <summary>While paused the frozen frame is redrawn this often at most.</summary>
    public const int PausedFrameRate = 5;

    /// <summary>Frames per second to aim at; 0 means no cap. The 120 cap is the game's own target.</summary>
    public static int TargetFps(FrameCap cap, int gameTarget, int monitorRate) => cap switch
    {
        FrameCap.Fps30 => 30,
        FrameCap.Fps60 => 60,
        FrameCap.Fps120 => gameTarget > 0 ? gameTarget : DefaultFrameRate,
        FrameCap.Monitor => monitorRate > 0 ? monitorRate : DefaultFrameRate,
        _ => 0,
    };
}
