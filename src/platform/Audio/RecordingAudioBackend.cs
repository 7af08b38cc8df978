using Scootaway.Platform.Core;

namespace Scootaway.Platform.Audio;

/// <summary>One start of a sound as the recorder saw it.</summary>
public readonly record struct PlayedSound(AudioClip Clip, string Source, float Volume, float Pitch, bool Loop, float Pan, int Frame);

/// <summary>
/// The headless backend: plays nothing and keeps what played, so tests can ask what was heard. The
/// history keeps the latest starts only, so a long headless run does not grow without bound.
/// </summary>
public sealed class RecordingAudioBackend(int historyLength = 1024) : IAudioBackend
{
    private readonly Queue<PlayedSound> played = new();
    private readonly List<AudioVoice> sounding = [];

    /// <summary>Starts, oldest first, with the level, pitch and pan they started with.</summary>
    public IReadOnlyCollection<PlayedSound> Played => played;

    /// <summary>Voices playing now, with the level, pitch and pan last applied.</summary>
    public IReadOnlyList<AudioVoice> Sounding => sounding;

    public void Start(AudioVoice voice)
    {
        if (played.Count == historyLength) played.Dequeue();
        played.Enqueue(new PlayedSound(voice.Clip, voice.Owner.Name, voice.Volume, voice.Pitch, voice.Loop, voice.Pan, Engine.CurrentOrNull?.Time.FrameCount ?? 0));
        sounding.Add(voice);
    }

    public void Update(AudioVoice voice)
    {
    }

    public void Pause(AudioVoice voice)
    {
    }

    public void Resume(AudioVoice voice)
    {
    }

    public void Stop(AudioVoice voice) => sounding.Remove(voice);

    public void Clear() => played.Clear();
}
