using System.Diagnostics;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;
using GymKeeper.Saving;
using Saving;

namespace GymKeeper.Tests.Game.Saving;

/// <summary>
/// A save of several files is one commit: a game killed at any step of it starts again with every file of the old
/// save or every file of the new one, never a gym from one save and a wallet from the other.
/// </summary>
public sealed class SaveCommitTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case starts with its
    /// own folder.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>Every step a save of the five gym-side files takes, in order, and whether a kill after it keeps the new save.</summary>
    public static TheoryData<string, bool> KillPoints => new()
    {
        { "gym.save.tmp written", false },
        { "wallet.save.tmp written", false },
        { "buss.save.tmp written", false },
        { "squad.save.tmp written", false },
        { "settings.save.tmp written", false },
        { "journal written", true },
        { "gym.save swapped", true },
        { "wallet.save swapped", true },
        { "buss.save swapped", true },
        { "squad.save swapped", true },
        { "settings.save swapped", true },
    };

    [Theory]
    [MemberData(nameof(KillPoints))]
    public void A_kill_at_any_step_starts_again_with_all_old_or_all_new_files(string killAt, bool keepsNew)
    {
        Launch(host => SaveAll(1));
        Launch(host =>
        {
            SaveSession.For(host.World).StepDone = step =>
            {
                if (step == killAt)
                {
                    throw new SimulatedKill();
                }
            };
            Assert.Throws<SimulatedKill>(() => SaveAll(2));
        });

        int expected = keepsNew ? 2 : 1;
        Assert.Equal(expected, ShownGeneration());

        GameLog log = Launch(host =>
        {
            Saver.CleanUpTemporaryFiles();
            AssertGeneration(expected);
        });

        AssertNoLeftovers();
        if (keepsNew && killAt != "settings.save swapped")
        {
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Info && e.Message.StartsWith("Finished an interrupted save", StringComparison.Ordinal));
        }

        // A save that start-up settles is no damage: errors are kept for real ones.
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);

        // The next save after the recovery goes through as usual, its backups the files it replaced.
        Launch(host =>
        {
            SaveAll(3);
            AssertGeneration(3);
        });
        Assert.Equal(expected, Generation(SaveLayouts.Wallet, "wallet.save.bak"));
    }

    /// <summary>Parts of a commit that a damaged disk (not a kill) could leave broken; the commit is then rolled back.</summary>
    public static TheoryData<string, int> DamagedParts => new()
    {
        { "wallet.save.tmp", 10 },
        { "settings.save.tmp", 0 },
        { "save.journal", 30 },
        { "save.journal", -1 },
    };

    /// <summary>
    /// keptBytes selects the damage: a positive value truncates the file to that length, 0 deletes
    /// it and a negative value alters one byte. The kill always comes right after the journal is
    /// written, where an intact commit would go forward to generation 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedParts))]
    public void A_commit_with_a_missing_or_damaged_part_is_rolled_back_to_the_old_files(string part, int keptBytes)
    {
        Launch(host => SaveAll(1));
        Launch(host =>
        {
            SaveSession.For(host.World).StepDone = step =>
            {
                if (step == "journal written")
                {
                    throw new SimulatedKill();
                }
            };
            Assert.Throws<SimulatedKill>(() => SaveAll(2));
        });

        string path = Path.Combine(_folder.Path, part);
        byte[] bytes = File.ReadAllBytes(path);
        if (keptBytes < 0)
        {
            // One checksum digit changed: the record reads as a whole but is not the one written.
            int at = Array.IndexOf(bytes, (byte)' ', Array.IndexOf(bytes, (byte)'\n') + 1) + 3;
            // The index is the third character after the first space on the second line. Swapping
            // to '0', or to '1' if it was '0', guarantees a changed byte while the file keeps its
            // length.
            bytes[at] = bytes[at] == (byte)'0' ? (byte)'1' : (byte)'0';
            File.WriteAllBytes(path, bytes);
        }
        else if (keptBytes == 0)
        {
            File.Delete(path);
        }
        else
        {
            File.WriteAllBytes(path, bytes[..keptBytes]);
        }

        Assert.Equal(1, ShownGeneration());
        GameLog log = Launch(host =>
        {
            Saver.CleanUpTemporaryFiles();
            AssertGeneration(1);
        });

        AssertNoLeftovers();
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Rolled back a save", StringComparison.Ordinal));
    }

    [Fact]
    public void A_batch_one_file_of_which_cannot_be_saved_replaces_none_of_them()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        Launch(host => SaveAll(1));
        string blocked = Path.Combine(_folder.Path, "settings.save.tmp");
        using (var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [blocked]) { UseShellExecute = false })!)
        {
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }

        GameLog log = Launch(host =>
        {
            var failures = new List<string>();
            SaveSession.For(host.World).SaveFailed += failures.Add;
            SaveAll(2);
            Assert.True(SaveSession.For(host.World).IsFailing);

            // The window's notice hangs on this event: one for each file of the batch that was not replaced.
            Assert.Equal(5, failures.Count);

            // The files keep the first generation; the running game goes on with the second it tried to save.
            Assert.Equal(1, ShownGeneration());
            AssertGeneration(2);
        });

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("wallet.save: it is saved together with a file that could not be saved", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(_folder.Path, "gym.save.tmp")));
        Assert.False(File.Exists(Path.Combine(_folder.Path, SaveJournal.FileName)));
    }

    [Fact]
    public void A_batch_commits_once_at_its_end_with_the_latest_contents_of_each_file()
    {
        Launch(host => SaveAll(1));
        Launch(host =>
        {
            using (Saver.Together())
            {
                Saver.SaveWallet(new WalletData { Money = 200 });
                Saver.SaveGym(new GymData { BottlesCount = 2 });
                Saver.SaveWallet(new WalletData { Money = 700 });
                Assert.Equal(1, Generation(SaveLayouts.Wallet, "wallet.save"));
                Assert.Equal(1, ShownGeneration());
            }

            Assert.Equal(7, Generation(SaveLayouts.Wallet, "wallet.save"));
            Assert.False(SaveSession.For(host.World).IsFailing);
        });
        AssertNoLeftovers();
    }

    [Fact]
    public void A_single_file_batch_needs_no_commit_record()
    {
        Launch(host =>
        {
            string? journalSeen = null;
            // Keeps the first "journal written" step and ignores the others, so the variable stays
            // null if no journal is written.
            SaveSession.For(host.World).StepDone = step => journalSeen ??= step == "journal written" ? step : null;
            using (Saver.Together())
            {
                Assert.True(Saver.SaveWallet(new WalletData { Money = 5 }));
                // Inside the batch a successful save is not yet visible: there is still no wallet
                // to load. The 5 appears only once the batch has been disposed.
                Assert.Equal(0, Saver.LoadWallet()?.Money ?? 0);
            }

            Assert.Null(journalSeen);
            Assert.Equal(5, Saver.LoadWallet()?.Money);
        });
    }

    /// <summary>
    /// The batch is disposed when the method returns, so the files are replaced at the end and not
    /// call by call. Generation 2 gives 2 bottles, Money 200, bus level 2, fighter "2,0,0,0,0" and
    /// music on.
    /// </summary>
    private static void SaveAll(int generation)
    {
        using var batch = Saver.Together();
        Saver.SaveGym(new GymData { BottlesCount = generation });
        Saver.SaveWallet(new WalletData { Money = generation * 100 });
        Saver.SaveBus(new BusData { Level = generation, Cost = -1, IsActive = true });
        Saver.SaveSquad(new SquadSaveData { Fighters = [$"{generation},0,0,0,0"] });
        Saver.SaveSettings(new SettingsData { HasPlayingSounds = true, HasPlayingMusic = generation % 2 == 0 });
    }

    private static void AssertGeneration(int generation)
    {
        Assert.Equal(generation, Saver.LoadGym()?.BottlesCount);
        Assert.Equal(generation * 100, Saver.LoadWallet()?.Money);
        Assert.Equal(generation, Saver.LoadBus()?.Level);
        Assert.Equal($"{generation},0,0,0,0", Saver.LoadSquad()?.Fighters?[0]);
        // Music follows only odd or even, so this member tells neighbouring generations apart but
        // not 1 from 3.
        Assert.Equal(generation % 2 == 0, Saver.LoadSettings()?.HasPlayingMusic);
    }

    /// <summary>The generation `saves show` gives every file, read-only; fails when the files differ.</summary>
    private int ShownGeneration()
    {
        var output = new StringWriter();
        Assert.Equal(SaveViewer.ExitOk, SaveViewer.Show(_folder.Path, output));
        string shown = output.ToString();
        // Money picks the generation, and the gym and bus values must then agree with it. Anything
        // but 200 is taken as 1, so this works only while generations 1 and 2 are in play.
        int generation = shown.Contains("\"Money\": 200", StringComparison.Ordinal) ? 2 : 1;
        Assert.Contains($"\"BottlesCount\": {generation}", shown, StringComparison.Ordinal);
        Assert.Contains($"\"Money\": {generation * 100}", shown, StringComparison.Ordinal);
        Assert.Contains($"\"Level\": {generation}", shown, StringComparison.Ordinal);
        return generation;
    }

    /// <summary>
    /// Undoes the factor of 100 that SaveAll applies to Money. The cast means that only the wallet
    /// layout can be passed; a file that does not load gives null, which matches no expected
    /// generation.
    /// </summary>
    private int? Generation(SaveLayout layout, string name) =>
        SaveFileStore.Read(layout, Path.Combine(_folder.Path, name), out SaveData? record, out _, out _) == SaveFileStore.ReadOutcome.Loaded
            ? ((WalletData)record!).Money / 100
            : null;

    /// <summary>
    /// Backups may remain, but temporary files, the journal and files set aside as damaged may not,
    /// whether the save was finished or rolled back.
    /// </summary>
    private void AssertNoLeftovers()
    {
        string[] left = Directory.GetFiles(_folder.Path, "*.tmp");
        Assert.Empty(left);
        Assert.False(File.Exists(Path.Combine(_folder.Path, SaveJournal.FileName)));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged*"));
    }

    /// <summary>One launch of the game on the shared folder; returns its log.</summary>
    private GameLog Launch(Action<HeadlessHost> run)
    {
        // Saver's static calls take no host, so the action runs inside Enter. The host is disposed
        // on the way out, also when the action throws, and callers read the returned log after
        // that.
        using var host = new HeadlessHost(new HeadlessHostOptions { DataFolder = _folder.Path });
        using (host.Enter())
        {
            run(host);
        }

        return host.World.Log;
    }

    private sealed class SimulatedKill : Exception;
}
