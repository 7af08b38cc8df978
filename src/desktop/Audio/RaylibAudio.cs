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
            sound = new Playing(default, music, IsMusic: true);
        }
        else
        {
            var alias = LoadSoundAlias(clip.Value.Sound);
            PlaySound(alias);
            sound = new Playing(alias, default, IsMusic: false);
        }
        playing[voice] = sound;
        Apply(voice, sound);
    }

    public void Update(AudioVoice voice)
    {
        if (!playing.TryGetValue(voice, out var sound)) return;
        Apply(voice, sound);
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

    /// <summary>raylib pans 0..1 with 0.5 in the middle and 1 fully left (checked on its mixed output).</summary>
    private static void Apply(AudioVoice voice, Playing sound)
    {
        float pitch = Math.Max(voice.Pitch, 0.01f);
        float pan = 0.5f - (0.5f * voice.Pan);
        if (sound.IsMusic)
        {
            SetMusicVolume(sound.Music, voice.Volume);
            SetMusicPitch(sound.Music, pitch);
            SetMusicPan(sound.Music, pan);
        }
        else
        {
            SetSoundVolume(sound.Sound, voice.Volume);
            SetSoundPitch(sound.Sound, pitch);
            SetSoundPan(sound.Sound, pan);
        }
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

    private readonly record struct Playing(Sound Sound, Music Music, bool IsMusic);
}
