using Scootaway.Platform.Audio;
using Scootaway.Platform.Core;

namespace Scootaway.Content.Audio;

/// <summary>The whooshes a dialog panel makes as it opens and closes, read once per run; a missing file leaves it silent.</summary>
public sealed class PanelSounds : IEngineSystem
{
    public static PanelSounds Current => Engine.Current.GetSystem<PanelSounds>();

    public AudioClip? Open { get; } = PackagedSounds.Load("PanelOpen");

    public AudioClip? Close { get; } = PackagedSounds.Load("PanelClose");
}
