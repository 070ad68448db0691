using GymKeeper.Analytics;
using GymKeeper.Desktop.Packaging;
using GymKeeper.Engine;
using GymKeeper.Saving;

namespace GymKeeper.Desktop.Cli;

/// <summary>
/// Keeps the files a run writes on request (its report, its recording, its screenshot) off the files the game keeps
/// in its data folder: a report written over the gym's save, or a recording opened over the wallet before it was
/// read, would destroy the player's progress.
/// </summary>
internal static class OutputPaths
{
    /// <summary>
    /// Why one of the outputs <paramref name="options"/> asks for names a file the game keeps in the data folder, or
    /// null when none does. Checked before anything is opened.
    /// </summary>
    public static string? Problem(CommandLineOptions options)
    {
        string folder;
        try
        {
            folder = Path.TrimEndingDirectorySeparator(DataFolder.Resolve(GameName.Product, options.DataDir));
        }
        catch (Exception e) when (e is DataFolderUnavailableException or ArgumentException or NotSupportedException or IOException)
        {
            // The run itself reports the folder it cannot use.
            return null;
        }

        foreach (var (flag, path) in (ReadOnlySpan<(string, string?)>)[("--report", options.ReportPath), ("--record", options.RecordPath), ("--screenshot", options.ScreenshotPath)])
        {
            if (path != null && KeptName(folder, path) is { } name)
            {
                return $"{flag} '{path}' names {name}, a file the game keeps in its data folder {folder}; choose a path outside it or another name";
            }
        }

        return null;
    }

    /// <summary>The game's own file that <paramref name="path"/> names inside <paramref name="folder"/>, or null.</summary>
    internal static string? KeptName(string folder, string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or IOException)
        {
            return null;
        }

        try
        {
            // A link to one of the game's files names that file.
            if (new FileInfo(full).LinkTarget != null && new FileInfo(full).ResolveLinkTarget(returnFinalTarget: true) is { } target)
            {
                full = target.FullName;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A link that leads nowhere names no file of the game's.
        }

        foreach (string place in Places(folder))
        {
            string relative = Path.GetRelativePath(place, full);
            if (relative == "." || relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative))
            {
                continue;
            }

            if (IsKept(relative.Replace('\\', '/')))
            {
                return relative;
            }
        }

        return null;
    }

    // The folder as named and, when it is reached through a link, where it really is.
    private static IEnumerable<string> Places(string folder)
    {
        yield return folder;
        string? real = null;
        try
        {
            if (new DirectoryInfo(folder).LinkTarget != null)
            {
                real = new DirectoryInfo(folder).ResolveLinkTarget(returnFinalTarget: true)?.FullName;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }

        if (real != null)
        {
            yield return Path.TrimEndingDirectorySeparator(real);
        }
    }

    private static bool IsKept(string relative)
    {
        string shots = GymKeeper.Settings.ScreenShot.FolderName;
        if (relative == shots || relative.StartsWith(shots + "/", StringComparison.Ordinal))
        {
            return true;
        }

        if (relative.Contains('/'))
        {
            return false;
        }

        if (relative is SaveJournal.FileName or LocalEventAnalytics.FileName or LocalProgressionAnalytics.FileName || relative == DataFolderLock.FileNameFor(GameName.Product))
        {
            return true;
        }

        foreach (SaveLayout layout in SaveLayouts.All)
        {
            string save = layout.FileName.TrimStart('/');
            if (relative == save || relative == save + SaveFileStore.BackupSuffix || relative == save + SaveFileStore.TemporarySuffix
                || relative.StartsWith(save + SaveFileStore.DamagedSuffix, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
