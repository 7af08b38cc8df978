/*
 * Tests the WAV reader and writer at two levels. The first tests hand bytes straight to
 * WavFile.Decode and compare samples, the later ones write files to a temporary folder and go
 * through AudioClip.Load, where a failure must become one warning and a null clip.
 * AudioFixture.Wav builds the input bytes, so a bad format can be asked for by its channel count,
 * bit depth or format number.
 */
using Scootaway.Platform.Audio;
using Scootaway.Platform.Core;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Platform.Audio;

public sealed class WavFileTests : HostedTest
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets a folder of
    /// its own and their files can't collide.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("scootaway-wav-").FullName;

    [Fact]
    public void SixteenBitStereoReadsInterleavedSamplesAndKnowsItsLength()
    {
        // 4 frames of L/R at 8000 Hz, behind a chunk the reader must skip (odd length, padded).
        byte[] data = [0x01, 0x00, 0xFF, 0xFF, 0x00, 0x80, 0xFF, 0x7F, 0, 0, 0, 0, 0x10, 0x00, 0x20, 0x00];
        var clip = WavFile.Decode(AudioFixture.Wav(2, 16, 8000, data, extraChunk: true), "s").Clip;
        Assert.NotNull(clip);
        Assert.Equal((2, 8000, 4), (clip.Channels, clip.SampleRate, clip.FrameCount));
        // Samples are little-endian byte pairs: 00 80 reads as 0x8000, which is -32768, and FF 7F
        // as 32767. Sixteen bytes over two channels of two bytes make the 4 frames.
        Assert.Equal([1, -1, short.MinValue, short.MaxValue, 0, 0, 16, 32], clip.Samples.ToArray());
        Assert.Equal(4f / 8000f, clip.Length, 6);
    }

    [Fact]
    public void EightBitMonoIsUnsignedAndWidenedToSixteenBits()
    {
        var clip = WavFile.Decode(AudioFixture.Wav(1, 8, 22050, [128, 255, 0]), "m").Clip;
        Assert.NotNull(clip);
        // Eight-bit WAV puts silence at 128, so the reader must subtract 128 before shifting: 255
        // becomes 127 * 256 = 32512 and 0 becomes -32768.
        Assert.Equal([0, 127 << 8, -128 << 8], clip.Samples.ToArray());
    }

    [Fact]
    public void OurWriterRoundTripsThroughTheReader()
    {
        var clip = AudioFixture.Clip("ramp", 0.25f);
        var back = WavFile.Decode(WavFile.Encode(clip), "ramp").Clip;
        Assert.NotNull(back);
        Assert.Equal(clip.Samples.ToArray(), back.Samples.ToArray());
        Assert.Equal(clip.SampleRate, back.SampleRate);
    }

    public static TheoryData<string, byte[], string> BadFiles()
    {
        // The usual WAV header takes 12 bytes for RIFF, 24 for the format chunk and 8 for the data
        // chunk's own header. Cutting at 36 therefore drops the data chunk whole, while cutting at
        // 60 leaves 16 of its 64 promised bytes.
        var good = AudioFixture.Wav(1, 16, 8000, new byte[64]);
        return new()
        {
            { "empty", [], "not a RIFF WAVE file" },
            { "garbage", "this is not a sound at all"u8.ToArray(), "not a RIFF WAVE file" },
            { "truncated", good[..60], "the 'data' chunk is cut short" },
            { "float", AudioFixture.Wav(1, 32, 8000, new byte[8], format: 3), "format 3 is not integer PCM" },
            { "24bit", AudioFixture.Wav(1, 24, 8000, new byte[6]), "24-bit samples (only 8 and 16 are read)" },
            { "surround", AudioFixture.Wav(6, 16, 8000, new byte[12]), "6 channels (only mono and stereo are read)" },
            { "headeronly", good[..36], "there is no data chunk" },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileLogsAWarningNamingItAndYieldsNoClip(string name, byte[] bytes, string reason)
    {
        string path = Path.Combine(folder, name + ".wav");
        File.WriteAllBytes(path, bytes);
        ExpectLog(LogLevel.Warning, $"Could not load the sound {path}: {reason}");
        Assert.Null(AudioClip.Load(path));
        Assert.Single(Logged(LogLevel.Warning));
    }

    [Fact]
    public void AMissingFileLogsAWarningNamingIt()
    {
        string path = Path.Combine(folder, "nothere.wav");
        Assert.Null(AudioClip.Load(path));
        // The text after the colon is not pinned here, so the warning is read back first and then
        // given whole to ExpectLog.
        var warning = Assert.Single(Logged(LogLevel.Warning));
        Assert.StartsWith($"Could not load the sound {path}: ", warning);
        ExpectLog(LogLevel.Warning, warning);
    }
}
