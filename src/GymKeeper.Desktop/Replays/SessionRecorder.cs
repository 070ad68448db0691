using System.Reflection;
using GymKeeper.Desktop.Cli;
using GymKeeper.Engine;

namespace GymKeeper.Desktop.Replays;

/// <summary>
/// Records a session into a replay file: at the start the session record and the data folder's files, every ten
/// seconds of frames a frames section, and at the end the files the session ended with. A recording that cannot be
/// written is logged once and ends; the game plays on.
/// </summary>
internal class SessionRecorder : SessionTape
{
    private readonly string _path;
    private readonly Stream? _target;
    private readonly FrameBuffer _buffer = new();
    private readonly FrameCodec _codec = new(FrameValues.KeyCount);
    private readonly FrameValues _frame = new();
    private ReplayWriter? _writer;
    private FileStream? _file;
    private IReadOnlyList<FolderFile>? _startFiles;
    private GameLog? _log;
    private int _buffered;

    public SessionRecorder(CommandLineOptions options, DateTime startDate)
        : this(options, startDate, options.RecordPath!, null)
    {
    }

    /// <summary>Records into <paramref name="target"/> instead of a file (<paramref name="name"/> names it in the log).</summary>
    protected SessionRecorder(CommandLineOptions options, DateTime startDate, string name, Stream? target)
    {
        _path = name;
        _target = target;
        Options = options with { Seed = options.Seed ?? Environment.TickCount };
        StartDate = startDate;
    }

    /// <summary>The build that records: a replay plays the same only on the same game, engine and host.</summary>
    public static string Build
    {
        get
        {
            Assembly[] parts = [typeof(SessionRecorder).Assembly, typeof(GymKeeper.Flow.GameScenes).Assembly, typeof(World).Assembly];
            return string.Join(' ', parts.Select(a => $"{a.GetName().Name}:{a.ManifestModule.ModuleVersionId:N}"));
        }
    }

    public override CommandLineOptions Options { get; }

    public override DateTime StartDate { get; }

    public override long? FramesToPlay => null;

    public override bool Prepare(string dataFolder, GameLog log)
    {
        _log = log;
        try
        {
            _startFiles = DataFolderSnapshot.Capture(dataFolder, log).Where(f => !LeavesOut(f.Path)).ToList();
            if (_target != null)
            {
                log.Info($"Keeping {_path} ({_startFiles.Count} start files)");
                return true;
            }

            if (GymKeeper.Saving.FileKind.IsDirectory(_path))
            {
                throw new IOException("it is a folder");
            }

            // Opened now, so a path that cannot be written stops the run before it plays, but emptied and written
            // only with the first frames, once the game has read its saves.
            _file = new FileStream(_path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read);
            log.Info($"Recording the session to {Path.GetFullPath(_path)} ({_startFiles.Count} start files)");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Cannot record to '{_path}': {e.Message}");
            return false;
        }
    }

    // Writes the session and its start files ahead of the first frames.
    private void Open()
    {
        if (_writer != null || (_file == null && (_target == null || _startFiles == null)))
        {
            return;
        }

        _writer = _target != null ? ReplayWriter.Create(_target) : ReplayWriter.Start(_file!);
        _file = null;
        var offset = TimeZoneInfo.Local.GetUtcOffset(StartDate);
        _writer.WriteSession(new ReplaySession(Build, Options.Seed!.Value, StartDate, (int)offset.TotalMinutes, FrameValues.KeyCount, Options.SessionFlags));
        foreach (var file in _startFiles ?? [])
        {
            _writer.WriteStartFile(file);
        }

        _startFiles = null;
    }

    /// <summary>Takes the frame the game is about to play, with the time and focus change its host gave.</summary>
    internal void OnInputRead(InputState state)
    {
        _frame.Take(state);
        _codec.Write(_buffer, _frame);
        _buffered++;
        Frames++;
        if (_buffered >= ReplayFormat.FramesPerSection)
        {
            WriteBuffered();
        }
    }

    public override bool Finish(string dataFolder, GameLog log)
    {
        WriteBuffered();
        if (IsOpenable && Failure == null)
        {
            try
            {
                Open();
                _writer!.WriteEnd(Frames, DataFolderSnapshot.Digest(dataFolder, log));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Failure = e.Message;
            }
        }

        Dispose();
        if (Failure != null)
        {
            log.Error($"The recording '{_path}' is incomplete: {Failure}");
            return false;
        }

        log.Info($"Recorded {Frames} frames to {Path.GetFullPath(_path)}");
        return true;
    }

    // Written to already, or ready to be once the first frames come.
    private bool IsOpenable => _writer != null || _file != null || (_target != null && _startFiles != null);

    /// <summary>Frames recorded so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Whether a file of the data folder (by its path inside) stays out of the start files.</summary>
    protected virtual bool LeavesOut(string path) => false;

    /// <summary>Called after each frames section is written; true stops the recording with <paramref name="reason"/>.</summary>
    protected virtual bool IsFull(out string reason)
    {
        reason = "";
        return false;
    }

    /// <summary>Why the recording stopped; null while it goes on.</summary>
    protected string? Failure { get; private set; }

    public override void Dispose()
    {
        _writer?.Dispose();
        _writer = null;
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
            // Nothing was written to it; closing must not throw.
        }

        _file = null;
    }

    protected override void AttachInput(World world) =>
        world.InputSource = new RecordingInput(world.InputSource ?? new ScriptedInput(), this);

    protected override bool BeginFrame(ref float frameTime, ref bool? focusChange)
    {
        _frame.FrameTime = frameTime;
        _frame.Focus = focusChange;
        return true;
    }

    /// <summary>Writes the frames not yet in a section.</summary>
    protected void WriteBuffered()
    {
        if (_buffered == 0)
        {
            return;
        }

        try
        {
            if (IsOpenable && Failure == null)
            {
                Open();
                _writer!.WriteFrames(_buffer.Written, _buffered);
                if (IsFull(out string reason))
                {
                    Failure = reason;
                    _log?.Warning(reason);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failure = e.Message;
            _log?.Error($"Cannot go on recording to '{_path}': {e.Message}; the game plays on unrecorded");
        }

        _buffer.Clear();
        _buffered = 0;
    }
}
