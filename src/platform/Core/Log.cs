/*
 * Forwards each message to the Logger of the calling thread's current engine, so a call with none
 * running throws InvalidOperationException.
 */
namespace Scootaway.Platform.Core;

/// <summary>The running engine's log.</summary>
public static class Log
{
    public static void Info(string message) => Engine.Current.Log.Write(LogLevel.Info, message);

    public static void Warning(string message) => Engine.Current.Log.Write(LogLevel.Warning, message);

    public static void Error(string message) => Engine.Current.Log.Write(LogLevel.Error, message);
}
