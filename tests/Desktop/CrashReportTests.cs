/*
 * Covers what is left behind when an exception leaves the game loop: a report file, one line on
 * stderr and the crash exit code. The first test runs a real startup inside CrashGuard.Run and
 * throws on purpose; the other two call RecentLogLines and CrashReport directly to check the log
 * limit and the file naming. Log lines reach the report because the guard's RecentLog is handed to
 * GameStartup.
 */
using Scootaway.Desktop;
using Scootaway.Desktop.CommandLine;
using Scootaway.Desktop.Crash;
using Scootaway.Desktop.Install;
using Scootaway.Platform.Core;
using Scootaway.Tests.Support;
using Xunit;

namespace Scootaway.Tests.Desktop;

/// <summary>An exception the frame guards let through ends in a report in the data folder, one line naming it, and a crash exit.</summary>
public sealed class CrashReportTests : HostedTest, IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("scootaway-crash-").FullName;

    [Fact]
    public void AnExceptionOutOfAFrameWritesTheReportAndExitsWithTheCrashCode()
    {
        var guard = new CrashGuard(dataFolder);
        var console = new StringWriter();
        var stderr = Console.Error;
        // Console.Error is shared by the whole process, so the real writer is kept and put back in
        // the finally block even if the run throws.
        Console.SetError(console);
        int code;
        try
        {
            code = guard.Run(() =>
            {
                // The using disposes startup while the exception unwinds, before a catch block in
                // Run gets control. The report must still end with the line logged just before the
                // throw.
                using var startup = new GameStartup(guard.RecentLog);
                startup.Start(Engine, new GameOptions { DataDir = dataFolder, Headless = true });
                Host.Step(30);
                Engine.Log.Write(LogLevel.Info, "the last line before the crash");
                throw new InvalidOperationException("forced out of the frame loop");
            });
        }
        finally
        {
            Console.SetError(stderr);
        }

        Assert.Equal(CrashGuard.ExitCode, code);
        string report = Assert.Single(Directory.GetFiles(dataFolder, "crash-*.txt"));
        Assert.Matches(@"crash-\d{8}-\d{6}\.txt$", report);
        string text = File.ReadAllText(report);
        Assert.Contains($"Version: {GameVersion.Text}", text);
        Assert.Contains("OS: ", text);
        Assert.Contains("System.InvalidOperationException: forced out of the frame loop", text);
        Assert.Contains("CrashReportTests", text); // the stack
        Assert.Contains($"[info] {GameVersion.Banner}", text);
        Assert.EndsWith("[info] the last line before the crash" + Environment.NewLine, text);
        // Startup may write to stderr as well, so only the last non-empty line is compared.
        Assert.Equal($"scootaway: the game crashed; the report is {report}", console.ToString().Split(Environment.NewLine).Last(l => l.Length > 0));
        // A leftover .tmp file would mean a report was left half finished under a temporary name.
        Assert.Empty(Directory.GetFiles(dataFolder, "*.tmp"));
    }

    [Fact]
    public void TheReportQuotesOnlyTheLast200LogLines()
    {
        var recent = new RecentLogLines(200);
        for (int i = 0; i < 250; i++) recent.Write(new LogEntry(LogLevel.Warning, $"line {i}"));
        var lines = recent.Snapshot();
        Assert.Equal(200, lines.Count);
        Assert.Equal("[warning] line 50", lines[0]);
        Assert.Equal("[warning] line 249", lines[^1]);
    }

    [Fact]
    public void TwoCrashesInOneSecondKeepBothReports()
    {
        // Both reports get the same fixed time and so the same base name; the second must take the
        // suffix -2 instead of overwriting the first.
        var time = new DateTimeOffset(2026, 12, 24, 8, 0, 0, TimeSpan.Zero);
        string first = CrashReport.Write(dataFolder, new InvalidOperationException("one"), [], time);
        string second = CrashReport.Write(dataFolder, new InvalidOperationException("two"), [], time);
        Assert.EndsWith("crash-20261224-080000.txt", first);
        Assert.EndsWith("crash-20261224-080000-2.txt", second);
        Assert.Contains("two", File.ReadAllText(second));
    }

    /// <summary>
    /// The class lists IDisposable again, so a call through the interface lands here and not on the
    /// base method that this one hides. The base cleanup therefore has to be called by hand.
    /// </summary>
    public new void Dispose()
    {
        Directory.Delete(dataFolder, recursive: true);
        base.Dispose();
    }
}
