using Scootaway.Platform.Core;

namespace Scootaway.Platform.Rendering;

/// <summary>Whether the window shows "Paused" over the game: the game sets it while the pause key holds play, the desktop draws it.</summary>
public sealed class PausedBanner : IEngineSystem
{
    public const string Text = "Paused";

    public bool Visible { get; set; }

    /// <summary>Set by the desktop while no frame runs because the window is away (unfocused or minimised).</summary>
    public bool Away { get; set; }
}
