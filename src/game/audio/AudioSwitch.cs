using Scootaway.Platform.Core;

namespace Scootaway.Game.Audio;

/// <summary>The master mute flag; one per run, so it survives scene loads.</summary>
internal sealed class AudioSwitch : IEngineSystem
{
    public bool Muted { get; set; }
}
