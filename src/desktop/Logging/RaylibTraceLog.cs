using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Raylib_cs;
using Scootaway.Platform.Core;

namespace Scootaway.Desktop.Logging;

/// <summary>
/// raylib's own trace lines, routed into the game's log instead of straight to standard error: its
/// warnings as warnings, its information as information, each kind of line once per run: lines that
/// differ only in their numbers count as one (a tiny window repeats the same font warning for every
/// glyph, each with its own character code). They go to the log file only; the console keeps the
/// game's own lines. Lines raylib writes before the game's log has its sinks wait until it does.
/// </summary>
internal static unsafe partial class RaylibTraceLog
{
    /// <summary>Marks raylib's lines in the log, so the console sink can leave them to the file.</summary>
    public const string Prefix = "raylib: ";

    private static readonly Lock Gate = new();
    private static readonly HashSet<string> Seen = new(StringComparer.Ordinal);
    private static readonly List<LogEntry> Waiting = [];
    private static Logger? target;

    /// <summary>Call before the window opens, so raylib's start-up lines are caught too.</summary>
    public static void Capture()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnTraceLine);
    }

    /// <summary>From now on lines go to <paramref name="log"/>; those caught before are written first.</summary>
    public static void WriteTo(Logger log)
    {
        lock (Gate)
        {
            target = log;
            foreach (var entry in Waiting) log.Write(entry.Level, entry.Message);
            Waiting.Clear();
        }
    }

    /// <summary>The warnings and errors raylib wrote before the log had its sinks, in one line: why a window did not open.</summary>
    public static string WaitingWarnings()
    {
        lock (Gate) return string.Join("; ", Waiting.Where(e => e.Level != LogLevel.Info).Select(e => e.Message));
    }

    public static bool IsRaylibLine(in LogEntry entry) => entry.Message.StartsWith(Prefix, StringComparison.Ordinal);

    [GeneratedRegex(@"0x[0-9A-Fa-f]+|\d+")]
    private static partial Regex Numbers();

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTraceLine(int level, sbyte* format, sbyte* args)
    {
        LogLevel? ours = (TraceLogLevel)level switch
        {
            TraceLogLevel.Info => LogLevel.Info,
            TraceLogLevel.Warning => LogLevel.Warning,
            TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
            _ => null,
        };
        if (ours is not LogLevel logLevel) return;
        string message = Prefix + Raylib_cs.Logging.GetLogMessage((nint)format, (nint)args);
        lock (Gate)
        {
            if (!Seen.Add(Numbers().Replace(message, "#"))) return;
            if (target is null) Waiting.Add(new LogEntry(logLevel, message));
            else target.Write(logLevel, message);
        }
    }
}
