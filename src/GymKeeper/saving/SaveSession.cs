using GymKeeper.Engine;

namespace GymKeeper.Saving;

/// <summary>
/// What this run's saves have done, kept in the running world: which files a save may turn into backups, and
/// which files the latest save could not write. Hosts read it to tell the player that progress is not being saved.
/// </summary>
public sealed class SaveSession
{
    private readonly HashSet<string> _trusted = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _failing = new(StringComparer.Ordinal);
    private readonly Dictionary<string, byte[]> _unsaved = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keepBackup = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unflushedFolders = new(StringComparer.Ordinal);
    private readonly List<StagedSave> _staged = [];
    private int _batchDepth;
    private string? _batchFailure;
    private GameLog? _batchLog;

    /// <summary>A save could not write its file; the argument is the reason, as logged.</summary>
    public event Action<string>? SaveFailed;

    /// <summary>Every file saves again: the files that failed were written since.</summary>
    public event Action? SavingRecovered;

    /// <summary>True while the latest save of some file failed.</summary>
    public bool IsFailing => _failing.Count > 0;

    /// <summary>
    /// True while the latest save of a file of the player's progress failed (any file but the analytics record,
    /// which only counts launches).
    /// </summary>
    public bool IsProgressFailing => _failing.Keys.Any(IsProgress);

    /// <summary>The reason of a failing progress file, or null while every progress file is saved.</summary>
    public string? ProgressFailure => _failing.Where(f => IsProgress(f.Key)).Select(f => f.Value).FirstOrDefault();

    /// <summary>The files whose latest save failed, by name.</summary>
    public IEnumerable<string> FailingFiles => _failing.Keys.Select(Path.GetFileName).OfType<string>();

    /// <summary>
    /// A test's stand-in for a full disk: asked before each file is written ("gym.save.tmp", "save.journal"), and a
    /// true answer fails that write as the disk would.
    /// </summary>
    internal Func<string, bool>? RefusesWrite { get; set; }

    /// <summary>The reason the most recently failed file could not be saved, or null while every save succeeds.</summary>
    public string? LastFailure { get; private set; }

    /// <summary>The session of <paramref name="world"/>, created on first use.</summary>
    public static SaveSession For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        SaveSession? session = world.GetSingleton<SaveSession>();
        if (session == null)
        {
            session = new SaveSession();
            world.SetSingleton(session);
        }

        return session;
    }

    /// <summary>Whether the file at <paramref name="path"/> loaded cleanly or was written in this run.</summary>
    internal bool IsTrusted(string path) => _trusted.Contains(path);

    internal void Trust(string path) => _trusted.Add(path);

    internal void Distrust(string path) => _trusted.Remove(path);

    /// <summary>
    /// A test's stand-in for a kill: told each step of a save as it is done ("gym.save.tmp written", "journal
    /// written", "gym.save swapped"), and may throw to stop the save right there.
    /// </summary>
    internal Action<string>? StepDone { get; set; }

    /// <summary>True while a batch of saves that belong together is open.</summary>
    internal bool InBatch => _batchDepth > 0;

    /// <summary>
    /// Starts saves that belong together: each file's new contents wait, flushed, in its temporary file until the
    /// returned batch is disposed, and then all are swapped in as one commit (<see cref="SaveCommit"/>), so a game
    /// killed in between loads either every old file or every new one. Should one file fail, none is replaced.
    /// </summary>
    public SaveBatch Together()
    {
        _batchDepth++;
        return new SaveBatch(this);
    }

    /// <summary>Flushes <paramref name="folder"/> now, or at the end of the running batch.</summary>
    internal void FlushFolder(string folder)
    {
        if (_batchDepth > 0)
        {
            _unflushedFolders.Add(folder);
        }
        else
        {
            FolderFlush.Flush(folder);
        }
    }

    internal void EndBatch()
    {
        if (_batchDepth == 0 || --_batchDepth > 0)
        {
            return;
        }

        if (Stopped)
        {
            _staged.Clear();
        }

        if (_staged.Count > 0)
        {
            StagedSave[] staged = [.. _staged];
            string? failure = _batchFailure;
            GameLog log = _batchLog!;
            _staged.Clear();
            _batchFailure = null;
            _batchLog = null;
            SaveCommit.Run(this, staged, failure, log);
        }

        _batchFailure = null;
        foreach (string folder in _unflushedFolders)
        {
            FolderFlush.Flush(folder);
        }

        _unflushedFolders.Clear();
    }

    /// <summary>Keeps a file of the open batch for its commit; a later save of the same file replaces it.</summary>
    internal void Stage(StagedSave save, GameLog log)
    {
        _staged.RemoveAll(s => s.Path == save.Path);
        _staged.Add(save);
        _batchLog = log;
    }

    /// <summary>Tells the fault hook, if any, that a step of a save is done.</summary>
    internal void Step(string step)
    {
        try
        {
            StepDone?.Invoke(step);
        }
        catch
        {
            // A killed game writes nothing more: neither the rest of the batch nor its commit.
            Stopped = true;
            throw;
        }
    }

    /// <summary>The fault hook stopped a save: this run's saves write nothing from then on.</summary>
    internal bool Stopped { get; private set; }

    /// <summary>
    /// The contents of the latest record for <paramref name="path"/> whose save failed, or null when the file on disk
    /// holds the latest. The scenes load these instead of the file, so the play since the last good save is not
    /// rolled back by a scene change while saves fail.
    /// </summary>
    internal byte[]? Unsaved(string path) => _unsaved.GetValueOrDefault(path);

    /// <summary>
    /// The file at <paramref name="path"/> loaded with a part that could not be read: its saves this run leave its
    /// backup as it is, so the backup never becomes a copy of what was lost.
    /// </summary>
    internal void KeepBackup(string path) => _keepBackup.Add(path);

    internal bool KeepsBackup(string path) => _keepBackup.Contains(path);

    /// <summary>Fails the write of <paramref name="file"/> when the test's fault hook asks it to.</summary>
    internal void CheckWrite(string file)
    {
        if (RefusesWrite?.Invoke(Path.GetFileName(file)) == true)
        {
            throw new IOException("No space left on device");
        }
    }

    private static bool IsProgress(string path) => Path.GetFileName(path) != "analytics.save";

    internal void Saved(string path)
    {
        _unsaved.Remove(path);
        _trusted.Add(path);
        if (_failing.Remove(path) && _failing.Count == 0)
        {
            LastFailure = null;
            SavingRecovered?.Invoke();
        }
    }

    internal void Failed(string path, string reason, byte[]? unsaved = null)
    {
        if (unsaved != null)
        {
            _unsaved[path] = unsaved;
        }

        if (_batchDepth > 0)
        {
            _batchFailure ??= reason;
        }

        _failing[path] = reason;
        LastFailure = reason;
        SaveFailed?.Invoke(reason);
    }
}
