using System.Globalization;
using GymKeeper.Engine;
using GymKeeper.Saving;

namespace GymKeeper.Settings;

/// <summary>
/// Where a new game puts the saves of the old one: <c>old-saves/yyyy-MM-dd_HH-mm-ss</c> in the data folder. The
/// six save files move with everything that belongs to them (the backups, temporary and damaged copies, the
/// journal of an unfinished save); the folder's lock, the logs, the analytics event lines, the preferences, the
/// crash reports and the screenshots stay. Nothing is deleted.
/// </summary>
public static class OldSaves
{
    public const string FolderName = "old-saves";
    public const string StampFormat = "yyyy-MM-dd_HH-mm-ss";

    /// <summary>Whether a file of the data folder (by name) is part of the saves.</summary>
    public static bool IsSaveFile(string name)
    {
        if (name == SaveJournal.FileName)
        {
            return true;
        }

        foreach (var layout in SaveLayouts.All)
        {
            string file = layout.FileName.TrimStart('/');
            if (name == file || (name.StartsWith(file, StringComparison.Ordinal) && name[file.Length] == '.'))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Moves the saves into a new dated folder; returns it, or null when there was nothing to move. A folder of
    /// that second already there gets "-2", "-3"... A file that cannot be moved is logged and stays; the ones moved
    /// stay moved.
    /// </summary>
    /// <exception cref="IOException">The dated folder cannot be made: nothing moved.</exception>
    public static string? MoveAside(string dataFolder, DateTime now, GameLog log)
    {
        var files = Directory.EnumerateFiles(dataFolder)
            .Where(path => IsSaveFile(Path.GetFileName(path)) && !FileKind.IsOtherThanRegularFile(path))
            .Order(StringComparer.Ordinal)
            .ToList();
        if (files.Count == 0)
        {
            log.Info("New game: there were no saves to move aside");
            return null;
        }

        string stamp = now.ToString(StampFormat, CultureInfo.InvariantCulture);
        string target = Path.Combine(dataFolder, FolderName, stamp);
        for (int n = 2; Directory.Exists(target) || File.Exists(target); n++)
        {
            target = Path.Combine(dataFolder, FolderName, $"{stamp}-{n}");
        }

        Directory.CreateDirectory(target);
        int moved = 0;
        foreach (string file in files)
        {
            try
            {
                File.Move(file, Path.Combine(target, Path.GetFileName(file)), overwrite: false);
                moved++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"New game: cannot move {file} to {target}: {e.Message}; it stays in the data folder");
            }
        }

        FolderFlush.Flush(target);
        FolderFlush.Flush(dataFolder);
        log.Info($"New game: moved {moved} save files to {target}");
        return target;
    }
}
