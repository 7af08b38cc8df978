using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Desktop;

/// <summary>
/// The window's audio start-up as a player meets it. ALSA reads ~/.asoundrc, so each run gets a home
/// of its own: one whose default device is a null sink (a working device on any machine), one whose
/// default is a card that does not exist (no device on any machine).
/// </summary>
public sealed class DesktopAudioTests
{
    private const string NoDevice = "[warning] No audio device could be opened; the game runs without sound.";

    [WindowFact]
    public void TheWindowRunsSilentWithExactlyOneWarningWithoutADeviceAndNoneWithOne()
    {
        Assert.Equal(1, CountInLog(Run("pcm.!default { type hw card 99 }"), NoDevice));
        Assert.Equal(0, CountInLog(Run("pcm.!default { type null }"), NoDevice));
    }

    private static int CountInLog(string log, string line) => log.Split('\n').Count(l => l.TrimEnd() == line);

    private static string Run(string alsaConfig)
    {
        string home = Directory.CreateTempSubdirectory("scootaway-home-").FullName;
        File.WriteAllText(Path.Combine(home, ".asoundrc"), alsaConfig + "\n");
        string data = Path.Combine(home, "data");
        // Keep a sound server on a developer's machine out of it: only ALSA is asked.
        var (code, stdout, stderr) = GameProcess.Run(["--frames", "30", "--data-dir", data],
            new Dictionary<string, string> { ["HOME"] = home, ["PULSE_SERVER"] = "unix:/nonexistent" });
        Assert.True(code == 0, $"exit {code}: {stderr}{stdout}");
        return File.ReadAllText(Path.Combine(data, "scootaway.log"));
    }
}
