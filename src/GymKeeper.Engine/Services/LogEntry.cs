namespace GymKeeper.Engine;

/// <summary>One line of the world's log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);
