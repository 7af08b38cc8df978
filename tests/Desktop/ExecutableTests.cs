/*
 * Starts the game through GameProcess.Run and judges it from outside, by exit code, output and the
 * files it leaves. One test opens a window and takes a screenshot, one runs headless and reads the
 * log, and one passes an unknown flag. Each game run gets a data folder with a fresh GUID in its
 * name, so runs share no saved state.
 */
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Desktop;

/// <summary>Runs the real executable as a player would start it.</summary>
public sealed class ExecutableTests
{
    [WindowFact]
    public void TheWindowDrawsASceneAndWritesAScreenshot()
    {
        string shot = Path.Combine(Path.GetTempPath(), $"scootaway-smoke-{Guid.NewGuid():N}.png");
        var (code, _, stderr) = Run("--frames", "120", "--screenshot", shot, "--data-dir", TempDataDir());
        Assert.True(code == 0, $"exit {code}: {stderr}");
        Assert.True(File.Exists(shot));
        // At least three distinct colours are needed, so a screenshot of bare background fails
        // even though the file exists.
        Assert.True(PngInspector.DistinctColours(shot, limit: 16) >= 3, "the screenshot is a flat colour");
        File.Delete(shot);
    }

    [Fact]
    public void HeadlessRunsTheGivenFramesAndExitsCleanly()
    {
        string dataDir = TempDataDir();
        var (code, _, stderr) = Run("--headless", "--frames", "240", "--data-dir", dataDir, "--verbose");
        Assert.True(code == 0, $"exit {code}: {stderr}");
        string log = File.ReadAllText(Path.Combine(dataDir, "scootaway.log"));
        Assert.Contains("Data folder: ", log);
    }

    [Fact]
    public void ABadFlagPrintsOneErrorLineAndTheUsageAndFails()
    {
        var (code, stdout, stderr) = Run("--no-such-flag");
        Assert.Equal(2, code);
        // Dropping empty entries removes the piece after the final line break, so one printed line
        // counts as one.
        Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--size", stdout);
    }

    private static string TempDataDir() => Path.Combine(Path.GetTempPath(), $"scootaway-data-{Guid.NewGuid():N}");

    private static (int Code, string Stdout, string Stderr) Run(params string[] args) => GameProcess.Run(args);
}
