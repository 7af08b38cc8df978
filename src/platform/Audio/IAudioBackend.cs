namespace Scootaway.Platform.Audio;

/// <summary>Where sounds are heard: the desktop's audio device, or a recorder headless.</summary>
public interface IAudioBackend
{
    /// <summary>Begins playing a voice at its <see cref="AudioVoice.Time"/> with its current level, pitch and pan.</summary>
    void Start(AudioVoice voice);

    /// <summary>Called every frame for a started voice: apply its level, pitch and pan.</summary>
    void Update(AudioVoice voice);

    void Pause(AudioVoice voice);

    void Resume(AudioVoice voice);

    /// <summary>The voice ended or was stopped; the backend lets go of it.</summary>
    void Stop(AudioVoice voice);
}
