using System.Numerics;
using Scootaway.Desktop.CommandLine;
using Scootaway.Game.Settings;
using static Raylib_cs.Raylib;

namespace Scootaway.Desktop.Display;

/// <summary>
/// The window opens where and as large as it was left, in the mode it was left in, unless --size or
/// --fullscreen chose for this run; such a run is not remembered either. Fullscreen keeps the windowed size underneath.
/// </summary>
internal sealed class WindowMemory(GameOptions options)
{
    private bool Remembers => !options.SizeGiven && !options.Fullscreen;

    private WindowPlacement windowed;

    /// <summary>After the window opened: whether to start fullscreen.</summary>
    public bool Restore(DesktopSettings settings)
    {
        if (!Remembers) return options.Fullscreen;
        var placement = settings.Window;
        if (!placement.IsSet) return false;
        SetWindowSize(placement.Width, placement.Height);
        SetWindowPosition(placement.X, placement.Y);
        windowed = placement with { Fullscreen = false };
        return placement.Fullscreen;
    }

    /// <summary>Each frame: notes the windowed size and place while not fullscreen.</summary>
    public void Track(bool fullscreen)
    {
        if (fullscreen) return;
        Vector2 at = GetWindowPosition();
        windowed = new WindowPlacement(GetScreenWidth(), GetScreenHeight(), (int)at.X, (int)at.Y, false);
    }

    /// <summary>At exit, the placement to remember; none when this run chose its own.</summary>
    public WindowPlacement? Placement(bool fullscreen) => Remembers && windowed.IsSet ? windowed with { Fullscreen = fullscreen } : null;
}
