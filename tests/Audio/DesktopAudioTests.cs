using System.Diagnostics;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Audio;

/// <summary>
/// The window's audio start-up as a player meets it. ALSA reads ~/.asoundrc, so each run gets a home
/// of its own: one whose default device is a null sink (a working device on any machine), one whose
/// default is a card that does not exist (no device on any machine).
/// </summary>
public sealed class DesktopAudioTests
{
    private const string NoDevice = "[warning] No audio device could be opened; the game runs without sound.";

    [WindowFact]
    public void The_window_runs_silent_with_exactly_one_warning_without_a_device_and_none_with_one()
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
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "scootaway.dll"), "--frames", "30", "--data-dir", data }) info.ArgumentList.Add(a);
        info.Environment["HOME"] = home;
        // Keep a sound server on a developer's machine out of it: only ALSA is asked.
        info.Environment["PULSE_SERVER"] = "unix:/nonexistent";
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the executable did not exit within two minutes");
        }
        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {stderr.Result}{stdout.Result}");
        return File.ReadAllText(Path.Combine(data, "scootaway.log"));
    }
}
