using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Scootaway.Desktop.Install;
using Scootaway.Platform.Storage;

namespace Scootaway.Desktop.Crash;

/// <summary>
/// The text file a crash leaves in the data folder: version, OS, the exception with its stack and the last
/// log lines. It stays on the machine; the player may attach it to a bug report.
/// </summary>
internal static class CrashReport
{
    public const string FilePrefix = "crash-";

    /// <summary>Writes the report into <paramref name="folder"/> (created if need be) and returns its path.</summary>
    public static string Write(string folder, Exception exception, IReadOnlyList<string> recentLog, DateTimeOffset time)
    {
        Directory.CreateDirectory(folder);
        string stamp = time.UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, $"{FilePrefix}{stamp}.txt");
        // Two crashes within one second (a crash on start-up, retried at once) each keep their report.
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{FilePrefix}{stamp}-{n}.txt");
        AtomicFile.WriteAllText(path, Compose(exception, recentLog, time));
        return path;
    }

    public static string Compose(Exception exception, IReadOnlyList<string> recentLog, DateTimeOffset time)
    {
        var text = new StringBuilder();
        text.AppendLine("Scootaway crashed.");
        text.AppendLine(CultureInfo.InvariantCulture, $"Version: {GameVersion.Text}");
        text.AppendLine(CultureInfo.InvariantCulture, $"OS: {RuntimeInformation.OSDescription} ({RuntimeInformation.RuntimeIdentifier})");
        text.AppendLine(CultureInfo.InvariantCulture, $"Runtime: .NET {Environment.Version}");
        text.AppendLine(CultureInfo.InvariantCulture, $"Time: {time.UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} UTC");
        text.AppendLine();
        text.AppendLine("Exception:");
        text.AppendLine(exception.ToString());
        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"Last {recentLog.Count} log lines:");
        foreach (string line in recentLog) text.AppendLine(line);
        return text.ToString();
    }
}
