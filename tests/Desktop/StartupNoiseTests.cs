using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Desktop;

/// <summary>What a windowed start on a machine without a sound card prints: the game's own lines, nothing from the libraries beneath.</summary>
public sealed class StartupNoiseTests
{
    private const string NoSoundLine = "[warning] No audio device could be opened; the game runs without sound.";

    [WindowFact]
    public void WithoutASoundDeviceStderrHoldsTheWarningAndTheLogFileHoldsRaylibsLinesOnceEach()
    {
        string root = Directory.CreateTempSubdirectory("scootaway-nosound-").FullName;
        try
        {
            // ALSA's whole configuration: a default device on a card that does not exist.
            string alsaConfig = Path.Combine(root, "asound.conf");
            File.WriteAllText(alsaConfig, "pcm.!default { type hw card 99 }\nctl.!default { type hw card 99 }\n");
            string dataDir = Path.Combine(root, "data");
            var environment = new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = alsaConfig, ["HOME"] = root };

            // A 1x1 window makes raylib warn once for every glyph of its font.
            var (code, stdout, stderr) = GameProcess.Run(["--frames", "10", "--size", "1x1", "--data-dir", dataDir], environment);

            Assert.True(code == 0, $"exit {code}: {stderr}");
            string[] lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.True(lines.Length <= 3, "stderr:\n" + stderr);
            Assert.StartsWith("[info] Scootaway ", lines[0]); // the version line
            Assert.Contains(NoSoundLine, lines);
            Assert.Equal("", stdout.Trim());
            string[] log = File.ReadAllLines(Path.Combine(dataDir, "scootaway.log"));
            Assert.Single(log, l => l == "[warning] raylib: AUDIO: Failed to initialize playback device");
            Assert.Single(log, l => l.StartsWith("[warning] raylib: FONT: Character", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
