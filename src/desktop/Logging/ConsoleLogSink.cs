using Scootaway.Platform.Core;

namespace Scootaway.Desktop.Logging;

/// <summary>The log on standard error: the game's own lines; raylib's go to the log file only.</summary>
internal sealed class ConsoleLogSink : ILogSink
{
    private readonly TextLogSink text = new(Console.Error);

    public void Write(in LogEntry entry)
    {
        if (!RaylibTraceLog.IsRaylibLine(entry)) text.Write(entry);
    }
}
