using Scootaway.Platform.Core;

namespace Scootaway.Game.Audio;

/// <summary>The sound manager of one run.</summary>
internal sealed class SoundManagerRegistry : IEngineSystem
{
    public SoundManager? Manager { get; set; }

    public void Attach(Engine engine)
    {
    }
}
