/*
 * Plays short games through `HeadlessRunner.Run` on a temporary data folder and judges them by
 * exit code, log entries and the files left behind. The options come from `CommandLine.Parse`, so
 * flags and runner are tested together. Several tests first put the folder into a certain state,
 * such as blocked by a file, locked by another holder, left in the middle of a save or unable to
 * take one. Exit code 0 stands for a game played and saved, 1 for one that could not start or
 * could not save.
 */
using GymKeeper.Desktop.Cli;
using GymKeeper.Desktop.Hosting;
using GymKeeper.Desktop.Packaging;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;
using GymKeeper.Saving;
using Saving;

namespace GymKeeper.Tests.Desktop.Hosting;

public sealed class HeadlessRunnerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the GUID gives each its own path. The
    /// field only names the path and creates nothing, because some tests need it missing or need a
    /// file there.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gymkeeper-headless-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The path may be a folder, a file or nothing by now. Both checks are needed, since
    /// `Directory.Exists` is false for a file and `File.Exists` is false for a folder.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }

        if (File.Exists(_folder))
        {
            File.Delete(_folder);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HeadlessRun_PlaysItsSecondsAndLeavesTheSceneCleanly(bool sandbox)
    {
        var options = CommandLine.Parse(["--headless", "--seconds", "2", "--seed", "3", "--data-dir", _folder, .. sandbox ? new[] { "--sandbox" } : []], _ => null).Options!;
        var log = new GameLog();

        int exit = HeadlessRunner.Run(options, log);

        Assert.Equal(0, exit);
        // Two seconds at 60 frames a second make 120. The message is matched whole, so a change to
        // the step or to the number format shows up here.
        Assert.Contains(log.Entries, e => e.Message == "Ran 120 frames (2.00 s of game time)");
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        // Nothing made the folder beforehand, so the run itself must have created it.
        Assert.True(Directory.Exists(_folder));
    }

    [Fact]
    public void HeadlessGame_SavesWhenItLeaves()
    {
        var options = CommandLine.Parse(["--headless", "--seconds", "1", "--data-dir", _folder], _ => null).Options!;

        HeadlessRunner.Run(options, new GameLog());

        // The wallet is saved only when the gym scene is left (or the window loses focus).
        Assert.True(File.Exists(Path.Combine(_folder, "wallet.save")));
    }

    [Fact]
    public void UnusableDataFolder_EndsTheRunWithAClearError()
    {
        // A file stands where the data folder's parent should be.
        File.WriteAllText(_folder, "not a folder");
        // The data folder would lie beneath a plain file, so it cannot be created.
        var options = CommandLine.Parse(["--headless", "--seconds", "1", "--data-dir", Path.Combine(_folder, "saves")], _ => null).Options!;
        var log = new GameLog();

        int exit = HeadlessRunner.Run(options, log);

        Assert.Equal(1, exit);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Cannot use the data folder", StringComparison.Ordinal));
        // The missing "Ran" line shows that the run stopped before it played, not after.
        Assert.DoesNotContain(log.Entries, e => e.Message.StartsWith("Ran ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_game_on_a_held_folder_says_it_is_in_use_and_leaves_the_others_saves_alone()
    {
        Directory.CreateDirectory(_folder);
        // This looks just like the leftover of a killed game, which start-up would normally
        // settle. It has to survive here, because the lock's holder may still be writing it.
        string unfinished = Path.Combine(_folder, "wallet.save.tmp");
        File.WriteAllText(unfinished, "the first game's save in progress");
        using DataFolderLock first = DataFolderLock.TryAcquire(_folder, GameName.Product, out _)!;
        var options = CommandLine.Parse(["--headless", "--seconds", "1", "--data-dir", _folder], _ => null).Options!;
        var log = new GameLog();

        int exit = HeadlessRunner.Run(options, log);

        Assert.Equal(1, exit);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("is in use by another Gym Keeper", StringComparison.Ordinal));
        Assert.True(File.Exists(unfinished));
        // The refused game must not add a save of its own either.
        Assert.False(File.Exists(Path.Combine(_folder, "analytics.save")));
    }

    [Fact]
    public void Start_up_under_the_folders_lock_finishes_a_save_a_kill_interrupted_after_its_record_was_whole()
    {
        // The last game was killed right after the commit record of its five-file save was written: the new files
        // wait beside the old ones, and only the record says they belong together.
        Directory.CreateDirectory(_folder);
        using (var host = new HeadlessHost(new HeadlessHostOptions { DataFolder = _folder }))
        using (host.Enter())
        {
            // The hook is called with the name of each finished step. Throwing at "journal
            // written" stops the save at the point where the record exists but the new files have
            // not been swapped in.
            SaveSession.For(host.World).StepDone = step =>
            {
                if (step == "journal written")
                {
                    throw new OperationCanceledException("killed");
                }
            };
            Assert.Throws<OperationCanceledException>(() =>
            {
                // The batch is declared inside the lambda, so it is also disposed there, and an
                // exception thrown while it finishes still reaches `Assert.Throws`.
                using var batch = Saver.Together();
                Saver.SaveGym(new GymData());
                Saver.SaveWallet(new WalletData { Money = 4321 });
                Saver.SaveBus(new BusData());
                Saver.SaveSquad(new SquadSaveData());
                Saver.SaveSettings(new SettingsData());
            });
        }

        // Confirms the starting state: without a record here, its absence after the run would
        // prove nothing.
        Assert.True(File.Exists(Path.Combine(_folder, SaveJournal.FileName)));
        var options = CommandLine.Parse(["--headless", "--seconds", "1", "--seed", "3", "--data-dir", _folder], _ => null).Options!;
        var log = new GameLog();

        int exit = HeadlessRunner.Run(options, log);

        // The runner plays holding the folder's lock, and the clean-up that settles the save runs under that hold.
        Assert.Equal(0, exit);
        // The five saves in the batch above give the "5 of its 5"; adding one there changes this
        // text.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Info && e.Message == "Finished an interrupted save: swapped in 5 of its 5 files");
        Assert.DoesNotContain(log.Entries, e => e.Message.StartsWith("Left unfinished saves alone", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(_folder, SaveJournal.FileName)));
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
        // 4321 was set in the interrupted save alone, so finding it shows that the new wallet was
        // swapped in and outlived the second of play on top of it.
        Assert.Contains("4321", SaveViewerText(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_whose_saves_fail_exits_with_the_reason()
    {
        // A folder where a save's temporary file must go makes every save of that file fail, as a full disk would.
        Directory.CreateDirectory(Path.Combine(_folder, "wallet.save.tmp"));
        var options = CommandLine.Parse(["--headless", "--seconds", "1", "--data-dir", _folder], _ => null).Options!;
        var log = new GameLog();

        // The wallet is written when the game leaves the gym, so the failure comes after the play
        // itself and must still turn the exit code to 1.
        int exit = HeadlessRunner.Run(options, log);

        Assert.Equal(1, exit);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Progress was not saved: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Reads the saves back through the viewer, so the test need not know the format of the files.
    /// </summary>
    private string SaveViewerText()
    {
        var output = new StringWriter();
        SaveViewer.Show(_folder, output);
        return output.ToString();
    }
}
