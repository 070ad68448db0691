/*
 * Checks the JSON texts that nested save records are stored as: SaveJson.Write must produce exact
 * text, and SaveJson.Read must take back that text as well as partial, mistyped or broken input. A
 * text that is not a JSON object gives null, while a bad member inside an object leaves the other
 * members readable. Tests that count warnings or feed in random text enter a HeadlessHost around
 * the reads, and the warnings are then looked up in that host's world log.
 */
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;
using GymKeeper.Saving;
using Saving;

namespace GymKeeper.Tests.Game.Saving;

public sealed class SaveJsonTests
{
    [Theory]
    [InlineData(typeof(MedRoomData), true)]
    [InlineData(typeof(ProteinStorageData), true)]
    [InlineData(typeof(EquipData), false)]
    [InlineData(typeof(TowelStandData), false)]
    [InlineData(typeof(AssistantsData), false)]
    [InlineData(typeof(MoneyTableData), false)]
    public void The_nested_place_records_are_save_records_and_the_others_plain(Type record, bool isSaveRecord)
    {
        Assert.Equal(isSaveRecord, typeof(SaveData).IsAssignableFrom(record));
    }

    [Fact]
    public void Equipment_with_a_towel_stand_is_written_compactly_in_member_order()
    {
        var equip = new EquipData
        {
            IsActive = true,
            IsSelling = false,
            Id = 3,
            Level = 2,
            Cost = 120,
            MechanicData = SaveJson.Write(new TowelStandData { TowelsCount = 4 }),
        };

        // The mechanic's record is JSON held as a string inside JSON, so its quotes are escaped
        // once more, and false values are written rather than left out.
        Assert.Equal("{\"IsActive\":true,\"IsSelling\":false,\"Id\":3,\"Level\":2,\"Cost\":120,\"MechanicData\":\"{\\\"TowelsCount\\\":4}\"}", SaveJson.Write(equip));
    }

    [Fact]
    public void The_other_nested_records_are_written_in_member_order()
    {
        Assert.Equal("{\"Count\":4,\"Cost\":-1}", SaveJson.Write(new AssistantsData { Count = 4, Cost = -1 }));
        Assert.Equal("{\"Cost\":40,\"IsActive\":false,\"IsSelling\":true}", SaveJson.Write(new MedRoomData { Cost = 40, IsSelling = true }));
        Assert.Equal("{\"Cost\":0,\"IsActive\":true,\"IsSelling\":true}", SaveJson.Write(new ProteinStorageData { Cost = 0, IsActive = true, IsSelling = true }));
        Assert.Equal("{\"Coins\":[30,20,10]}", SaveJson.Write(new MoneyTableData { Coins = [30, 20, 10] }));
        // An untouched MoneyTableData writes an empty array, so Coins must start out empty and not
        // as null.
        Assert.Equal("{\"Coins\":[]}", SaveJson.Write(new MoneyTableData()));
    }

    [Fact]
    public void Nested_records_read_back_what_was_written()
    {
        var equip = new EquipData { IsActive = true, IsSelling = true, Id = -7, Level = 10, Cost = 0, MechanicData = SaveJson.Write(new TowelStandData { TowelsCount = 12 }) };

        EquipData? read = SaveJson.Read<EquipData>(SaveJson.Write(equip));

        Assert.NotNull(read);
        Assert.Equal((true, true, -7, 10, 0), (read.IsActive, read.IsSelling, read.Id, read.Level, read.Cost));
        Assert.Equal(12, SaveJson.Read<TowelStandData>(read.MechanicData)?.TowelsCount);
        Assert.Equal([30, 20, 10], SaveJson.Read<MoneyTableData>("{\"Coins\":[30,20,10]}")!.Coins);
        Assert.Equal(-1, SaveJson.Read<AssistantsData>(SaveJson.Write(new AssistantsData { Count = 3, Cost = -1 }))!.Cost);
    }

    [Fact]
    public void A_mechanic_without_data_is_saved_as_an_empty_text_that_reads_as_no_record()
    {
        var equip = new EquipData { IsActive = true, Id = 1, MechanicData = SaveJson.Write((EquipMechanicData?)null) };

        EquipData? read = SaveJson.Read<EquipData>(SaveJson.Write(equip));

        Assert.Equal("", equip.MechanicData);
        Assert.Equal("", read?.MechanicData);
        Assert.Null(SaveJson.Read<TowelStandData>(read?.MechanicData));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    public void Empty_or_absent_texts_are_no_record(string? text)
    {
        Assert.Null(SaveJson.Read<MedRoomData>(text));
        Assert.Null(SaveJson.Read<MoneyTableData>(text));
    }

    [Fact]
    public void Missing_extra_and_unreadable_members_leave_the_defaults()
    {
        // Extra is skipped and Id is taken as 5. Level is a string, IsActive a number and Cost is
        // written as 1e3, so these three keep their defaults 1, false and -1, and the absent
        // MechanicData stays empty.
        EquipData? equip = SaveJson.Read<EquipData>("{\"Extra\":{\"a\":[1,2]},\"Id\":5,\"Level\":\"high\",\"IsActive\":1,\"Cost\":1e3,\"IsSelling\":true}");
        // Bad array items are dropped one by one: x is a string, 2.5 is no whole number and
        // 99999999999 exceeds the int range, which leaves 10 and 20 in order.
        MoneyTableData? table = SaveJson.Read<MoneyTableData>("{\"Coins\":[10,\"x\",2.5,20,99999999999]}");
        AssistantsData? assistants = SaveJson.Read<AssistantsData>("{\"Count\":2}");

        Assert.NotNull(equip);
        Assert.Equal((5, 1, false, true, -1, ""), (equip.Id, equip.Level, equip.IsActive, equip.IsSelling, equip.Cost, equip.MechanicData));
        Assert.Equal([10, 20], table!.Coins);
        Assert.Equal((2, -1), (assistants?.Count, assistants?.Cost));
    }

    [Theory]
    [InlineData("{\"Count\":")]
    [InlineData("[1,2]")]
    [InlineData("42")]
    [InlineData("not json")]
    public void Text_that_is_not_a_json_object_is_no_record_with_a_warning(string text)
    {
        using var host = new HeadlessHost();
        using (host.Enter())
        {
            Assert.Null(SaveJson.Read<AssistantsData>(text));
        }

        Assert.Contains(host.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Saved AssistantsData", StringComparison.Ordinal));
    }

    [Fact]
    public void Non_ascii_text_is_kept_readable_and_quotes_are_escaped_with_a_backslash()
    {
        string text = SaveJson.Write(new EquipData { MechanicData = "Zürich \"x\" <y>" });

        // The ü and the angle brackets are stored as they are, and a quote becomes a backslash and
        // a quote instead of a unicode escape.
        Assert.EndsWith("\"MechanicData\":\"Zürich \\\"x\\\" <y>\"}", text, StringComparison.Ordinal);
        Assert.Equal("Zürich \"x\" <y>", SaveJson.Read<EquipData>(text)?.MechanicData);
    }

    /// <summary>
    /// Each case pairs a name, which the test uses to pick its expectations, with a text that is
    /// well-formed in syntax yet awkward. The surrogates are written as JSON escapes, so the half
    /// character appears once the string is decoded.
    /// </summary>
    public static TheoryData<string, string> HostileTexts => new()
    {
        { "repeated member", "{\"Id\":1,\"Id\":2,\"Level\":3}" },
        { "lone surrogate value", "{\"Id\":2,\"Level\":3,\"MechanicData\":\"\\ud800\"}" },
        { "lone surrogate name", "{\"Id\":2,\"\\udc00\":1,\"Level\":3}" },
        { "wrong kinds", "{\"Id\":2,\"Level\":3,\"IsActive\":\"yes\",\"Cost\":[1],\"MechanicData\":7}" },
        { "repeated mistyped member", "{\"Id\":2,\"Level\":3,\"Level\":{\"Level\":9}}" },
    };

    [Theory]
    [MemberData(nameof(HostileTexts))]
    public void Hostile_texts_never_throw_and_keep_what_can_be_read(string name, string text)
    {
        _ = name;
        using var host = new HeadlessHost();
        EquipData? equip;
        using (host.Enter())
        {
            equip = SaveJson.Read<EquipData>(text);
        }

        // The last Id and the last readable Level win; everything else keeps the record's default.
        Assert.NotNull(equip);
        Assert.Equal((2, false, -1, ""), (equip.Id, equip.IsActive, equip.Cost, equip.MechanicData));
        // In the repeated mistyped case Level 3 is followed by an object, and the result is the
        // default 1: the later member counts even when unreadable, so the earlier 3 is not kept.
        Assert.Equal(name == "repeated mistyped member" ? 1 : 3, equip.Level);
        string shown = text.Length <= 80 ? text : text[..80];
        int warnings = host.World.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains(shown, StringComparison.Ordinal));
        // One warning covers the whole text, however many members are wrong: the wrong kinds case
        // has three. A repeated member or a bad member name gives none.
        Assert.Equal(name is "repeated member" or "lone surrogate name" ? 0 : 1, warnings);
    }

    [Fact]
    public void Every_nested_reader_takes_the_last_of_a_repeated_member()
    {
        Assert.Equal(5, SaveJson.Read<TowelStandData>("{\"TowelsCount\":4,\"TowelsCount\":5}")?.TowelsCount);
        // A repeated array replaces the earlier one instead of adding to it, so the result is [2]
        // and not [1, 2].
        Assert.Equal([2], SaveJson.Read<MoneyTableData>("{\"Coins\":[1],\"Coins\":[2]}")!.Coins);
        Assert.Equal(6, SaveJson.Read<AssistantsData>("{\"Count\":1,\"Count\":6}")?.Count);
        Assert.True(SaveJson.Read<MedRoomData>("{\"IsActive\":false,\"IsActive\":true}")?.IsActive);
    }

    [Fact]
    public void Mutated_texts_never_let_an_exception_escape()
    {
        string valid = SaveJson.Write(new EquipData { IsActive = true, Id = 3, Level = 2, Cost = 120, MechanicData = SaveJson.Write(new TowelStandData { TowelsCount = 4 }) });
        // The characters u, 0, d, 8, f and e beside the backslash let edits form unicode escapes,
        // and the last two entries are lone surrogate halves placed in the text itself.
        char[] alphabet = "{}[]\":,\\u0d8fe.-+1 tnx\u00fc\ud800\udc00".ToCharArray();
        var random = new Random(20260102);
        using var host = new HeadlessHost();
        using (host.Enter())
        {
            for (int i = 0; i < 3000; i++)
            {
                char[] text = valid.ToCharArray();
                // Makes one to four edits, as the upper bound of Next is exclusive; each
                // overwrites a character, so the length stays the same.
                for (int edits = random.Next(1, 5); edits > 0; edits--)
                {
                    text[random.Next(text.Length)] = alphabet[random.Next(alphabet.Length)];
                }

                var mutated = new string(text);
                // No result is checked, as an escaping exception fails the test. The same text
                // also goes to readers of other records, and equip may be null, in which case null
                // is passed on as the mechanic's text.
                EquipData? equip = SaveJson.Read<EquipData>(mutated);
                _ = SaveJson.Read<TowelStandData>(equip?.MechanicData);
                _ = SaveJson.Read<MoneyTableData>(mutated);
                _ = SaveJson.Read<MedRoomData>(mutated);
                _ = SaveJson.Read<AssistantsData>(mutated);
            }
        }
    }
}
