using Scootaway.Platform.Audio;

namespace Scootaway.Tests.Support;

/// <summary>Small clips and WAV images for the audio tests.</summary>
internal static class AudioFixture
{
    /// <summary>A mono 16-bit clip of the given length, a quiet ramp so samples differ.</summary>
    public static AudioClip Clip(string name, float seconds, int sampleRate = 1000)
    {
        var samples = new short[(int)(seconds * sampleRate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = (short)(i % 200 * 10);
        return new AudioClip(name, sampleRate, 1, samples);
    }

    /// <summary>A WAV image with a chosen layout, written by hand so the reader is not tested against its own writer.</summary>
    public static byte[] Wav(int channels, int bits, int sampleRate, byte[] data, int format = 1, bool extraChunk = false)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        w.Write(0);
        w.Write("WAVE"u8);
        if (extraChunk)
        {
            w.Write("LIST"u8);
            w.Write(3);
            w.Write(new byte[] { 1, 2, 3, 0 });
        }
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)format);
        w.Write((short)channels);
        w.Write(sampleRate);
        w.Write(sampleRate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write((short)bits);
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        w.Flush();
        var bytes = stream.ToArray();
        BitConverter.GetBytes(bytes.Length - 8).CopyTo(bytes, 4);
        return bytes;
    }
}
