namespace Scootaway.Platform.Core;

/// <summary>Receives every log line; the desktop writes them to standard error and a file, tests capture them.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
