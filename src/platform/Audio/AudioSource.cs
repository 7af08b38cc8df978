using Scootaway.Platform.Core;

namespace Scootaway.Platform.Audio;

/// <summary>
/// Plays clips from its object's position. The main clip plays with Play and can loop, pause and seek;
/// PlayOneShot layers extra copies of any clip that end on their own. Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<AudioVoice> oneShots = [];
    private readonly Stack<AudioVoice> spareVoices = [];
    private AudioVoice? main;
    private float volume = 1f;
    private float pitch = 1f;
    private float spatialBlend;
    private float minDistance = 1f;
    private float maxDistance = 500f;
    private bool loop;

    public AudioClip? Clip { get; set; }

    /// <summary>Linear level in [0, 1]; a change reaches sounds already playing.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate in [−3, 3]; our backends play forwards at its size.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = Math.Clamp(value, -3f, 3f);
    }

    public bool Loop
    {
        get => loop;
        set
        {
            if (loop == value) return;
            loop = value;
            if (main is null) return;
            main.Loop = value;
            // Backends pick how to play a voice by its loop flag (a stream loops, a plain sound cannot), so hand it over again.
            if (main.Started) System.Seek(main);
        }
    }

    /// <summary>0 plays flat (2D), 1 fully positional (3D).</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Within this distance of the listener a positional sound plays at full level.</summary>
    public float MinDistance
    {
        get => minDistance;
        set => minDistance = Math.Max(0f, value);
    }

    /// <summary>Beyond this distance a positional sound gets no quieter.</summary>
    public float MaxDistance
    {
        get => maxDistance;
        set => maxDistance = Math.Max(0f, value);
    }

    /// <summary>The mixer group the source feeds; none plays straight to the output.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>Play the clip as soon as the source is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds into the main clip; setting it while playing jumps there.</summary>
    public float Time
    {
        get => main?.Time ?? 0f;
        set
        {
            if (main is null) return;
            main.Time = Math.Clamp(value, 0f, main.Clip.Length);
            if (main.Started) System.Seek(main);
        }
    }

    /// <summary>True while the main clip or a one-shot is sounding (also while paused).</summary>
    public bool IsPlaying => main is not null || oneShots.Count > 0;

    /// <summary>Plays the clip from its start, restarting it if it was already playing. No clip plays nothing.</summary>
    public void Play()
    {
        StopMain();
        if (Clip is null || !IsActiveAndEnabled) return;
        main = NewVoice().Begin(Clip, loop, 1f, oneShot: false);
        System.Add(main);
    }

    /// <summary>Plays another copy of a clip over whatever the source plays, scaled by <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        var voice = NewVoice().Begin(clip, loop: false, Math.Max(0f, volumeScale), oneShot: true);
        oneShots.Add(voice);
        System.Add(voice);
    }

    public void Stop()
    {
        StopMain();
        foreach (var voice in oneShots)
        {
            System.Remove(voice);
            spareVoices.Push(voice);
        }
        oneShots.Clear();
    }

    public void Pause() => ForEachVoice(static (system, voice) => system.SetPaused(voice, true));

    public void UnPause() => ForEachVoice(static (system, voice) => system.SetPaused(voice, false));

    /// <summary>Called by the audio system when a voice of this source came to its end.</summary>
    internal void OnVoiceEnded(AudioVoice voice)
    {
        if (voice == main) main = null;
        else if (!oneShots.Remove(voice)) return;
        spareVoices.Push(voice);
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected override void OnDisable() => Stop();

    private AudioSystem System => SceneObject.RequireEngine().GetSystem<AudioSystem>();

    private void StopMain()
    {
        if (main is null) return;
        System.Remove(main);
        spareVoices.Push(main);
        main = null;
    }

    private AudioVoice NewVoice() => spareVoices.Count > 0 ? spareVoices.Pop() : new AudioVoice(this);

    private void ForEachVoice(Action<AudioSystem, AudioVoice> action)
    {
        if (!IsPlaying) return;
        var system = System;
        if (main is not null) action(system, main);
        foreach (var voice in oneShots) action(system, voice);
    }
}
