using Scootaway.Platform.Core;

namespace Scootaway.Platform.Audio;

/// <summary>Where the engine's sounds go; the audio system hands every voice to it once a frame. None runs silent.</summary>
public sealed class AudioOutput : IEngineSystem
{
    public IAudioBackend? Backend { get; set; }
}
