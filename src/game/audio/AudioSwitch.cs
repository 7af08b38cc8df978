using Scootaway.Platform.Core;

namespace Scootaway.Game.Audio;

/// <summary>The master mute flag and the manager that owns the master mixer; one per run, so the flag survives scene loads.</summary>
internal sealed class AudioSwitch : IEngineSystem
{
    public bool Muted { get; set; }

    public AudioManager? Manager { get; set; }

    public void Attach(Engine engine)
    {
    }
}
