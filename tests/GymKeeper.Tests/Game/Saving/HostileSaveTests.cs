/*
 * Plants bad files in a headless host's data folder and checks what Saver and SaveViewer make of
 * them. Good saves are written first where a backup is needed; the main file is then overwritten
 * with bytes from Fixture or SaveFixtures, and the outcome is read back from the main file, the
 * .bak and the .damaged copy. Saver works on the entered world, so its calls sit inside Enter,
 * while the viewer takes the folder directly. Some tests open a second host on the same folder to
 * play the part of a later run.
 */
using System.Diagnostics;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;
using GymKeeper.Saving;
using Saving;

namespace GymKeeper.Tests.Game.Saving;

/// <summary>Small hostile save files, one or a few per fault a tester found, each with the behaviour that is sound.</summary>
public sealed class HostileSaveTests : IDisposable
{
    /// <summary>
    /// 64 MiB, or 67,108,864 bytes. An array of 268 million references would need over 2 GB at 8
    /// bytes each, so a reader that allocates by the declared length goes far past it.
    /// </summary>
    private const long MemoryBound = 64L << 20;

    /// <summary>
    /// xUnit creates the class anew for each test, so every test has its own host.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private string PathOf(string name) => _host.DataFolder + "/" + name;

    /// <summary>
    /// Each name is a key into Fixture, which throws for one it does not know.
    /// </summary>
    public static TheoryData<string> DamagedFixtures => new()
    {
        "extra member with 268 million nulls",
        "thousands of extra arrays of a million nulls",
        "stray nulls after the record",
        "array count lower than its strings",
        "array count lower than its nulls",
        "Money declared as an object holding null",
        "Money declared as a class holding null",
        "Money declared as a string array holding null",
    };

    [Theory]
    [MemberData(nameof(DamagedFixtures))]
    public void The_game_and_the_viewer_refuse_the_file_within_a_memory_bound_and_the_backup_loads(string fixture)
    {
        (string name, byte[] bytes) = Fixture(fixture);
        string path = PathOf(name);
        using (_host.Enter())
        {
            // Must come before the bytes are planted, as it creates the backup that is expected to
            // load.
            SaveGood(name);
        }

        File.WriteAllBytes(path, bytes);
        var output = new StringWriter();
        // The counter adds up all allocations on this thread, including memory already collected.
        // The fixture was built earlier, so only the viewer's own work is measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        int exitCode = SaveViewer.Show(_host.DataFolder, output);
        long viewerBytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(SaveViewer.ExitDamaged, exitCode);
        Assert.Contains($"{name}: damaged", output.ToString(), StringComparison.Ordinal);
        Assert.InRange(viewerBytes, 0, MemoryBound);

        SaveData? loaded;
        using (_host.Enter())
        {
            loaded = name == "wallet.save" ? Saver.LoadWallet() : Saver.LoadGym();
        }

        // The backup is the first good save; the hostile file is kept aside for whoever wants to look at it.
        Assert.Equal(1, loaded is WalletData wallet ? wallet.Money : ((GymData)loaded!).BottlesCount);
        Assert.Equal(bytes, File.ReadAllBytes(path + ".damaged"));
    }

    [Fact]
    public void A_file_this_run_did_not_load_cleanly_never_becomes_the_backup()
    {
        string path = PathOf("wallet.save");
        using (_host.Enter())
        {
            Saver.SaveWallet(new WalletData { Money = 1 });
            Saver.SaveWallet(new WalletData { Money = 2 });
        }

        // A later run finds a damaged main file and saves before loading it.
        byte[] damaged = [.. SaveFixtures.Wallet(3, 0)[..^1], 10, 11];
        // The bytes are a sound wallet with one stray null record put in before its end. At this
        // point the backup holds 1 from the first save.
        File.WriteAllBytes(path, damaged);
        // A new host has no memory of loading the file, which is the situation of a game started
        // again.
        using (var later = new HeadlessHost(new HeadlessHostOptions { DataFolder = _host.DataFolder }))
        using (later.Enter())
        {
            // This save must set the damaged file aside and not turn it into the backup. The next
            // one finds the 4 written here and may keep that as the backup, leaving 5 as the main
            // file.
            Assert.True(Saver.SaveWallet(new WalletData { Money = 4 }));
            Assert.True(Saver.SaveWallet(new WalletData { Money = 5 }));
        }

        using (_host.Enter())
        {
            Assert.Equal(5, Saver.LoadWallet()!.Money);
        }

        Assert.Equal(4, ReadWallet(path + ".bak"));
        Assert.Equal(damaged, File.ReadAllBytes(path + ".damaged"));
    }

    [Fact]
    public void A_damaged_main_file_leaves_the_backup_as_the_backup_across_the_next_saves()
    {
        string path = PathOf("wallet.save");
        using (_host.Enter())
        {
            Saver.SaveWallet(new WalletData { Money = 1 });
            Saver.SaveWallet(new WalletData { Money = 2 });
        }

        File.WriteAllBytes(path, [.. SaveFixtures.Wallet(2, 0)[..^1], 10, 11]);
        using (var later = new HeadlessHost(new HeadlessHostOptions { DataFolder = _host.DataFolder }))
        using (later.Enter())
        {
            // Unlike the test above, this run loads before it saves, and gets 1 from the backup
            // because the main file is refused.
            Assert.Equal(1, Saver.LoadWallet()!.Money);
            Assert.True(Saver.SaveWallet(new WalletData { Money = 3 }));
            // The new main file holds 3, while the backup that saved the day must still be the old
            // 1.
            Assert.Equal(1, ReadWallet(path + ".bak"));
        }
    }

    [Fact]
    public void Something_other_than_a_file_at_a_save_path_is_refused_unopened_and_never_moved()
    {
        // The named pipes below are made with the mkfifo command, so on Windows the test ends here
        // without checking anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        string path = PathOf("wallet.save");
        // Opening a pipe for reading normally blocks until someone writes to it, so code that
        // opens the path would hang the test.
        MakeFifo(path);
        // This one has the name of a leftover temporary file, to check that the clean-up leaves
        // anything but a regular file alone.
        MakeFifo(PathOf("buss.save.tmp"));
        var output = new StringWriter();

        bool saved;
        WalletData? loaded;
        using (_host.Enter())
        {
            Saver.CleanUpTemporaryFiles();
            loaded = Saver.LoadWallet();
            saved = Saver.SaveWallet(new WalletData { Money = 7 });
        }

        int exitCode = SaveViewer.Show(_host.DataFolder, output);

        Assert.Null(loaded);
        Assert.False(saved);
        // File.Exists is also true for a pipe, so this shows that it was neither deleted nor
        // renamed.
        Assert.True(File.Exists(path));
        Assert.True(File.Exists(PathOf("buss.save.tmp")));
        Assert.False(File.Exists(path + ".damaged"));
        Assert.Equal(SaveViewer.ExitDamaged, exitCode);
        Assert.Contains("wallet.save: not a regular file", output.ToString(), StringComparison.Ordinal);
        GameLog log = _host.World.Log;
        // The refused load is only a warning, but the refused save is an error and marks the
        // session as failing.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(path + " is damaged (it is not a regular file)", StringComparison.Ordinal));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Could not save " + path, StringComparison.Ordinal));
        Assert.True(SaveSession.For(_host.World).IsFailing);
    }

    /// <summary>
    /// The exit code is checked because a pipe that was not created would leave the path empty and
    /// the test meaningless.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// Reads one exact path through the store, so a .bak can be checked by itself; null means it
    /// did not load cleanly.
    /// </summary>
    private static int? ReadWallet(string path)
    {
        SaveFileStore.ReadOutcome outcome = SaveFileStore.Read(SaveLayouts.Wallet, path, out SaveData? record, out _, out _);
        return outcome == SaveFileStore.ReadOutcome.Loaded ? ((WalletData)record!).Money : null;
    }

    /// <summary>
    /// Two saves leave 2 in the main file and 1 in the backup, so a later load that gives 1 can
    /// only have come from the backup.
    /// </summary>
    private static void SaveGood(string name)
    {
        if (name == "wallet.save")
        {
            Saver.SaveWallet(new WalletData { Money = 1 });
            Saver.SaveWallet(new WalletData { Money = 2 });
        }
        else
        {
            Saver.SaveGym(new GymData { BottlesCount = 1 });
            Saver.SaveGym(new GymData { BottlesCount = 2 });
        }
    }

    /// <summary>
    /// The 3000 arrays are each exactly as long as the reader allows, so a limit per array does not
    /// stop them; only their sum is too much. In the count cases the array declares fewer entries
    /// than follow it, for example 2 with three strings.
    /// </summary>
    private static (string Name, byte[] Bytes) Fixture(string fixture) => fixture switch
    {
        "extra member with 268 million nulls" => ("wallet.save", WalletWithExtraArrays(1, 268_000_000)),
        "thousands of extra arrays of a million nulls" => ("wallet.save", WalletWithExtraArrays(3000, NrbfRecordReader.MaxArrayLength)),
        "stray nulls after the record" => ("wallet.save", [.. SaveFixtures.Wallet(2, 0)[..^1], 10, 10, 11]),
        "array count lower than its strings" => ("gym.save", SaveFixtures.GymClassHead().Int32(2).Reference(3).Null().Null().Null().Null()
            .Byte(17).Int32(3).Int32(2).String(4, "a").String(5, "b").String(6, "dropped").End().ToArray()),
        "array count lower than its nulls" => ("gym.save", SaveFixtures.GymClassHead().Int32(2).Reference(3).Null().Null().Null().Null()
            .Byte(17).Int32(3).Int32(1).String(4, "a").Null().NullRun256(3).End().ToArray()),
        "Money declared as an object holding null" => ("wallet.save", WalletWithMoneyAs([2], [])),
        "Money declared as a class holding null" => ("wallet.save", WalletWithMoneyAs([4], new NrbfBytes().Text("Saving.Coins").Int32(2).ToArray())),
        "Money declared as a string array holding null" => ("wallet.save", WalletWithMoneyAs([6], [])),
        _ => throw new ArgumentException(fixture),
    };

    /// <summary>
    /// Money is declared with the given type and holds null, while Glory stays a number with the
    /// value 3. Type codes for both members come first, then their extra details in the same order,
    /// so additionalInfo must fit the type given.
    /// </summary>
    private static byte[] WalletWithMoneyAs(byte[] type, byte[] additionalInfo) => new NrbfBytes()
        .Header().LibraryRecord(2)
        .Byte(5).Int32(1).Text("Saving.WalletData").Int32(2).Text("Money").Text("Glory")
        .Byte(type).Byte(0).Byte(additionalInfo).Byte(8).Int32(2)
        .Null().Int32(3)
        .End().ToArray();

    // A wallet with extra members the class does not have, each referencing an array of nulls packed into one run.
    private static byte[] WalletWithExtraArrays(int arrays, int nulls)
    {
        // The member count includes the extras, and the names, type codes, details and values that
        // follow must all keep the same member order.
        var bytes = new NrbfBytes().Header().LibraryRecord(2)
            .Byte(5).Int32(1).Text("Saving.WalletData").Int32(2 + arrays).Text("Money").Text("Glory");
        for (int i = 0; i < arrays; i++)
        {
            bytes.Text("Extra" + i);
        }

        bytes.Byte(0, 0);
        for (int i = 0; i < arrays; i++)
        {
            bytes.Byte(6);
        }

        bytes.Byte(8, 8).Int32(2).Int32(2).Int32(0);
        for (int i = 0; i < arrays; i++)
        {
            // The arrays come after the record, so these references point forward; ids from 10
            // upwards stay clear of the 1 and 2 used for the record and the library.
            bytes.Reference(10 + i);
        }

        for (int i = 0; i < arrays; i++)
        {
            // One run record stands for all the nulls, so the file stays tiny however long the
            // array claims to be.
            bytes.Byte(17).Int32(10 + i).Int32(nulls).NullRun(nulls);
        }

        return bytes.End().ToArray();
    }
}
