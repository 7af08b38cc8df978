/*
 * Appends entries to a list under a lock, while the queries filter a copy of it.
 */
namespace Scootaway.Platform.Core;

/// <summary>Keeps every line written, for tests to assert on.</summary>
public sealed class LogCapture : ILogSink
{
    private readonly List<LogEntry> entries = [];
    private readonly Lock gate = new();

    public IReadOnlyList<LogEntry> Entries
    {
        // Copies on each read, so a caller can enumerate its snapshot while other threads write or
        // clear.
        get { lock (gate) return entries.ToArray(); }
    }

    public void Write(in LogEntry entry)
    {
        lock (gate) entries.Add(entry);
    }

    public IEnumerable<string> Messages(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message);

    public bool Contains(LogLevel level, string message) => Entries.Any(e => e.Level == level && e.Message == message);

    public void Clear()
    {
        lock (gate) entries.Clear();
    }
}
