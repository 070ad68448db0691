using System.Formats.Nrbf;
using GymKeeper.Engine;
using Saving;

namespace GymKeeper.Saving;

/// <summary>
/// The disk side of saving: crash-safe replacement of a save file, and loading with a fall-back to the
/// previous file. Damaged files are moved aside, never overwritten, so a player can still recover them.
/// </summary>
internal static class SaveFileStore
{
    public const string TemporarySuffix = ".tmp";
    public const string BackupSuffix = ".bak";
    public const string DamagedSuffix = ".damaged";

    /// <summary>What was found at one path.</summary>
    public enum ReadOutcome
    {
        Loaded,
        Missing,
        Damaged,
        Unreadable,

        /// <summary>A well-formed file whose object is of another class: no record, and nothing to repair.</summary>
        OtherRecord,

        /// <summary>A FIFO, device, socket or folder: never opened and never moved, for it is not ours.</summary>
        NotAFile,
    }

    /// <summary>
    /// Writes <paramref name="record"/> to <paramref name="path"/>: first to a temporary file that is
    /// flushed to the disk, then swapped in, the previous file becoming the backup, and the folder flushed. A crash
    /// at any point leaves either the old or the new file (or the backup) complete. Only a file that
    /// <paramref name="session"/> trusts (it loaded cleanly or was written in this run) becomes the backup: any other
    /// file there is checked first, and set aside unless it reads cleanly, so the backup always stays a good copy.
    /// Inside a batch (<see cref="SaveSession.Together"/>) the flushed temporary file waits there, and the batch swaps
    /// all its files in together when it ends (<see cref="SaveCommit"/>).
    /// </summary>
    /// <returns>
    /// True when the file was replaced, or inside a batch when its new contents wait whole for the batch's end;
    /// failures are logged and leave the old file as it was.
    /// </returns>
    public static bool Save(SaveLayout layout, string path, SaveData record, GameLog log, SaveSession session)
    {
        if (session.Stopped)
        {
            return false;
        }

        byte[] bytes;
        try
        {
            bytes = NrbfRecordWriter.Write(layout, record);
        }
        catch (ArgumentException e)
        {
            return Failed(path, e.Message, log, session);
        }

        return Save(layout, path, bytes, log, session);
    }

    private static bool Save(SaveLayout layout, string path, byte[] bytes, GameLog log, SaveSession session)
    {

        string temporary = path + TemporarySuffix;
        string backup = path + BackupSuffix;
        foreach (string used in (ReadOnlySpan<string>)[path, temporary, backup])
        {
            if (FileKind.IsOtherThanRegularFile(used))
            {
                return Failed(path, $"{used} is not a regular file; it is left as it is", log, session, bytes);
            }
        }

        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            if (File.Exists(path) && !session.IsTrusted(path) && !SetAsideUnlessSound(layout, path, log))
            {
                return Failed(path, $"{path} is neither a sound save nor could it be set aside", log, session, bytes);
            }

            session.CheckWrite(temporary);
            WriteFlushed(temporary, bytes);
            if (session.InBatch)
            {
                session.Stage(new StagedSave(path, layout, bytes.Length, SaveJournal.HashOf(bytes)) { Bytes = bytes }, log);
                session.Step(Path.GetFileName(temporary) + " written");
                return true;
            }

            SwapIn(temporary, path, session.KeepsBackup(path));
            if (!string.IsNullOrEmpty(folder))
            {
                session.FlushFolder(folder);
            }

            session.Saved(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            TryDelete(temporary, log);
            return Failed(path, e.Message, log, session, bytes);
        }
    }

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/> and flushes them to the disk.</summary>
    internal static void WriteFlushed(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>
    /// Puts the flushed <paramref name="temporary"/> file in place of <paramref name="path"/>, whose file becomes the
    /// backup unless <paramref name="keepBackup"/> keeps the backup there as it is.
    /// </summary>
    internal static void SwapIn(string temporary, string path, bool keepBackup = false)
    {
        if (File.Exists(path) && !keepBackup)
        {
            File.Replace(temporary, path, path + BackupSuffix, ignoreMetadataErrors: true);
        }
        else
        {
            File.Move(temporary, path, overwrite: true);
        }
    }

    /// <summary>
    /// <see cref="SwapIn(string, string)"/> for a file this run has not read (an interrupted save finished at
    /// start-up): the file in place becomes the backup only if it reads cleanly, else it is set aside first.
    /// </summary>
    /// <exception cref="IOException">The file in place is damaged and could not be set aside.</exception>
    internal static void SwapIn(SaveLayout layout, string temporary, string path, GameLog log)
    {
        if (File.Exists(path) && !SetAsideUnlessSound(layout, path, log))
        {
            throw new IOException($"{path} is neither a sound save nor could it be set aside");
        }

        SwapIn(temporary, path);
    }

    /// <summary>
    /// Loads the record at <paramref name="path"/>, falling back to its backup when the file is missing,
    /// unreadable or damaged. Damaged files are renamed with <see cref="DamagedSuffix"/>. A file that holds an
    /// object of another class counts as damaged too: ours only ever hold their own class, so such a file was edited
    /// or mixed up by hand, and setting it aside keeps whatever it holds from being overwritten by the next save.
    /// </summary>
    public static SaveData? Load(SaveLayout layout, string path, GameLog log, SaveSession session)
    {
        if (session.Unsaved(path) is { } live
            && NrbfRecordReader.Read(live, layout, out SaveData? kept, out _, out _) == ReadOutcome.Loaded)
        {
            // The file on disk is older than the game: going on from it would undo what was played since.
            log.Info($"The last save of {path} failed; the game goes on with what it played, not with the file");
            return kept;
        }

        ReadOutcome outcome = Read(layout, path, out SaveData? record, out _, out string problem);
        if (outcome == ReadOutcome.Loaded)
        {
            session.Trust(path);
            CheckNestedTexts(path, record!, log, session);
            return record;
        }

        session.Distrust(path);

        ReportProblem(path, outcome, problem, log);

        string backup = path + BackupSuffix;
        ReadOutcome backupOutcome = Read(layout, backup, out record, out _, out problem);
        if (backupOutcome == ReadOutcome.Loaded)
        {
            log.Warning($"Loaded the previous save {backup} in place of {path}");
            CheckNestedTexts(backup, record!, log, session);
            return record;
        }

        if (backupOutcome is ReadOutcome.Damaged or ReadOutcome.Unreadable or ReadOutcome.OtherRecord or ReadOutcome.NotAFile)
        {
            ReportProblem(backup, backupOutcome, problem, log);
        }

        if (outcome == ReadOutcome.Missing)
        {
            log.Warning("Save file not found in " + path);
        }

        return null;
    }

    /// <summary>Reads and decodes one file without changing anything on disk.</summary>
    public static ReadOutcome Read(SaveLayout layout, string path, out SaveData? record, out ClassRecord? root, out string problem)
    {
        record = null;
        root = null;
        byte[] bytes;
        try
        {
            if (!File.Exists(path) && !Directory.Exists(path))
            {
                problem = "";
                return ReadOutcome.Missing;
            }

            // Opening a FIFO blocks until something writes to it, and a device may never end.
            if (FileKind.IsOtherThanRegularFile(path))
            {
                problem = "it is not a regular file";
                return ReadOutcome.NotAFile;
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > NrbfRecordReader.MaxFileBytes)
            {
                problem = $"it is {stream.Length} bytes long, more than the {NrbfRecordReader.MaxFileBytes} a save file may hold";
                return ReadOutcome.Damaged;
            }

            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (FileNotFoundException)
        {
            problem = "";
            return ReadOutcome.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            problem = e.Message;
            return ReadOutcome.Unreadable;
        }

        return NrbfRecordReader.Read(bytes, layout, out record, out root, out problem);
    }

    /// <summary>
    /// A gym record one of whose nested texts cannot be read is a damaged file even though its frame reads: a copy
    /// is set aside as damaged, what can be read is loaded, and the saves of this run keep the file's backup, so
    /// neither the copy nor the backup is ever replaced by the reduced gym.
    /// </summary>
    private static void CheckNestedTexts(string path, SaveData record, GameLog log, SaveSession session)
    {
        if (record is not GymData gym || NestedTexts.Problems(gym) is not { Count: > 0 } problems)
        {
            return;
        }

        string saveFile = path.EndsWith(BackupSuffix, StringComparison.Ordinal) ? path[..^BackupSuffix.Length] : path;
        session.KeepBackup(saveFile);
        string kept = FreeDamagedName(path);
        try
        {
            File.Copy(path, kept, overwrite: false);
            log.Warning($"Save file {path} is damaged ({string.Join("; ", problems)}); kept a copy as {kept}, loaded what can be read, and its backup stays as it is");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Save file {path} is damaged ({string.Join("; ", problems)}); could not keep a copy as {kept}: {e.Message}; its backup stays as it is");
        }
    }

    /// <summary>Removes the temporary file a save interrupted by a crash left at <paramref name="path"/>.</summary>
    public static void RemoveTemporary(string path, GameLog log)
    {
        string temporary = path + TemporarySuffix;
        if (FileKind.IsOtherThanRegularFile(temporary))
        {
            log.Warning($"Left {temporary} alone: it is not a regular file");
            return;
        }

        if (File.Exists(temporary) && TryDelete(temporary, log))
        {
            log.Info($"Removed the unfinished save {temporary}");
        }
    }

    private static void ReportProblem(string path, ReadOutcome outcome, string problem, GameLog log)
    {
        if (outcome == ReadOutcome.Unreadable)
        {
            log.Error($"Could not read save file {path}: {problem}");
        }
        else if (outcome == ReadOutcome.NotAFile)
        {
            log.Warning($"Save file {path} is damaged ({problem}); left it where it is");
        }
        else if (outcome is ReadOutcome.Damaged or ReadOutcome.OtherRecord)
        {
            SetAside(path, problem, log);
        }
    }

    /// <summary>Sets a damaged file aside under the first free damaged name; false when it could not be moved.</summary>
    private static bool SetAside(string path, string problem, GameLog log)
    {
        string kept = FreeDamagedName(path);
        try
        {
            // Never over another copy: each damaged file may be the one a player wants back.
            File.Move(path, kept, overwrite: false);
            log.Warning($"Save file {path} is damaged ({problem}); kept it as {kept}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Save file {path} is damaged ({problem}); could not keep it as {kept}: {e.Message}");
            return false;
        }
    }

    /// <summary>"x.save.damaged", then "x.save.damaged.2", "x.save.damaged.3" and on.</summary>
    internal static string FreeDamagedName(string path)
    {
        string name = path + DamagedSuffix;
        for (int n = 2; File.Exists(name) || Directory.Exists(name); n++)
        {
            name = $"{path}{DamagedSuffix}.{n}";
        }

        return name;
    }

    // A file this run has not read: a good one may become the backup, anything else is set aside first.
    private static bool SetAsideUnlessSound(SaveLayout layout, string path, GameLog log)
    {
        ReadOutcome outcome = Read(layout, path, out _, out _, out string problem);
        return outcome switch
        {
            ReadOutcome.Loaded or ReadOutcome.Missing => true,
            ReadOutcome.NotAFile => false,
            _ => SetAside(path, outcome == ReadOutcome.Unreadable ? "unreadable: " + problem : problem, log),
        };
    }

    internal static bool Failed(string path, string reason, GameLog log, SaveSession session, byte[]? unsaved = null)
    {
        log.Error($"Could not save {path}: {reason}");
        session.Failed(path, reason, unsaved);
        return false;
    }

    internal static bool TryDelete(string path, GameLog log)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not remove {path}: {e.Message}");
            return false;
        }
    }
}
