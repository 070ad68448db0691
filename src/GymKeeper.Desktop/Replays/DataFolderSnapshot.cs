using GymKeeper.Desktop.Packaging;
using GymKeeper.Engine;
using GymKeeper.Saving;

namespace GymKeeper.Desktop.Replays;

/// <summary>
/// The files of a data folder, as a session starts from them and ends with them. The folder's lock is the running
/// game's, not the session's, so it is left out; screenshots are kept by name only, for the game only numbers them.
/// </summary>
internal static class DataFolderSnapshot
{
    /// <summary>Why <paramref name="path"/> cannot name a file inside a data folder; null when it can.</summary>
    public static string? CheckPath(string path)
    {
        if (path.Length == 0 || path.Contains('\\') || path.Contains(':') || path.Contains('\0') || path.StartsWith('/'))
        {
            return "it is not a plain path inside the folder";
        }

        foreach (string part in path.Split('/'))
        {
            if (part is "" or "." or "..")
            {
                return "it is not a plain path inside the folder";
            }
        }

        return path == DataFolderLock.FileNameFor(GameName.Product) ? "that is the running game's lock" : null;
    }

    /// <summary>Every regular file in <paramref name="folder"/> and its sub-folders but the lock, in path order.</summary>
    public static List<FolderFile> Capture(string folder, GameLog log)
    {
        var files = new List<FolderFile>();
        foreach (string path in FilesOf(folder, log))
        {
            bool nameOnly = IsScreenshot(path);
            byte[] contents = nameOnly ? [] : File.ReadAllBytes(Path.Combine(folder, path));
            files.Add(new FolderFile(path, contents, nameOnly));
        }

        return files;
    }

    /// <summary>What each file the folder holds now is, by length and checksum; screenshots are left out, for a headless replay takes none.</summary>
    public static List<FileDigest> Digest(string folder, GameLog log)
    {
        var digests = new List<FileDigest>();
        foreach (string path in FilesOf(folder, log))
        {
            if (!IsScreenshot(path))
            {
                byte[] contents = File.ReadAllBytes(Path.Combine(folder, path));
                digests.Add(new FileDigest(path, contents.Length, Crc32.Compute(contents)));
            }
        }

        return digests;
    }

    /// <summary>Writes <paramref name="files"/> into <paramref name="folder"/>, which must hold nothing but its lock.</summary>
    /// <returns>Why the folder cannot take them; null when they were written.</returns>
    public static string? Restore(string folder, IReadOnlyList<FolderFile> files)
    {
        foreach (string entry in Directory.EnumerateFileSystemEntries(folder))
        {
            if (Path.GetFileName(entry) != DataFolderLock.FileNameFor(GameName.Product))
            {
                return $"{folder} is not empty (it holds '{Path.GetFileName(entry)}'); a replay plays into a new or empty folder, so it replaces nobody's saves";
            }
        }

        foreach (var file in files)
        {
            string path = Path.Combine(folder, file.Path);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, file.Contents);
        }

        return null;
    }

    private static bool IsScreenshot(string path) => path.EndsWith(".png", StringComparison.OrdinalIgnoreCase);

    private static List<string> FilesOf(string folder, GameLog log)
    {
        var paths = new List<string>();
        foreach (string full in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            string path = Path.GetRelativePath(folder, full).Replace(Path.DirectorySeparatorChar, '/');
            if (path == DataFolderLock.FileNameFor(GameName.Product))
            {
                continue;
            }

            // A FIFO or device would block the read; it is nothing the game reads either.
            if (FileKind.IsOtherThanRegularFile(full) || CheckPath(path) != null)
            {
                log.Warning($"{full} is not a regular file of the data folder; the replay leaves it out");
                continue;
            }

            paths.Add(path);
        }

        paths.Sort(StringComparer.Ordinal);
        return paths;
    }
}
