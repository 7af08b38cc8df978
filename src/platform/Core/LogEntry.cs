/*
 * Pairs a level with its text; two entries are equal when both match.
 */
namespace Scootaway.Platform.Core;

public readonly record struct LogEntry(LogLevel Level, string Message);
