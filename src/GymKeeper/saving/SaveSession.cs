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
    private readonly HashSet<string> _unflushedFolders = new(StringComparer.Ordinal);
    private int _batchDepth;

    /// <summary>A save could not write its file; the argument is the reason, as logged.</summary>
    public event Action<string>? SaveFailed;

    /// <summary>Every file saves again: the files that failed were written since.</summary>
    public event Action? SavingRecovered;

    /// <summary>True while the latest save of some file failed.</summary>
    public bool IsFailing => _failing.Count > 0;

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
    /// Starts saves that belong together: their folder's entry list goes to the disk once, when the returned batch is
    /// disposed, instead of after every file. Each file is still flushed before it is swapped in.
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

        foreach (string folder in _unflushedFolders)
        {
            FolderFlush.Flush(folder);
        }

        _unflushedFolders.Clear();
    }

    internal void Saved(string path)
    {
        _trusted.Add(path);
        if (_failing.Remove(path) && _failing.Count == 0)
        {
            LastFailure = null;
            SavingRecovered?.Invoke();
        }
    }

    internal void Failed(string path, string reason)
    {
        _failing[path] = reason;
        LastFailure = reason;
        SaveFailed?.Invoke(reason);
    }
}
