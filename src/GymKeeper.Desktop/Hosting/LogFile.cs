using GymKeeper.Desktop.Audio;
using GymKeeper.Engine;

namespace GymKeeper.Desktop.Hosting;

/// <summary>
/// The window game's log: every line goes to <see cref="FileName"/> in the data folder (the previous runs' logs kept
/// beside it as gymkeeper.1.log to gymkeeper.3.log, newest first), and the terminal shows only errors, the few lines
/// a player must see, and where the log is.
/// </summary>
internal sealed class LogFile : IDisposable
{
    public const string FileName = "gymkeeper.log";

    /// <summary>Earlier runs' logs kept beside the current one.</summary>
    public const int KeptRuns = 3;

    private readonly GameLog _log;
    private readonly TextWriter _terminal;
    private readonly Action<LogEntry> _onLogged;
    private StreamWriter? _file;

    private LogFile(GameLog log, TextWriter terminal)
    {
        _log = log;
        _terminal = terminal;
        _onLogged = OnLogged;
    }

    /// <summary>The warnings that still reach the terminal: what a player must know about his game.</summary>
    public static IReadOnlyList<string> TerminalWarnings { get; } = [AudioOutput.MutedMessage];

    /// <summary>The path written to, or null while lines only reach the terminal.</summary>
    public string? Path { get; private set; }

    /// <summary>
    /// Quietens the terminal: from now on it shows only errors and <see cref="TerminalWarnings"/>; the other lines wait
    /// in the log's memory until <see cref="Open"/> writes them to the file.
    /// </summary>
    public static LogFile Quieten(GameLog log, TextWriter terminal)
    {
        var file = new LogFile(log, terminal);
        log.Sink = null;
        log.Logged += file._onLogged;
        return file;
    }

    /// <summary>
    /// Starts the file in <paramref name="dataFolder"/>, turning the earlier ones over, with the lines logged so far,
    /// and says on the terminal where it is. A folder that cannot take it leaves the lines on the terminal (said once).
    /// </summary>
    public void Open(string dataFolder)
    {
        string path = System.IO.Path.Combine(dataFolder, FileName);
        try
        {
            Rotate(dataFolder);
            _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            foreach (var entry in _log.Entries)
            {
                _file.WriteLine(Line(entry));
            }

            _log.Sink = _file;
            Path = path;
            _terminal.WriteLine($"Log: {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file?.Dispose();
            _file = null;
            _log.Logged -= _onLogged;
            _log.Sink = _terminal;
            _log.Warning($"The log cannot be written to {path} ({e.Message}); it stays on the terminal");
        }
    }

    public void Dispose()
    {
        _log.Logged -= _onLogged;
        if (_file != null)
        {
            _log.Sink = null;
            _file.Dispose();
            _file = null;
        }
    }

    /// <summary>Moves gymkeeper.log to gymkeeper.1.log, that one to .2 and so on; the oldest beyond the kept ones goes.</summary>
    internal static void Rotate(string folder)
    {
        string Numbered(int n) => System.IO.Path.Combine(folder, $"gymkeeper.{n}.log");
        string oldest = Numbered(KeptRuns);
        if (File.Exists(oldest))
        {
            File.Delete(oldest);
        }

        for (int n = KeptRuns - 1; n >= 1; n--)
        {
            if (File.Exists(Numbered(n)))
            {
                File.Move(Numbered(n), Numbered(n + 1));
            }
        }

        string current = System.IO.Path.Combine(folder, FileName);
        if (File.Exists(current))
        {
            File.Move(current, Numbered(1));
        }
    }

    private static string Line(LogEntry entry) =>
        entry.Level == LogLevel.Info ? entry.Message : $"{entry.Level.ToString().ToLowerInvariant()}: {entry.Message}";

    private void OnLogged(LogEntry entry)
    {
        bool tell = entry.Level == LogLevel.Error
            || (entry.Level == LogLevel.Warning && TerminalWarnings.Contains(entry.Message));
        if (tell)
        {
            _terminal.WriteLine(Line(entry));
        }
    }
}
