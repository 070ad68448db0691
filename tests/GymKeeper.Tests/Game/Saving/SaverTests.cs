/*
 * Drives the static Saver against real files in a headless host's data folder, and checks both
 * what it returns and what it leaves on disk. A save goes through a ".tmp" file and keeps the
 * previous file as ".bak"; a file that cannot be read is moved to a ".damaged" name and the backup
 * is tried instead. Tests plant or corrupt files directly, call Saver inside the scope opened by
 * Enter, then compare files and log entries. Damaged supplies the file name, bytes and loader for
 * each named kind of damage.
 */
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;
using GymKeeper.Saving;
using Saving;

namespace GymKeeper.Tests.Game.Saving;

public sealed class SaverTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so no test shares a host or
    /// its log with another. Assertions such as the single log entry for a missing file depend on
    /// that.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private GameLog Log => _host.World.Log;

    private string PathOf(string name) => _host.DataFolder + "/" + name;

    [Fact]
    public void Every_record_is_written_to_its_own_file_and_read_back()
    {
        // Saver is static and takes no host argument, so its calls are made inside this scope.
        // Plain file checks and log reads can be made outside it.
        using (_host.Enter())
        {
            GymData gym = SaveFixtures.SampleGym();
            Assert.True(Saver.SaveGym(gym));
            Assert.True(Saver.SaveWallet(new WalletData { Money = 1234, Glory = 5 }));
            Assert.True(Saver.SaveBus(new BusData { Level = 2, Cost = 55, IsActive = true, IsSelling = true }));
            Assert.True(Saver.SaveSettings(new SettingsData { HasPlayingSounds = true, HasPlayingMusic = false }));
            Assert.True(Saver.SaveAnalytics(new AnalyticsData { RegistrationDate = "31/12/2025", SessionCount = 2 }));

            // The bus record's file is spelled "buss.save", with a double s. The name is part of
            // the saved format on disk, so changing it would orphan existing saves.
            foreach (string name in new[] { "gym.save", "wallet.save", "buss.save", "settings.save", "analytics.save" })
            {
                Assert.True(File.Exists(PathOf(name)), name);
            }

            SaveFixtures.AssertSameGym(gym, Saver.LoadGym());
            Assert.Equal(1234, Saver.LoadWallet()!.Money);
            Assert.Equal(55, Saver.LoadBus()!.Cost);
            Assert.False(Saver.LoadSettings()!.HasPlayingMusic);
            Assert.Equal("31/12/2025", Saver.LoadAnalytics()!.RegistrationDate);
            // The generic Load picks the file from the type argument and must agree with the named
            // loaders. A type it has no file for, such as MedRoomData, throws instead of returning
            // null.
            SaveFixtures.AssertSameGym(gym, Saver.Load<GymData>());
            Assert.Equal(5, Saver.Load<WalletData>()!.Glory);
            Assert.True(Saver.Load<BusData>()!.IsSelling);
            Assert.DoesNotContain(Log.Entries, e => e.Level >= LogLevel.Warning);
            Assert.Throws<NotSupportedException>(() => Saver.Load<MedRoomData>());
        }
    }

    [Fact]
    public void A_missing_file_logs_exactly_where_it_was_looked_for()
    {
        using (_host.Enter())
        {
            Assert.Null(Saver.LoadWallet());
        }

        // Assert.Single also proves that a missing file is reported once and that nothing else is
        // logged on the way.
        LogEntry warning = Assert.Single(Log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Equal("Save file not found in " + _host.DataFolder + "/wallet.save", warning.Message);
    }

    [Fact]
    public void A_reference_style_file_loads_through_the_saver()
    {
        // These bytes come from the fixtures and not from Saver, so a mistake made alike in
        // writing and reading cannot hide here.
        File.WriteAllBytes(PathOf("wallet.save"), SaveFixtures.Wallet(77, 8));

        using (_host.Enter())
        {
            WalletData? wallet = Saver.LoadWallet();

            Assert.Equal(77, wallet?.Money);
            Assert.Equal(8, wallet?.Glory);
        }
    }

    /// <summary>
    /// Each name must match an arm of the switch in Damaged; a name without one ends in an
    /// ArgumentException.
    /// </summary>
    public static TheoryData<string> DamagedCases => new()
    {
        "truncated", "random", "larger than 1 MiB", "member missing", "member of wrong type",
        "data after the end", "array far larger than the file", "array of a billion nulls", "empty",
    };

    [Theory]
    [MemberData(nameof(DamagedCases))]
    public void A_damaged_file_loads_as_no_record_and_is_kept_aside(string damage)
    {
        (string name, byte[] bytes, Func<SaveData?> load) = Damaged(damage);
        string path = PathOf(name);
        File.WriteAllBytes(path, bytes);

        SaveData? loaded;
        using (_host.Enter())
        {
            loaded = load();
        }

        // No backup exists in these cases, so the result is null. The bytes must survive unchanged
        // under the ".damaged" name, because a later save would otherwise destroy the player's
        // only copy.
        Assert.Null(loaded);
        Assert.False(File.Exists(path));
        Assert.Equal(bytes, File.ReadAllBytes(path + ".damaged"));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(path + " is damaged", StringComparison.Ordinal));
        // A damaged file must not be reported as missing too, which would send the reader of the
        // log after the wrong cause.
        Assert.DoesNotContain(Log.Entries, e => e.Message.StartsWith("Save file not found", StringComparison.Ordinal));
    }

    public static TheoryData<string> OtherRecordCases => new() { "another save record", "a foreign class", "a lone string" };

    [Theory]
    [MemberData(nameof(OtherRecordCases))]
    public void A_file_holding_another_record_is_set_aside_with_a_warning_and_the_backup_loads(string kind)
    {
        string path = PathOf("buss.save");
        // Two saves are needed to get a backup: the second moves Level 3 to ".bak" and leaves
        // Level 4 in the main file. The main file is then overwritten, so a result of 3 can come
        // only from the backup.
        using (_host.Enter())
        {
            Saver.SaveBus(new BusData { Level = 3 });
            Saver.SaveBus(new BusData { Level = 4 });
        }

        // All three cases differ from plain damage in that the content names something else: a
        // wallet, an unknown class that happens to have a Level member, and a string whose text is
        // the expected class name. Neither a matching member nor a matching text may pass for a
        // bus record.
        byte[] bytes = kind switch
        {
            "another save record" => SaveFixtures.Wallet(500, 3),
            "a foreign class" => new NrbfBytes().Header().LibraryRecord(2)
                .Byte(5).Int32(1).Text("Other.Thing").Int32(1).Text("Level").Byte(0).Byte(8).Int32(2).Int32(7).End().ToArray(),
            "a lone string" => new NrbfBytes().Header().String(1, "Saving.BusData").End().ToArray(),
            _ => throw new ArgumentException(kind),
        };
        File.WriteAllBytes(path, bytes);

        BusData? loaded;
        using (_host.Enter())
        {
            loaded = Saver.LoadBus();
        }

        // Our files only ever hold their own class: this one was mixed up by hand, so it is kept aside, not overwritten.
        Assert.Equal(3, loaded!.Level);
        Assert.False(File.Exists(path));
        Assert.Equal(bytes, File.ReadAllBytes(path + ".damaged"));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(path + " is damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_damaged_file_is_kept_beside_an_older_damaged_copy_and_the_next_save_starts_fresh()
    {
        // With ".damaged" and ".damaged.2" taken, the new copy must go to ".damaged.3". The three
        // contents differ so that the assertions at the end can tell which file went where.
        string path = PathOf("wallet.save");
        File.WriteAllBytes(path + ".damaged", [1, 2, 3]);
        File.WriteAllBytes(path + ".damaged.2", [4, 5]);
        File.WriteAllBytes(path, [9, 9, 9, 9]);

        using (_host.Enter())
        {
            // The result is null because there is no ".bak" to fall back to. The load also moves
            // the bad file away, so the following save finds no main file.
            Assert.Null(Saver.LoadWallet());
            Assert.True(Saver.SaveWallet(new WalletData { Money = 10 }));
            Assert.Equal(10, Saver.LoadWallet()!.Money);
        }

        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path + ".damaged"));
        Assert.Equal(new byte[] { 4, 5 }, File.ReadAllBytes(path + ".damaged.2"));
        Assert.Equal(new byte[] { 9, 9, 9, 9 }, File.ReadAllBytes(path + ".damaged.3"));
    }

    [Fact]
    public void Each_save_keeps_the_previous_file_as_the_backup_a_damaged_file_falls_back_to()
    {
        string path = PathOf("wallet.save");
        using (_host.Enter())
        {
            Saver.SaveWallet(new WalletData { Money = 1 });
            Saver.SaveWallet(new WalletData { Money = 2 });
            // Keeping just the first 20 bytes damages the main file, which held Money 2, while the
            // backup still holds Money 1.
            File.WriteAllBytes(path, File.ReadAllBytes(path)[..20]);

            WalletData? loaded = Saver.LoadWallet();

            Assert.Equal(1, loaded?.Money);
        }

        Assert.True(File.Exists(path + ".damaged"));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(path + ".bak", StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_interrupted_between_its_renames_recovers_the_previous_file()
    {
        string path = PathOf("gym.save");
        using (_host.Enter())
        {
            // After these two saves the main file holds 2 and the backup holds 1.
            Saver.SaveGym(new GymData { BottlesCount = 1 });
            Saver.SaveGym(new GymData { BottlesCount = 2 });

            // The crash left the old file as the backup, no main file, and a half-written temporary file.
            File.Delete(path);
            File.WriteAllBytes(path + ".tmp", SaveFixtures.SampleGymBytes()[..40]);
            // Clean-up runs before the load, as the half-written file must be dropped and never
            // taken for a save. The load then finds no main file and returns the backup's count of
            // 1.
            Saver.CleanUpTemporaryFiles();
            GymData? loaded = Saver.LoadGym();

            Assert.Equal(1, loaded?.BottlesCount);
        }

        Assert.False(File.Exists(path + ".tmp"));
        // A record recovered from the backup is not a missing save, so the warning for a missing
        // file must not appear.
        Assert.DoesNotContain(Log.Entries, e => e.Message.StartsWith("Save file not found", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_backup_without_a_main_file_is_kept_aside_and_reported_missing()
    {
        string path = PathOf("settings.save");
        // Only a backup exists, and its three bytes are no valid record. It is set aside under its
        // own name plus ".damaged", and the warning then names the main path, not the backup's.
        File.WriteAllBytes(path + ".bak", [0, 1, 2]);

        using (_host.Enter())
        {
            Assert.Null(Saver.LoadSettings());
        }

        Assert.True(File.Exists(path + ".bak.damaged"));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Warning && e.Message == "Save file not found in " + path);
    }

    [Fact]
    public void Clean_up_removes_only_the_temporary_files_of_saves()
    {
        using (_host.Enter())
        {
            Saver.SaveBus(new BusData { Level = 4 });
            // The analytics file has a temporary file but no finished save, and must be cleaned up
            // all the same. The name "notes.tmp" belongs to no save, so clean-up may not go by the
            // extension alone.
            File.WriteAllText(PathOf("buss.save.tmp"), "half");
            File.WriteAllText(PathOf("analytics.save.tmp"), "half");
            File.WriteAllText(PathOf("notes.tmp"), "player's own file");

            Saver.CleanUpTemporaryFiles();

            Assert.False(File.Exists(PathOf("buss.save.tmp")));
            Assert.False(File.Exists(PathOf("analytics.save.tmp")));
            Assert.True(File.Exists(PathOf("notes.tmp")));
            Assert.Equal(4, Saver.LoadBus()!.Level);
        }
    }

    [Fact]
    public void A_failed_save_is_logged_and_leaves_the_old_file_intact()
    {
        string path = PathOf("wallet.save");
        using (_host.Enter())
        {
            Saver.SaveWallet(new WalletData { Money = 100 });
            byte[] before = File.ReadAllBytes(path);

            // A folder where the temporary file must go makes the write fail as a full or locked disk would.
            Directory.CreateDirectory(path + ".tmp");
            bool saved = Saver.SaveWallet(new WalletData { Money = 200 });

            // The failure is reported by the return value and the log, not by an exception. The
            // old file must be byte for byte the same, which shows that the new content is written
            // elsewhere before the main file is replaced.
            Assert.False(saved);
            Assert.Equal(before, File.ReadAllBytes(path));

            // The running game goes on from what it tried to save, not from the older file.
            Assert.Equal(200, Saver.LoadWallet()!.Money);
        }

        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Could not save " + path, StringComparison.Ordinal));
    }

    [Fact]
    public void Invalid_text_is_refused_before_any_file_is_touched()
    {
        string path = PathOf("analytics.save");
        using (_host.Enter())
        {
            Saver.SaveAnalytics(new AnalyticsData { RegistrationDate = "01/01/2026", SessionCount = 1 });
            byte[] before = File.ReadAllBytes(path);

            // The character 0xD83D is a high surrogate without its partner, so the string is not
            // valid UTF-16 and has no UTF-8 form.
            bool saved = Saver.SaveAnalytics(new AnalyticsData { RegistrationDate = "bad " + (char)0xD83D, SessionCount = 2 });

            Assert.False(saved);
            Assert.Equal(before, File.ReadAllBytes(path));
            Assert.False(File.Exists(path + ".tmp"));
            // A second save that got as far as replacing the file would have left a backup. Its
            // absence shows that the refusal came before any renaming.
            Assert.False(File.Exists(path + ".bak"));
        }

        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("invalid text", StringComparison.Ordinal));
    }

    [Fact]
    public void Random_bit_flips_never_let_an_exception_escape()
    {
        byte[] valid = SaveFixtures.SampleGymBytes();
        string path = PathOf("gym.save");
        // The fixed seed repeats the same flips on each run, so a failure can be reproduced.
        var random = new Random(20260101);
        int rejected = 0;

        using (_host.Enter())
        {
            for (int i = 0; i < 300; i++)
            {
                // Each round starts from a fresh copy, so damage does not build up over the 300
                // rounds.
                byte[] bytes = (byte[])valid.Clone();
                // The upper bound of Next is exclusive, so a round makes one to three flips. Each
                // flips one of the eight bits of a random byte: a shift of 3, for example, toggles
                // the value 8.
                for (int flips = random.Next(1, 4); flips > 0; flips--)
                {
                    bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                }

                // The gym is never saved through Saver in this test, so no backup exists and a
                // refused file loads as null.
                File.WriteAllBytes(path, bytes);
                GymData? loaded = Saver.LoadGym();

                // A flip inside a number or a letter still leaves a well-formed record; everything else is refused.
                // Damage, a flip inside the class name included, is moved aside.
                if (loaded == null)
                {
                    rejected++;
                    Assert.False(File.Exists(path), "a refused file is kept aside");
                }
            }
        }

        // The lower bound guards against a loader that accepts nearly anything: at least a third
        // of the 300 files must be refused.
        Assert.InRange(rejected, 100, 300);
    }

    /// <summary>
    /// Builds one damaged file and pairs it with the loader that must refuse it. The loaders return
    /// different record types, which fit the one delegate type because they are converted to their
    /// common base SaveData.
    /// </summary>
    private (string Name, byte[] Bytes, Func<SaveData?> Load) Damaged(string damage)
    {
        byte[] wallet = SaveFixtures.Wallet(500, 3);
        // Truncation drops the last 3 bytes of a valid wallet, and the trailing-data case adds one
        // byte. A date of 1 << 20 = 1,048,576 characters already fills 1 MiB, so the rest of the
        // record pushes the file over it. The two array cases claim 100 million and a billion
        // elements in a tiny file, the second backed by a single run of nulls, so a reader must
        // not reserve memory on the strength of the claimed count.
        return damage switch
        {
            "truncated" => ("wallet.save", wallet[..^3], Saver.LoadWallet),
            "random" => ("wallet.save", RandomBytes(200, seed: 7), Saver.LoadWallet),
            "larger than 1 MiB" => ("analytics.save", NrbfRecordWriter.Write(SaveLayouts.Analytics, new AnalyticsData { RegistrationDate = new string('x', 1 << 20) }), Saver.LoadAnalytics),
            "member missing" => ("wallet.save", new NrbfBytes().Header().LibraryRecord(2)
                .Byte(5).Int32(1).Text("Saving.WalletData").Int32(1).Text("Money").Byte(0).Byte(8).Int32(2).Int32(500).End().ToArray(), Saver.LoadWallet),
            "member of wrong type" => ("wallet.save", new NrbfBytes().Header().LibraryRecord(2)
                .Byte(5).Int32(1).Text("Saving.WalletData").Int32(2).Text("Money").Text("Glory").Byte(1, 0).Byte(8).Int32(2)
                .String(3, "500").Int32(3).End().ToArray(), Saver.LoadWallet),
            "data after the end" => ("wallet.save", [.. wallet, 0], Saver.LoadWallet),
            "array far larger than the file" => ("gym.save", SaveFixtures.GymClassHead().Int32(1).Reference(3).Null().Null().Null().Null()
                .Byte(17).Int32(3).Int32(100_000_000).String(4, "only one").End().ToArray(), Saver.LoadGym),
            "array of a billion nulls" => ("gym.save", SaveFixtures.GymClassHead().Int32(1).Reference(3).Null().Null().Null().Null()
                .Byte(17).Int32(3).Int32(1_000_000_000).NullRun(1_000_000_000).End().ToArray(), Saver.LoadGym),
            "empty" => ("settings.save", [], Saver.LoadSettings),
            _ => throw new ArgumentException(damage),
        };
    }

    private static byte[] RandomBytes(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }
}
