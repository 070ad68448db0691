using GymKeeper.Saving;

namespace GymKeeper.Desktop.Hosting;

/// <summary>What makes a path unfit to be a data folder, said before anything is created or locked there.</summary>
internal static class DataFolderCheck
{
    /// <summary>
    /// Why <paramref name="folder"/> (a full path) cannot hold the game's files, or null when it can: something that
    /// is not a folder stands there (a file, a device such as /dev/null, a FIFO), or it is the file system's root or
    /// the home folder itself, where the game's files would lie among everything else.
    /// </summary>
    public static string? Problem(string folder)
    {
        string trimmed = Path.TrimEndingDirectorySeparator(folder);
        if (string.Equals(Path.TrimEndingDirectorySeparator(Path.GetPathRoot(folder) ?? ""), trimmed, StringComparison.Ordinal)
            || trimmed.Length == 0)
        {
            return $"'{folder}' is the root of the file system; name a folder of its own for the game's files";
        }

        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (home.Length > 0 && string.Equals(Path.TrimEndingDirectorySeparator(Path.GetFullPath(home)), trimmed, StringComparison.Ordinal))
        {
            return $"'{folder}' is the home folder itself; name a folder of its own for the game's files";
        }

        if (Directory.Exists(folder))
        {
            return null;
        }

        if (File.Exists(folder) || FileKind.IsOtherThanRegularFile(folder))
        {
            string what = FileKind.IsOtherThanRegularFile(folder) ? "a device, pipe or socket" : "a file";
            return $"'{folder}' is {what}, not a folder";
        }

        return null;
    }
}
