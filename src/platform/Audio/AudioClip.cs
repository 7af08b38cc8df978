using Scootaway.Platform.Core;

namespace Scootaway.Platform.Audio;

/// <summary>
/// A sound held in memory as interleaved 16-bit samples. Clips are immutable once made, so one clip
/// can play on many sources at once.
/// </summary>
public sealed class AudioClip
{
    private readonly short[] samples;

    public AudioClip(string name, int sampleRate, int channels, short[] samples)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        if (samples.Length % channels != 0) throw new ArgumentException("A clip holds whole frames.", nameof(samples));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        this.samples = samples;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int FrameCount => samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => FrameCount / (float)SampleRate;

    /// <summary>Interleaved samples, left first on stereo clips.</summary>
    public ReadOnlySpan<short> Samples => samples;

    /// <summary>Loads a WAV file; a missing or unreadable file logs a warning naming it and yields no clip.</summary>
    public static AudioClip? Load(string path)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Warn($"Could not load the sound {path}: {e.Message}");
            return null;
        }
        var result = WavFile.Decode(bytes, name);
        if (result.Clip is null) Warn($"Could not load the sound {path}: {result.Error}");
        return result.Clip;
    }

    public override string ToString() => Name;

    private static void Warn(string message) => Engine.CurrentOrNull?.Log.Write(LogLevel.Warning, message);
}
