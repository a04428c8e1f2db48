namespace Tovrane.Engine;

/// <summary>One message of the engine log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);
