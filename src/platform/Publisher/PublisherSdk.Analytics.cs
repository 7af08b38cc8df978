using System.Text.Json;

namespace Scootaway.Platform.Publisher;

/// <summary>One analytics report: the event, the overall level, the score and the seconds of real time since the app started.</summary>
public sealed record AnalyticsEvent(string Event, int Level, int Score, double Time);

public sealed partial class PublisherSdk
{
    public const string AnalyticsFileName = "analytics.jsonl";
    public const string LevelStartedEvent = "level_started";
    public const string LevelCompletedEvent = "level_completed";
    public const string LevelFailedEvent = "level_failed";

    private readonly List<AnalyticsEvent> analytics = [];

    /// <summary>Every report of this run, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> AnalyticsEvents => analytics;

    public string AnalyticsPath => Storage.PathOf(AnalyticsFileName);

    public void LevelStarted(int level, int score = 0) => Report(LevelStartedEvent, level, score);

    public void LevelCompleted(int level, int score) => Report(LevelCompletedEvent, level, score);

    public void LevelFailed(int level, int score) => Report(LevelFailedEvent, level, score);

    /// <summary>Keeps the report and appends it to analytics.jsonl as one JSON object per line.</summary>
    private void Report(string name, int level, int score)
    {
        var entry = new AnalyticsEvent(name, level, score, Math.Round(engine.Time.RealtimeSinceStartup, 3));
        analytics.Add(entry);
        Storage.AppendLine(AnalyticsPath, ToJsonLine(entry));
    }

    internal static string ToJsonLine(AnalyticsEvent entry)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("event", entry.Event);
            writer.WriteNumber("level", entry.Level);
            writer.WriteNumber("score", entry.Score);
            writer.WriteNumber("time", entry.Time);
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
