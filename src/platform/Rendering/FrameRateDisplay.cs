using Scootaway.Platform.Core;

namespace Scootaway.Platform.Rendering;

/// <summary>Whether the window's frame-rate readout is shown: the game's developer console switches it, the desktop draws it.</summary>
public sealed class FrameRateDisplay : IEngineSystem
{
    public bool Visible { get; set; }
}
