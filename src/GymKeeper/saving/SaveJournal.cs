using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using GymKeeper.Engine;

namespace GymKeeper.Saving;

/// <summary>
/// The commit record of a save of several files ("save.journal" in the data folder). A save that belongs together
/// first writes every new file to its temporary file and flushes it, then writes this record naming each file with
/// its new contents' length and checksum, and only then swaps the files in and removes the record. A game killed
/// before the record is whole keeps every old file; one killed after it finishes the swap at the next start. So the
/// gym and the wallet always come from the same save: a purchase is never kept without its payment.
/// </summary>
internal static class SaveJournal
{
    public const string FileName = "save.journal";

    private const string Header = "gymkeeper save journal 1";
    private const string EndMark = "end ";

    // A record names a handful of files; anything much longer was not written by us.
    private const int MaxBytes = 64 * 1024;

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>The checksum a record keeps for <paramref name="bytes"/>: SHA-256 in upper-case hexadecimal.</summary>
    public static string HashOf(ReadOnlySpan<byte> bytes) => Convert.ToHexString(SHA256.HashData(bytes));

    /// <summary>Writes the record of <paramref name="saves"/> into <paramref name="folder"/> and flushes it to the disk.</summary>
    /// <exception cref="IOException">The record could not be written.</exception>
    public static void Write(string folder, IReadOnlyList<StagedSave> saves)
    {
        var text = new StringBuilder();
        text.Append(Header).Append('\n');
        foreach (StagedSave save in saves)
        {
            text.Append(Path.GetFileName(save.Path)).Append(' ')
                .Append(save.Length.ToString(CultureInfo.InvariantCulture)).Append(' ')
                .Append(save.Hash).Append('\n');
        }

        byte[] body = Encoding.UTF8.GetBytes(text.ToString());
        byte[] end = Encoding.UTF8.GetBytes(EndMark + HashOf(body) + "\n");
        using var stream = new FileStream(PathIn(folder), FileMode.Create, FileAccess.Write, FileShare.Read);
        stream.Write(body);
        stream.Write(end);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Removes the record once every file it names is in place.</summary>
    public static void Delete(string folder) => File.Delete(PathIn(folder));

    /// <summary>
    /// Reads the record in <paramref name="folder"/>, if any, and decides without changing anything whether the save
    /// it names is to be finished or rolled back. Only a record that is whole is finished: the files are swapped in
    /// only after it was flushed, so an incomplete one means no file was touched yet.
    /// </summary>
    /// <param name="entries">The files the record names, with where their new contents are; empty unless whole.</param>
    /// <param name="problem">Why the save is rolled back, or which files a save being finished cannot get back.</param>
    public static JournalDecision Plan(string folder, out List<JournalEntry> entries, out string problem)
    {
        entries = [];
        problem = "";
        string path = PathIn(folder);
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            return JournalDecision.None;
        }

        if (FileKind.IsOtherThanRegularFile(path))
        {
            problem = $"{path} is not a regular file";
            return JournalDecision.NotAFile;
        }

        byte[]? bytes = ReadSmall(path, MaxBytes, out problem);
        if (bytes == null)
        {
            return File.Exists(path) ? JournalDecision.RollBack : JournalDecision.None;
        }

        List<StagedSave>? saves = Parse(folder, bytes, out problem);
        if (saves == null)
        {
            return JournalDecision.RollBack;
        }

        // A whole record: what the parse would have blamed is no problem.
        problem = "";

        bool anyInPlace = false;
        var missing = new List<string>();
        foreach (StagedSave save in saves)
        {
            bool inPlace = Holds(save.Path, save);
            bool whole = !inPlace && Holds(save.Path + SaveFileStore.TemporarySuffix, save);
            anyInPlace |= inPlace;
            if (!inPlace && !whole)
            {
                missing.Add(Path.GetFileName(save.Path) + SaveFileStore.TemporarySuffix);
            }

            entries.Add(new JournalEntry(save, whole, inPlace));
        }

        if (missing.Count == 0)
        {
            return JournalDecision.Finish;
        }

        problem = $"{string.Join(", ", missing)} missing or damaged";
        if (anyInPlace)
        {
            // Some files were swapped in already, so the old ones are gone from their places: the rest is finished
            // as far as it can be. Only a damaged disk gets here; a killed game never does.
            return JournalDecision.Finish;
        }

        entries.Clear();
        return JournalDecision.RollBack;
    }

    /// <summary>
    /// At start-up, under the data folder's lock: finishes the save a crash interrupted after its record was whole,
    /// or rolls it back (the old files stay) when the record or a new file is incomplete, then removes the record.
    /// </summary>
    public static JournalDecision Recover(string folder, GameLog log)
    {
        JournalDecision decision = Plan(folder, out List<JournalEntry> entries, out string problem);
        string path = PathIn(folder);
        try
        {
            switch (decision)
            {
                case JournalDecision.NotAFile:
                    log.Warning($"Left {path} alone: it is not a regular file");
                    return decision;
                case JournalDecision.RollBack:
                    log.Warning($"Rolled back a save that was interrupted before it was complete ({problem}); the previous files are kept");
                    foreach (JournalEntry entry in entries)
                    {
                        File.Delete(entry.Temporary);
                    }

                    Delete(folder);
                    FolderFlush.Flush(folder);
                    return decision;
                case JournalDecision.Finish:
                    int swapped = 0;
                    foreach (JournalEntry entry in entries)
                    {
                        if (entry.Waiting)
                        {
                            SaveFileStore.SwapIn(entry.Save.Layout, entry.Temporary, entry.Save.Path, log);
                            swapped++;
                        }
                    }

                    FolderFlush.Flush(folder);
                    Delete(folder);
                    if (problem.Length > 0)
                    {
                        log.Error($"Finished an interrupted save as far as it could be: {problem}");
                    }
                    else
                    {
                        log.Info($"Finished an interrupted save: swapped in {swapped} of its {entries.Count} files");
                    }

                    return decision;
                default:
                    return decision;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not settle the interrupted save recorded in {path}: {e.Message}; it is tried again at the next start");
            return decision;
        }
    }

    /// <summary>Whether the file at <paramref name="path"/> holds exactly the contents <paramref name="save"/> names.</summary>
    public static bool Holds(string path, StagedSave save)
    {
        byte[]? bytes = ReadExactly(path, save.Length);
        return bytes != null && HashOf(bytes) == save.Hash;
    }

    /// <summary>The file's bytes when it is a regular file of exactly <paramref name="length"/> bytes, else null.</summary>
    public static byte[]? ReadExactly(string path, long length)
    {
        if (!File.Exists(path) || FileKind.IsOtherThanRegularFile(path))
        {
            return null;
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (stream.Length != length)
            {
                return null;
            }

            byte[] bytes = new byte[length];
            stream.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static byte[]? ReadSmall(string path, int limit, out string problem)
    {
        problem = "";
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (stream.Length > limit)
            {
                problem = $"{path} is {stream.Length} bytes long, more than a commit record holds";
                return null;
            }

            byte[] bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return bytes;
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"{path} could not be read: {e.Message}";
            return null;
        }
    }

    private static List<StagedSave>? Parse(string folder, byte[] bytes, out string problem)
    {
        problem = "the commit record is incomplete or damaged";
        if (bytes.Length < 2 || bytes[^1] != (byte)'\n')
        {
            return null;
        }

        int lastLine = Array.LastIndexOf(bytes, (byte)'\n', bytes.Length - 2);
        if (lastLine < 0)
        {
            return null;
        }

        string end = Encoding.UTF8.GetString(bytes, lastLine + 1, bytes.Length - lastLine - 2);
        if (end != EndMark + HashOf(bytes.AsSpan(0, lastLine + 1)))
        {
            return null;
        }

        string[] lines = Encoding.UTF8.GetString(bytes, 0, lastLine).Split('\n');
        if (lines[0] != Header || lines.Length < 2)
        {
            return null;
        }

        var saves = new List<StagedSave>();
        for (int i = 1; i < lines.Length; i++)
        {
            string[] parts = lines[i].Split(' ');
            SaveLayout? layout = parts.Length == 3 ? LayoutNamed(parts[0]) : null;
            if (layout == null
                || !long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long length)
                || parts[2].Length != 64
                || saves.Exists(s => s.Layout == layout))
            {
                problem = $"the commit record has a line it does not hold: \"{lines[i]}\"";
                return null;
            }

            saves.Add(new StagedSave(Saver.PathOf(folder, layout), layout, length, parts[2]));
        }

        return saves;
    }

    // Only our own save files: a record naming anything else would swap a stranger's file.
    private static SaveLayout? LayoutNamed(string name)
    {
        foreach (SaveLayout layout in SaveLayouts.All)
        {
            if (layout.FileName.AsSpan(1).SequenceEqual(name))
            {
                return layout;
            }
        }

        return null;
    }
}
