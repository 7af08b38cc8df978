using Scootaway.Platform.Core;

namespace Scootaway.Desktop.Crash;

/// <summary>The last lines of the log, kept in memory for a crash report.</summary>
internal sealed class RecentLogLines(int capacity) : ILogSink
{
    private readonly Queue<string> lines = new(capacity);
    private readonly Lock gate = new();

    public void Write(in LogEntry entry)
    {
        lock (gate)
        {
            if (lines.Count == capacity) lines.Dequeue();
            lines.Enqueue($"[{entry.Level.ToString().ToLowerInvariant()}] {entry.Message}");
        }
    }

    public IReadOnlyList<string> Snapshot()
    {
        lock (gate) return [.. lines];
    }
}
