/*
 * Checks the save-record writer and reader from both sides. Some tests compare NrbfRecordWriter
 * output with bytes assembled by hand through NrbfBytes and SaveFixtures. The round-trip tests
 * write a record, read it back with the same SaveLayout and compare the members. The others feed
 * hand-built files straight to NrbfRecordReader: layouts it has to accept, such as shared strings
 * and forward references, and cut-off files it has to report as damaged. The tests share no
 * mutable state, so their order does not matter.
 */
using GymKeeper.Saving;
using Saving;

namespace GymKeeper.Tests.Game.Saving;

public sealed class NrbfRecordTests
{
    [Fact]
    public void Wallet_is_written_byte_for_byte_as_the_reference_layout()
    {
        byte[] written = NrbfRecordWriter.Write(SaveLayouts.Wallet, new WalletData { Money = 500, Glory = 3 });

        Assert.Equal(SaveFixtures.Wallet(500, 3), written);
    }

    /// <summary>
    /// The Equips member holds only a reference to id 3, and the array itself follows the last
    /// class member under that id. String ids count up in the order written: 4 to 6 for the
    /// members, then 7 and 8 for the elements.
    /// </summary>
    [Fact]
    public void Gym_record_is_written_with_its_array_after_the_class_record()
    {
        var gym = new GymData { BottlesCount = 2, Equips = ["a", null, null, "b"], Assistants = "x", MedRoomData = null, ProteinStorageData = "", MoneyTableData = "é" };

        // Null and empty stay apart: MedRoomData becomes a null record, ProteinStorageData a
        // string of length 0. The two nulls between "a" and "b" become one run of 2, but the array
        // length is still 4 because nulls count as elements.
        byte[] expected = SaveFixtures.GymClassHead()
            .Int32(2)
            .Reference(3)
            .String(4, "x")
            .Null()
            .String(5, "")
            .String(6, "é")
            .Byte(17).Int32(3).Int32(4)
            .String(7, "a").NullRun256(2).String(8, "b")
            .End()
            .ToArray();

        Assert.Equal(expected, NrbfRecordWriter.Write(SaveLayouts.Gym, gym));
    }

    /// <summary>
    /// A missing array and an empty one are separate cases and must stay distinct. 255 is the
    /// largest null run whose count fits in one byte, so 256 needs the 32-bit form. Text after a
    /// run shows that the reader resumes at the right index.
    /// </summary>
    public static TheoryData<string?[]?> EquipArrays => new()
    {
        null,
        Array.Empty<string?>(),
        new string?[] { null },
        new string?[] { "", null, "x" },
        Enumerable.Repeat<string?>(null, 255).Append("after 255").ToArray(),
        Enumerable.Repeat<string?>(null, 256).ToArray(),
        new string?[] { "first" }.Concat(Enumerable.Repeat<string?>(null, 1000)).Append("last").ToArray(),
    };

    [Theory]
    [MemberData(nameof(EquipArrays))]
    public void Gym_record_round_trips_arrays_with_null_runs(string?[]? equips)
    {
        var gym = new GymData { BottlesCount = 9, Equips = equips };

        bool ok = NrbfRecordReader.Read(NrbfRecordWriter.Write(SaveLayouts.Gym, gym), SaveLayouts.Gym, out SaveData? read, out _, out string problem) == SaveFileStore.ReadOutcome.Loaded;

        Assert.True(ok, problem);
        SaveFixtures.AssertSameGym(gym, read as GymData);
    }

    /// <summary>
    /// The text goes into two plain members and twice into the array, so the null case also yields
    /// a run of two null elements. U+0000 must come through as an ordinary character, since strings
    /// carry a length and have no terminator.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Zürich — Gym ✓ 健身房 🏋️‍♀️ \u0000 \"quoted\" \\")]
    [InlineData(null)]
    public void Strings_round_trip_unchanged(string? text)
    {
        var gym = new GymData { Assistants = text, MedRoomData = text, Equips = [text, text] };

        bool ok = NrbfRecordReader.Read(NrbfRecordWriter.Write(SaveLayouts.Gym, gym), SaveLayouts.Gym, out SaveData? read, out _, out string problem) == SaveFileStore.ReadOutcome.Loaded;

        Assert.True(ok, problem);
        SaveFixtures.AssertSameGym(gym, read as GymData);
    }

    [Fact]
    public void Long_strings_round_trip_with_multi_byte_length_prefixes()
    {
        // 200 000 UTF-8 bytes need a three-byte length prefix.
        string longText = string.Concat(Enumerable.Repeat("ab€", 40_000));
        // The slices count UTF-16 characters, not bytes. "ab€" is 3 characters and 5 bytes, so 127
        // characters give 42 * 5 + 1 = 211 bytes and a two-byte prefix, while 16384 characters
        // give 5461 * 5 + 1 = 27306 bytes and a three-byte prefix.
        var gym = new GymData { Assistants = longText, Equips = [longText[..127], longText[..128], longText[..16384]] };

        bool ok = NrbfRecordReader.Read(NrbfRecordWriter.Write(SaveLayouts.Gym, gym), SaveLayouts.Gym, out SaveData? read, out _, out string problem) == SaveFileStore.ReadOutcome.Loaded;

        Assert.True(ok, problem);
        SaveFixtures.AssertSameGym(gym, read as GymData);
    }

    /// <summary>
    /// The two booleans of a record get opposite values and its numbers differ, so members swapped
    /// on either side would fail the comparison.
    /// </summary>
    [Fact]
    public void Every_record_class_round_trips()
    {
        AssertRoundTrip(SaveLayouts.Wallet, new WalletData { Money = int.MaxValue, Glory = int.MinValue }, (a, b) => a.Money == b.Money && a.Glory == b.Glory);
        AssertRoundTrip(SaveLayouts.Bus, new BusData { Level = 3, Cost = -1, IsActive = true, IsSelling = false }, (a, b) => a.Level == b.Level && a.Cost == b.Cost && a.IsActive == b.IsActive && a.IsSelling == b.IsSelling);
        AssertRoundTrip(SaveLayouts.Settings, new SettingsData { HasPlayingSounds = false, HasPlayingMusic = true }, (a, b) => a.HasPlayingSounds == b.HasPlayingSounds && a.HasPlayingMusic == b.HasPlayingMusic);
        AssertRoundTrip(SaveLayouts.Analytics, new AnalyticsData { RegistrationDate = "01/02/2026", SessionCount = 12 }, (a, b) => a.RegistrationDate == b.RegistrationDate && a.SessionCount == b.SessionCount);
    }

    // Built in the test: lone surrogates do not survive the trip through theory arguments.
    private static readonly string[] _loneSurrogates =
    [
        new string((char)0xD800, 1),
        "ok" + (char)0xDC00 + "ok",
        "emoji cut in half " + "🏋"[..1],
    ];

    /// <summary>
    /// Covers a high half alone, a low half between letters and an emoji cut after its first UTF-16
    /// unit. The writer has to throw, because encoding with a replacement character would silently
    /// change the saved text.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Lone_surrogates_are_rejected_wherever_they_are(int index)
    {
        string invalid = _loneSurrogates[index];

        // Assert.Throws accepts only this exact type, so a subclass of ArgumentException would
        // fail here too.
        Assert.Throws<ArgumentException>(() => NrbfRecordWriter.Write(SaveLayouts.Analytics, new AnalyticsData { RegistrationDate = invalid }));
        Assert.Throws<ArgumentException>(() => NrbfRecordWriter.Write(SaveLayouts.Gym, new GymData { Equips = ["fine", invalid] }));
    }

    /// <summary>
    /// The declared length has to equal what the items expand to: two strings, runs of 300 and 3,
    /// and a single null make 306. Id 5 serves both MedRoomData and ProteinStorageData, and id 4
    /// serves Assistants and element 1.
    /// </summary>
    [Fact]
    public void Reference_style_gym_file_with_references_and_null_runs_loads()
    {
        // Strings shared by reference, null strings, and the array as a separate record after the class,
        // holding a reference to an earlier string and both kinds of null run.
        byte[] file = SaveFixtures.GymClassHead()
            .Int32(5)
            .Reference(3)
            .String(4, "{\"Count\":1,\"Cost\":35}")
            .String(5, "{\"Cost\":0,\"IsActive\":true,\"IsSelling\":true}")
            .Reference(5)
            .Null()
            .Byte(17).Int32(3).Int32(2 + 300 + 3 + 1)
            .String(6, "e0")
            .Reference(4)
            .NullRun(300)
            .NullRun256(3)
            .Null()
            .End()
            .ToArray();

        GymData gym = ReadGym(file);

        Assert.Equal(5, gym.BottlesCount);
        Assert.Equal("{\"Count\":1,\"Cost\":35}", gym.Assistants);
        Assert.Equal(gym.MedRoomData, gym.ProteinStorageData);
        Assert.Null(gym.MoneyTableData);
        Assert.NotNull(gym.Equips);
        Assert.Equal(306, gym.Equips.Length);
        Assert.Equal("e0", gym.Equips[0]);
        Assert.Equal(gym.Assistants, gym.Equips[1]);
        Assert.All(gym.Equips.Skip(2), Assert.Null);
    }

    /// <summary>
    /// Element 0 refers to id 9, which is defined three members later as ProteinStorageData. The
    /// reader therefore has to keep the slot open and fill it once the string is known.
    /// </summary>
    [Fact]
    public void Reference_style_file_with_inline_array_and_forward_string_reference_loads()
    {
        // The format also allows the array in place of the member, and a reference to a string
        // that only appears later in the message.
        byte[] file = SaveFixtures.GymClassHead()
            .Int32(0)
            .Byte(17).Int32(3).Int32(2).Reference(9).Null()
            .Null()
            .Null()
            .String(9, "shared")
            .Null()
            .End()
            .ToArray();

        GymData gym = ReadGym(file);

        Assert.Equal(new string?[] { "shared", null }, gym.Equips);
        Assert.Equal("shared", gym.ProteinStorageData);
    }

    /// <summary>
    /// The class record points at library id 7, declared just before it. The class name and members
    /// match the wallet layout, so the differing library name must not cause a rejection.
    /// </summary>
    [Fact]
    public void A_library_of_another_name_still_loads_a_record_of_the_right_class()
    {
        byte[] file = new NrbfBytes()
            .Header()
            .LibraryRecord(7, "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null")
            .Byte(5).Int32(1).Text("Saving.WalletData").Int32(2).Text("Money").Text("Glory")
            .Byte(0, 0).Byte(8, 8).Int32(7)
            .Int32(10).Int32(20)
            .End()
            .ToArray();

        Assert.True(NrbfRecordReader.Read(file, SaveLayouts.Wallet, out SaveData? read, out _, out string problem) == SaveFileStore.ReadOutcome.Loaded, problem);
        Assert.Equal(10, ((WalletData)read!).Money);
    }

    [Fact]
    public void Every_prefix_of_a_valid_file_is_rejected_without_throwing()
    {
        byte[] file = SaveFixtures.SampleGymBytes();

        // Starts with the empty file and stops one byte short of the whole, so even a file lacking
        // just its last byte must count as damaged. An exception from the reader would fail the
        // test as well.
        for (int length = 0; length < file.Length; length++)
        {
            SaveFileStore.ReadOutcome outcome = NrbfRecordReader.Read(file[..length], SaveLayouts.Gym, out SaveData? read, out _, out string problem);

            Assert.True(outcome == SaveFileStore.ReadOutcome.Damaged, $"prefix of {length} bytes read as {outcome}");
            Assert.Null(read);
            Assert.NotEmpty(problem);
        }
    }

    /// <summary>
    /// Passes the reader's own problem text as the assertion message, so a rejected file shows why
    /// it was rejected.
    /// </summary>
    private static GymData ReadGym(byte[] file)
    {
        Assert.True(NrbfRecordReader.Read(file, SaveLayouts.Gym, out SaveData? read, out _, out string problem) == SaveFileStore.ReadOutcome.Loaded, problem);
        return Assert.IsType<GymData>(read);
    }

    /// <summary>
    /// The layout must describe T, since the record read back has to be exactly that type. The
    /// caller supplies the comparison, and the type name in the message tells which record class
    /// differed.
    /// </summary>
    private static void AssertRoundTrip<T>(SaveLayout layout, T record, Func<T, T, bool> same)
        where T : SaveData
    {
        bool ok = NrbfRecordReader.Read(NrbfRecordWriter.Write(layout, record), layout, out SaveData? read, out _, out string problem) == SaveFileStore.ReadOutcome.Loaded;

        Assert.True(ok, problem);
        Assert.True(same(record, Assert.IsType<T>(read)), typeof(T).Name);
    }
}
