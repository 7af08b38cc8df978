using System.Diagnostics;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Desktop;

/// <summary>Runs the real executable as a player would start it.</summary>
public sealed class ExecutableTests
{
    [WindowFact]
    public void The_window_draws_a_scene_and_writes_a_screenshot()
    {
        string shot = Path.Combine(Path.GetTempPath(), $"scootaway-smoke-{Guid.NewGuid():N}.png");
        var (code, _, stderr) = Run("--frames", "120", "--screenshot", shot, "--data-dir", TempDataDir());
        Assert.True(code == 0, $"exit {code}: {stderr}");
        Assert.True(File.Exists(shot));
        Assert.True(PngInspector.DistinctColours(shot, limit: 16) >= 3, "the screenshot is a flat colour");
        File.Delete(shot);
    }

    [Fact]
    public void Headless_runs_the_given_frames_and_exits_cleanly()
    {
        string dataDir = TempDataDir();
        var (code, _, stderr) = Run("--headless", "--frames", "240", "--data-dir", dataDir, "--verbose");
        Assert.True(code == 0, $"exit {code}: {stderr}");
        string log = File.ReadAllText(Path.Combine(dataDir, "scootaway.log"));
        Assert.Contains("Data folder: ", log);
    }

    [Fact]
    public void A_bad_flag_prints_one_error_line_and_the_usage_and_fails()
    {
        var (code, stdout, stderr) = Run("--no-such-flag");
        Assert.Equal(2, code);
        Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--size", stdout);
    }

    private static string TempDataDir() => Path.Combine(Path.GetTempPath(), $"scootaway-data-{Guid.NewGuid():N}");

    private static (int Code, string Stdout, string Stderr) Run(params string[] args) => GameProcess.Run(args);
}
