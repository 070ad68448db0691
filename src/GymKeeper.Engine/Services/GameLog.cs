namespace GymKeeper.Engine;

/// <summary>
/// The world's log. Keeps the most recent lines so tests can read warnings, and echoes every line
/// to an optional writer (the desktop host sends it to standard error).
/// </summary>
public sealed class GameLog
{
    /// <summary>How many lines are kept before the oldest are dropped.</summary>
    public const int Capacity = 5000;

    private readonly List<LogEntry> _entries = new();

    /// <summary>Where lines are echoed as they arrive; null keeps them in memory only.</summary>
    public TextWriter? Sink { get; set; }

    /// <summary>The kept lines, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries => _entries;

    /// <summary>Raised for every line, after it is stored.</summary>
    public event Action<LogEntry>? Logged;

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>True when a warning or error containing <paramref name="text"/> was logged.</summary>
    public bool HasWarning(string text) =>
        _entries.Exists(e => e.Level >= LogLevel.Warning && e.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>Forgets the kept lines.</summary>
    public void Clear() => _entries.Clear();

    public void Write(LogLevel level, string message)
    {
        if (_entries.Count >= Capacity)
        {
            _entries.RemoveRange(0, Capacity / 10);
        }

        var entry = new LogEntry(level, message);
        _entries.Add(entry);
        Sink?.WriteLine(level == LogLevel.Info ? message : $"{level.ToString().ToLowerInvariant()}: {message}");
        Logged?.Invoke(entry);
    }
}
