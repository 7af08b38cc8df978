/*
 * Turns WAV bytes into an AudioClip and back again. Decode checks the 12-byte header, then walks
 * the chunks in file order: the format chunk fixes the channels, rate and bit depth that ToSamples
 * needs, so it must come before the data chunk. The first data chunk ends the walk, and chunks
 * with other tags are stepped over. Samples become signed 16-bit whatever the source depth, and
 * Encode writes only that depth. No state is kept between calls.
 */
using System.Buffers.Binary;
using System.Text;

namespace Scootaway.Platform.Audio;

/// <summary>The outcome of reading a WAV file: a clip, or why there is none.</summary>
public readonly record struct WavReadResult(AudioClip? Clip, string? Error);

/// <summary>
/// Reads and writes RIFF WAV files of integer PCM: 8-bit (unsigned) or 16-bit (signed), mono or stereo.
/// Anything else, and any file cut short, is reported as an error instead of thrown.
/// </summary>
public static class WavFile
{
    private const int FormatPcm = 1;
    private const int FormatExtensible = 0xFFFE;

    public static WavReadResult Decode(ReadOnlySpan<byte> file, string name)
    {
        // The length test comes first because Tag indexes without checking it. The size stored at
        // byte 4 is not read; the length of the span decides where the file ends.
        if (file.Length < 12 || !Tag(file, 0, "RIFF") || !Tag(file, 8, "WAVE")) return Fail("not a RIFF WAVE file");

        int channels = 0, sampleRate = 0, bits = 0;
        bool haveFormat = false;
        int offset = 12;
        while (offset + 8 <= file.Length)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(file[(offset + 4)..]);
            int body = offset + 8;
            // Compared as unsigned, so a stored size above int.MaxValue is caught here and the
            // cast below cannot turn negative.
            if (size > (uint)(file.Length - body)) return Fail($"the '{Encoding.ASCII.GetString(file.Slice(offset, 4))}' chunk is cut short");
            var chunk = file.Slice(body, (int)size);
            if (Tag(file, offset, "fmt "))
            {
                if (chunk.Length < 16) return Fail("the format chunk is too short");
                int format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                // Capped before the cast, so a huge rate cannot wrap to a negative one.
                sampleRate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]), int.MaxValue);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                // The extensible form keeps the real format code in the first two bytes of its
                // sub-format, at byte 24. A chunk too short to hold it keeps 0xFFFE and is refused
                // by the next line.
                if (format == FormatExtensible && chunk.Length >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
                if (format != FormatPcm) return Fail($"format {format} is not integer PCM");
                if (channels is < 1 or > 2) return Fail($"{channels} channels (only mono and stereo are read)");
                if (bits is not (8 or 16)) return Fail($"{bits}-bit samples (only 8 and 16 are read)");
                if (sampleRate <= 0) return Fail("a sample rate of 0");
                haveFormat = true;
            }
            else if (Tag(file, offset, "data"))
            {
                if (!haveFormat) return Fail("the data comes before the format");
                return new WavReadResult(new AudioClip(name, sampleRate, channels, ToSamples(chunk, bits, channels)), null);
            }
            // Chunks are padded to an even length.
            offset = body + (int)size + (int)(size & 1);
        }
        return Fail(haveFormat ? "there is no data chunk" : "there is no format chunk");
    }

    /// <summary>The clip as a canonical 16-bit PCM WAV file.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        var samples = clip.Samples;
        int dataBytes = samples.Length * 2;
        var file = new byte[44 + dataBytes];
        var span = file.AsSpan();
        WriteTag(span, 0, "RIFF");
        // Counts the bytes after this field: the 44-byte header less the 8 bytes of tag and size
        // gives 36, plus the data.
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], (uint)(36 + dataBytes));
        WriteTag(span, 8, "WAVE");
        WriteTag(span, 12, "fmt ");
        BinaryPrimitives.WriteUInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)clip.Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(span[24..], (uint)clip.SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(span[28..], (uint)(clip.SampleRate * clip.Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)(clip.Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], 16);
        WriteTag(span, 36, "data");
        BinaryPrimitives.WriteUInt32LittleEndian(span[40..], (uint)dataBytes);
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(span[(44 + (i * 2))..], samples[i]);
        return file;
    }

    private static short[] ToSamples(ReadOnlySpan<byte> data, int bits, int channels)
    {
        int bytesPerFrame = bits / 8 * channels;
        // Rounds down to whole frames: 10 bytes of 16-bit stereo at 4 bytes a frame give 2 frames,
        // and the last 2 bytes are dropped.
        int frames = data.Length / bytesPerFrame;
        var samples = new short[frames * channels];
        if (bits == 8)
        {
            // 8-bit samples are centred on 128, so 0 becomes -32768, 128 becomes 0 and 255 becomes
            // 32512.
            for (int i = 0; i < samples.Length; i++) samples[i] = (short)((data[i] - 128) << 8);
        }
        else
        {
            for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]);
        }
        return samples;
    }

    private static bool Tag(ReadOnlySpan<byte> file, int offset, string tag) =>
        file[offset] == tag[0] && file[offset + 1] == tag[1] && file[offset + 2] == tag[2] && file[offset + 3] == tag[3];

    private static void WriteTag(Span<byte> file, int offset, string tag)
    {
        for (int i = 0; i < 4; i++) file[offset + i] = (byte)tag[i];
    }

    private static WavReadResult Fail(string error) => new(null, error);
}
