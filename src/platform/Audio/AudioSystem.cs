using Scootaway.Platform.Core;

namespace Scootaway.Platform.Audio;

/// <summary>
/// Keeps every sounding voice of one engine: once a frame, after the cameras have moved, it advances
/// playback on real time (sounds keep their pace whatever the time scale), ends finished voices, works
/// out level and pan from the source, its mixer groups and the listener, and hands all of it to the
/// engine's audio backend. Without a backend the bookkeeping still runs, silently.
/// </summary>
public sealed class AudioSystem : IEngineSystem, IBeforeRenderSystem
{
    private readonly List<AudioVoice> voices = [];
    private Engine engine = null!;
    private AudioOutput output = null!;

    public IReadOnlyList<AudioVoice> Voices => voices;

    public void Attach(Engine engine)
    {
        this.engine = engine;
        output = engine.GetSystem<AudioOutput>();
    }

    private IAudioBackend? Backend => output.Backend;

    public void BeforeRender()
    {
        var backend = Backend;
        float elapsed = engine.Time.UnscaledDeltaTime;
        var listener = AudioListener.Current;
        for (int i = 0; i < voices.Count; i++)
        {
            var voice = voices[i];
            if (voice.Started && !voice.Paused && !Advance(voice, elapsed))
            {
                backend?.Stop(voice);
                voices.RemoveAt(i--);
                voice.Owner.OnVoiceEnded(voice);
                continue;
            }
            Mix(voice, listener);
            if (voice.Started)
            {
                backend?.Update(voice);
                continue;
            }
            voice.Started = true;
            backend?.Start(voice);
            if (voice.Paused) backend?.Pause(voice);
        }
    }

    internal void Add(AudioVoice voice) => voices.Add(voice);

    internal void Remove(AudioVoice voice)
    {
        if (!voices.Remove(voice)) return;
        if (voice.Started) Backend?.Stop(voice);
    }

    internal void SetPaused(AudioVoice voice, bool paused)
    {
        if (voice.Paused == paused) return;
        voice.Paused = paused;
        if (!voice.Started) return;
        if (paused) Backend?.Pause(voice);
        else Backend?.Resume(voice);
    }

    /// <summary>A jump in a started voice: the backend lets go of it and is handed it again from the new position.</summary>
    internal void Seek(AudioVoice voice)
    {
        Backend?.Stop(voice);
        voice.Started = false;
    }

    /// <summary>Moves the playback position on; false once a voice that does not loop has played to its end.</summary>
    private static bool Advance(AudioVoice voice, float elapsed)
    {
        float length = voice.Clip.Length;
        voice.Time += elapsed * MathF.Abs(voice.Owner.Pitch);
        if (voice.Time < length) return true;
        if (!voice.Loop || length <= 0f) return false;
        voice.Time %= length;
        return true;
    }

    private static void Mix(AudioVoice voice, AudioListener? listener)
    {
        var source = voice.Owner;
        float gain = source.Volume * voice.VolumeScale * (source.OutputAudioMixerGroup?.EffectiveGain ?? 1f);
        float pan = 0f;
        if (listener is AudioListener ears)
        {
            (float placed, pan) = ears.Place(source.Transform.Position, source.SpatialBlend, source.MinDistance, source.MaxDistance);
            gain *= placed;
        }
        voice.Volume = gain;
        voice.Pitch = MathF.Abs(source.Pitch);
        voice.Pan = pan;
    }
}
