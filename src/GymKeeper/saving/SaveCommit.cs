using GymKeeper.Engine;

namespace GymKeeper.Saving;

/// <summary>
/// The end of a batch of saves that belong together: their temporary files, each already whole and flushed, are
/// swapped in as one commit. A single file needs nothing more than its rename; several get a commit record first
/// (<see cref="SaveJournal"/>), so that a kill between two renames is finished at the next start rather than
/// leaving a gym that bought something its wallet never paid for.
/// </summary>
internal static class SaveCommit
{
    /// <summary>Commits <paramref name="staged"/>, or drops all of it when <paramref name="failure"/> says a file of the batch failed.</summary>
    public static void Run(SaveSession session, IReadOnlyList<StagedSave> staged, string? failure, GameLog log)
    {
        if (failure != null)
        {
            // Replacing only the files that did save would split the batch, the very thing it exists to prevent.
            foreach (StagedSave save in staged)
            {
                SaveFileStore.TryDelete(save.Path + SaveFileStore.TemporarySuffix, log);
                SaveFileStore.Failed(save.Path, $"it is saved together with a file that could not be saved ({failure})", log, session, save.Bytes);
            }

            return;
        }

        // A batch writes into one data folder; should it ever span several, each commits on its own.
        var folders = new List<string>();
        foreach (StagedSave save in staged)
        {
            string folder = Path.GetDirectoryName(save.Path) ?? "";
            if (!folders.Contains(folder))
            {
                folders.Add(folder);
            }
        }

        foreach (string folder in folders)
        {
            var saves = new List<StagedSave>();
            foreach (StagedSave save in staged)
            {
                if ((Path.GetDirectoryName(save.Path) ?? "") == folder)
                {
                    saves.Add(save);
                }
            }

            Commit(session, folder, saves, log);
        }
    }

    private static void Commit(SaveSession session, string folder, List<StagedSave> saves, GameLog log)
    {
        bool journal = saves.Count > 1;
        try
        {
            if (journal)
            {
                session.CheckWrite(SaveJournal.FileName);
                SaveJournal.Write(folder, saves);
                session.Step("journal written");

                // The temporary files' and the record's names must be on the disk before the first rename.
                FolderFlush.Flush(folder);
            }

            foreach (StagedSave save in saves)
            {
                SaveFileStore.SwapIn(save.Path + SaveFileStore.TemporarySuffix, save.Path, session.KeepsBackup(save.Path));
                session.Step(Path.GetFileName(save.Path) + " swapped");
            }

            FolderFlush.Flush(folder);
            if (journal)
            {
                SaveJournal.Delete(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not commit the save of {saves.Count} files in {folder}: {e.Message}");
            if (journal)
            {
                // The same settling a start-up does: finished when every new file is whole, else rolled back.
                SaveJournal.Recover(folder, log);
            }

            foreach (StagedSave save in saves)
            {
                if (SaveJournal.Holds(save.Path, save))
                {
                    session.Saved(save.Path);
                }
                else
                {
                    SaveFileStore.TryDelete(save.Path + SaveFileStore.TemporarySuffix, log);
                    SaveFileStore.Failed(save.Path, e.Message, log, session, save.Bytes);
                }
            }

            return;
        }

        foreach (StagedSave save in saves)
        {
            session.Saved(save.Path);
        }
    }
}
