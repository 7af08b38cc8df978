using System.Diagnostics.CodeAnalysis;
using Scootaway.Platform.Storage;

namespace Scootaway.Desktop.Crash;

/// <summary>
/// Runs the game so that an exception the frame guards did not catch (or a fatal one before the first
/// frame, or one on another thread) ends in a crash report, one line naming it and a non-zero exit,
/// instead of a bare stack trace. Saves are atomic, so a crash leaves no half-written save behind.
/// </summary>
internal sealed class CrashGuard
{
    /// <summary>The exit code of a crash (a failure of the program itself, as the BSD exit codes call it).</summary>
    public const int ExitCode = 70;

    private const int LogLinesKept = 200;

    private readonly string dataFolder;
    private int reported;

    /// <param name="dataDir">The --data-dir flag, or null for the per-user data folder.</param>
    public CrashGuard(string? dataDir)
    {
        dataFolder = string.IsNullOrWhiteSpace(dataDir) ? AppStorage.DefaultDataFolder() : Path.GetFullPath(dataDir);
    }

    /// <summary>The log lines a report quotes; the game's log writes into it.</summary>
    public RecentLogLines RecentLog { get; } = new(LogLinesKept);

    [SuppressMessage("Design", "CA1031:Do not catch general exception types", Justification = "Whatever escaped the game is what the report is for.")]
    public int Run(Func<int> game)
    {
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        try
        {
            return game();
        }
        catch (Exception e)
        {
            Report(e);
            return ExitCode;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        }
    }

    // An exception on a worker thread ends the process after this returns; the report is written first.
    private void OnUnhandled(object? sender, UnhandledExceptionEventArgs args)
    {
        if (args.ExceptionObject is Exception e) Report(e);
    }

    private void Report(Exception e)
    {
        if (Interlocked.Exchange(ref reported, 1) != 0) return;
        var lines = RecentLog.Snapshot();
        var now = DateTimeOffset.UtcNow;
        foreach (string folder in new[] { dataFolder, Path.GetTempPath() })
        {
            try
            {
                string path = CrashReport.Write(folder, e, lines, now);
                Console.Error.WriteLine($"scootaway: the game crashed; the report is {path}");
                return;
            }
            catch (Exception writeError) when (writeError is IOException or UnauthorizedAccessException)
            {
                // An unusable data folder must not hide the crash: try the temporary folder, then the console.
            }
        }
        Console.Error.WriteLine($"scootaway: the game crashed and no report could be written: {e}");
    }
}
