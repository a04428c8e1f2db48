/*
 * Sends a log entry first to the current world, if there is one, and then to the subscribed
 * listeners. The level methods all end in Write, which does its work on the calling thread. Gate
 * guards the listener list, which threads share.
 */
namespace Tovrane.Engine;

/// <summary>The engine log. Messages go to the current world's capture and to process-wide listeners.</summary>
public static class Log
{
    private static readonly Lock Gate = new();
    private static Action<LogEntry>? listeners;

    /// <summary>Process-wide sinks (the desktop host adds the console here).</summary>
    public static event Action<LogEntry> MessageLogged
    {
        add
        {
            lock (Gate)
            {
                listeners += value;
            }
        }
        remove
        {
            lock (Gate)
            {
                listeners -= value;
            }
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception, string? context = null)
        => Write(LogLevel.Exception, context is null ? exception.ToString() : $"{context}: {exception}");

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        World.CurrentOrNull?.Capture(entry);
        Action<LogEntry>? snapshot;
        lock (Gate)
        {
            // Delegates are immutable, so the snapshot can run outside the lock: a slow listener
            // does not hold up other threads at Gate, and one removed meanwhile may still get this
            // entry.
            snapshot = listeners;
        }
        snapshot?.Invoke(entry);
    }
}
