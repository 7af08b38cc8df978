namespace Scootaway.Platform.Core;

/// <summary>Writes lines to a text writer (standard error, a log file), prefixed with their level.</summary>
public sealed class TextLogSink(TextWriter writer) : ILogSink
{
    public void Write(in LogEntry entry)
    {
        string prefix = entry.Level switch
        {
            LogLevel.Warning => "[warning] ",
            LogLevel.Error => "[error] ",
            _ => "[info] ",
        };
        writer.WriteLine(prefix + entry.Message);
        writer.Flush();
    }
}
