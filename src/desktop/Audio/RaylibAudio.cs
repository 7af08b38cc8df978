using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Scootaway.Platform.Audio;
using Scootaway.Platform.Core;
using static Raylib_cs.Raylib;

namespace Scootaway.Desktop.Audio;

/// <summary>
/// Plays voices through raylib. Short sounds that start at their beginning play as aliases of one
/// loaded sound per clip (so copies overlap); looping voices and voices started part-way stream as
/// music, which can loop and seek. Without an audio device (a machine with no sound card, Xvfb) it
/// says so once and stays silent.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, LoadedClip> clips = [];
    private readonly Dictionary<AudioVoice, Playing> playing = [];
    private readonly bool ready;
    private readonly List<AudioVoice> held = [];

    public RaylibAudio(Logger log)
    {
        InitAudioDevice();
        ready = IsAudioDeviceReady();
        if (!ready) log.Write(LogLevel.Warning, "No audio device could be opened; the game runs without sound.");
    }

    /// <summary>False when no audio device could be opened and everything stays silent.</summary>
    public bool DeviceReady => ready;

    /// <summary>Whether raylib is playing the voice now.</summary>
    public bool IsSounding(AudioVoice voice) =>
        playing.TryGetValue(voice, out var sound) && (sound.IsMusic ? IsMusicStreamPlaying(sound.Music) : IsSoundPlaying(sound.Sound));

    /// <summary>Where in its clip a streamed voice is, in seconds (a one-shot sound reports none).</summary>
    public float? StreamPosition(AudioVoice voice) =>
        playing.TryGetValue(voice, out var sound) && sound.IsMusic ? GetMusicTimePlayed(sound.Music) : null;

    public void Start(AudioVoice voice)
    {
        if (!ready) return;
        var clip = Load(voice.Clip);
        if (clip is null) return;
        Playing sound;
        if (voice.Loop || voice.Time > 0f)
        {
            Music music;
            fixed (byte* type = WavType) music = LoadMusicStreamFromMemory((sbyte*)type, (byte*)clip.Value.File, clip.Value.FileLength);
            if (!IsMusicValid(music)) return;
            music.Looping = voice.Loop;
            PlayMusicStream(music);
            if (voice.Time > 0f) SeekMusicStream(music, voice.Time);
            sound = new Playing(default, music, isMusic: true);
        }
        else
        {
            var alias = LoadSoundAlias(clip.Value.Sound);
            PlaySound(alias);
            sound = new Playing(alias, default, isMusic: false);
        }
        Apply(voice, ref sound);
        playing[voice] = sound;
    }

    public void Update(AudioVoice voice)
    {
        ref var sound = ref CollectionsMarshal.GetValueRefOrNullRef(playing, voice);
        if (Unsafe.IsNullRef(ref sound)) return;
        Apply(voice, ref sound);
        if (sound.IsMusic) UpdateMusicStream(sound.Music);
    }

    public void Pause(AudioVoice voice)
    {
        if (!playing.TryGetValue(voice, out var sound)) return;
        if (sound.IsMusic) PauseMusicStream(sound.Music);
        else PauseSound(sound.Sound);
    }

    public void Resume(AudioVoice voice)
    {
        if (!playing.TryGetValue(voice, out var sound)) return;
        if (sound.IsMusic) ResumeMusicStream(sound.Music);
        else ResumeSound(sound.Sound);
    }

    /// <summary>Pauses every voice (the window went away); <see cref="ResumeAll"/> resumes those that were sounding.</summary>
    public void PauseAll()
    {
        held.Clear();
        foreach (var voice in playing.Keys)
        {
            if (!IsSounding(voice)) continue;
            held.Add(voice);
            Pause(voice);
        }
    }

    public void ResumeAll()
    {
        foreach (var voice in held) Resume(voice);
        held.Clear();
    }

    public void Stop(AudioVoice voice)
    {
        if (!playing.Remove(voice, out var sound)) return;
        Release(sound);
    }

    public void Dispose()
    {
        if (!ready) return;
        foreach (var sound in playing.Values) Release(sound);
        playing.Clear();
        foreach (var clip in clips.Values)
        {
            UnloadSound(clip.Sound);
            NativeMemory.Free((void*)clip.File);
        }
        clips.Clear();
        CloseAudioDevice();
    }

    /// <summary>
    /// Hands raylib the voice's level, pitch and pan where they differ from what it was last given: each
    /// setter waits on raylib's audio lock (held while it mixes), so a steady voice costs no calls a frame.
    /// raylib pans 0..1 with 0.5 in the middle and 1 fully left (checked on its mixed output).
    /// </summary>
    private static void Apply(AudioVoice voice, ref Playing sound)
    {
        float volume = voice.Volume;
        float pitch = Math.Max(voice.Pitch, 0.01f);
        float pan = 0.5f - (0.5f * voice.Pan);
        if (sound.IsMusic)
        {
            if (volume != sound.Volume) SetMusicVolume(sound.Music, volume);
            if (pitch != sound.Pitch) SetMusicPitch(sound.Music, pitch);
            if (pan != sound.Pan) SetMusicPan(sound.Music, pan);
        }
        else
        {
            if (volume != sound.Volume) SetSoundVolume(sound.Sound, volume);
            if (pitch != sound.Pitch) SetSoundPitch(sound.Sound, pitch);
            if (pan != sound.Pan) SetSoundPan(sound.Sound, pan);
        }
        (sound.Volume, sound.Pitch, sound.Pan) = (volume, pitch, pan);
    }

    private static void Release(Playing sound)
    {
        if (sound.IsMusic)
        {
            StopMusicStream(sound.Music);
            UnloadMusicStream(sound.Music);
        }
        else
        {
            StopSound(sound.Sound);
            UnloadSoundAlias(sound.Sound);
        }
    }

    /// <summary>
    /// The clip as a WAV image in native memory (music streams read it while they play, so it must not
    /// move) and one loaded sound for aliases to share.
    /// </summary>
    private LoadedClip? Load(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var loaded)) return loaded;
        byte[] file = WavFile.Encode(clip);
        byte* memory = (byte*)NativeMemory.Alloc((nuint)file.Length);
        file.CopyTo(new Span<byte>(memory, file.Length));
        Wave wave;
        fixed (byte* type = WavType) wave = LoadWaveFromMemory((sbyte*)type, memory, file.Length);
        var sound = LoadSoundFromWave(wave);
        UnloadWave(wave);
        if (!IsSoundValid(sound))
        {
            NativeMemory.Free(memory);
            return null;
        }
        loaded = new LoadedClip(sound, (nint)memory, file.Length);
        clips[clip] = loaded;
        return loaded;
    }

    private static ReadOnlySpan<byte> WavType => ".wav\0"u8;

    private readonly record struct LoadedClip(Sound Sound, nint File, int FileLength);

    /// <summary>A voice's raylib sound or stream, with the level, pitch and pan last applied (none yet: NaN, which equals nothing).</summary>
    private struct Playing(Sound sound, Music music, bool isMusic)
    {
        public readonly Sound Sound = sound;
        public readonly Music Music = music;
        public readonly bool IsMusic = isMusic;
        public float Volume = float.NaN;
        public float Pitch = float.NaN;
        public float Pan = float.NaN;
    }
}
