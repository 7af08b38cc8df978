using Scootaway.Platform.Core;

namespace Scootaway.Game.Haptics;

/// <summary>The player's vibration switch; one per run, so it survives scene loads.</summary>
internal sealed class VibrationSwitch : IEngineSystem
{
    public bool Enabled { get; set; } = true;
}
