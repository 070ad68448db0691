// BinaryFormatter is obsolete for good reason; the class remarks say why these tests alone may use it.
#pragma warning disable SYSLIB0011

using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using System.Text;
using GymKeeper.Engine.Hosting;
using GymKeeper.Saving;
using Saving;

namespace GymKeeper.Tests.Game.Saving;

/// <summary>
/// Our save files against .NET's BinaryFormatter, the format's reference implementation: its files of
/// our record classes must load through the <see cref="Saver"/>, and the <see cref="Saver"/>'s files must
/// deserialize with it into equal records.
/// </summary>
/// <remarks>
/// BinaryFormatter instantiates whatever types a file names, so a file could make it run arbitrary code.
/// That is why the game never references it and reads saves with a decoder that only parses records.
/// These tests are the one exception: here it only serializes objects the test itself built, and only
/// deserializes bytes our own writer just produced, through a binder that admits the five record classes
/// and nothing else.
/// </remarks>
public sealed class ReferenceFormatTests : IDisposable
{
    private static readonly Dictionary<string, Func<SaveData>> _cases = new()
    {
        ["gym ordinary"] = SaveFixtures.SampleGym,
        ["gym all texts null"] = () => new GymData { BottlesCount = int.MinValue },
        ["gym empty texts and no equipment"] = () => new GymData
        {
            BottlesCount = int.MaxValue, Equips = [], Assistants = "", MedRoomData = "", ProteinStorageData = "", MoneyTableData = "",
        },
        ["gym unicode texts"] = () => new GymData
        {
            BottlesCount = -1,
            Equips = ["Übung ✓ für Großgeräte", "𝄞 astral 𝕏 and 💪🏋️‍♀️", "中文テキスト한국어", "\uFFFD\uFEFF bom and replacement"],
            Assistants = "{\"Count\":1,\"Cost\":\"ü\\\"\"}",
            MedRoomData = "\0 nul, \t tab, \r\n line break",
            ProteinStorageData = "עברית العربية",
            MoneyTableData = "🏆",
        },
        ["gym 100 KB texts"] = () => new GymData
        {
            BottlesCount = 7,
            Equips = [LongText(100_000, 1), null, LongText(100_000, 2)],
            Assistants = LongText(100_000, 3),
            MedRoomData = LongText(100_000, 4),
            ProteinStorageData = LongText(100_000, 5),
            MoneyTableData = LongText(100_000, 6),
        },
        ["gym length prefix boundaries"] = () => new GymData
        {
            Equips = [new string('a', 127), new string('b', 128), new string('c', 16_383), new string('d', 16_384), new string('é', 64)],
            Assistants = new string('€', 43) + "x",
            MedRoomData = new string('ü', 63) + "x",
        },
        ["gym null runs"] = () => new GymData
        {
            BottlesCount = 3,
            Equips = [null, "a", null, null, "b", .. Nulls(255), "c", .. Nulls(256), "d", .. Nulls(1_000)],
            Assistants = "{}",
        },
        ["gym equipment all null"] = () => new GymData { Equips = Nulls(300), MoneyTableData = "{\"Coins\":[]}" },
        ["gym single null equipment"] = () => new GymData { Equips = [null] },
        ["gym repeated texts"] = RepeatedTexts,
        ["wallet ordinary"] = () => new WalletData { Money = 1234, Glory = 5 },
        ["wallet extremes"] = () => new WalletData { Money = int.MaxValue, Glory = int.MinValue },
        ["wallet zero and minus one"] = () => new WalletData { Money = 0, Glory = -1 },
        ["bus ordinary"] = () => new BusData { Level = 2, Cost = 55, IsActive = true, IsSelling = true },
        ["bus never reported"] = () => new BusData { Level = 0, Cost = -1, IsActive = false, IsSelling = true },
        ["bus extremes"] = () => new BusData { Level = int.MaxValue, Cost = int.MinValue, IsActive = true, IsSelling = false },
        ["settings sounds only"] = () => new SettingsData { HasPlayingSounds = true, HasPlayingMusic = false },
        ["settings music only"] = () => new SettingsData { HasPlayingSounds = false, HasPlayingMusic = true },
        ["settings both off"] = () => new SettingsData(),
        ["analytics ordinary"] = () => new AnalyticsData { RegistrationDate = "31/12/2025", SessionCount = 2 },
        ["analytics null date"] = () => new AnalyticsData { RegistrationDate = null, SessionCount = 0 },
        ["analytics empty date"] = () => new AnalyticsData { RegistrationDate = "", SessionCount = int.MaxValue },
        ["analytics unicode date"] = () => new AnalyticsData { RegistrationDate = "٣١/١٢/٢٠٢٥ 𝟑𝟏", SessionCount = -1 },
        ["analytics 100 KB date"] = () => new AnalyticsData { RegistrationDate = LongText(100_000, 7), SessionCount = 1 },
    };

    private readonly HeadlessHost _host = new();

    public static TheoryData<string> Cases => new(_cases.Keys);

    public void Dispose() => _host.Dispose();

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_file_written_by_the_reference_loads_through_the_saver(string name)
    {
        SaveData expected = _cases[name]();
        File.WriteAllBytes(PathOf(expected), ReferenceWrite(expected));

        SaveData? loaded;
        using (_host.Enter())
        {
            loaded = Load(expected.GetType());
        }

        AssertSameRecord(expected, loaded);

        // The frame reads cleanly; a gym whose texts are no JSON records (these cases test the frame, not the
        // texts) is only said to be damaged in them, and kept aside.
        Assert.All(_host.World.Log.Entries, e => Assert.Contains("cannot be read", e.Message, StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_file_written_by_the_saver_decodes_with_the_reference(string name)
    {
        SaveData expected = _cases[name]();
        using (_host.Enter())
        {
            Assert.True(Save(expected));
        }

        AssertSameRecord(expected, ReferenceRead(File.ReadAllBytes(PathOf(expected))));
    }

    // The reference writes a text met a second time as a reference to the first, and it recognises
    // texts by identity, not by value. We write every text in full: the file is a little larger and
    // decodes the same, so it can only match byte for byte where no text object is shared.
    [Theory]
    [MemberData(nameof(Cases))]
    public void Our_bytes_equal_the_reference_bytes_unless_it_shares_a_text(string name)
    {
        SaveData record = _cases[name]();
        byte[] reference = ReferenceWrite(record);
        byte[] ours = NrbfRecordWriter.Write(LayoutOf(record.GetType()), record);

        if (SharesATextObject(record))
        {
            Assert.True(reference.Length < ours.Length, $"reference {reference.Length} bytes, ours {ours.Length}");
        }
        else
        {
            Assert.Equal(reference, ours);
        }
    }

    [Fact]
    public void The_library_the_reference_names_is_the_one_we_write()
    {
        Assert.Equal(NrbfRecordWriter.LibraryName, typeof(GymData).Assembly.FullName);
    }

    // One text object in several members and twice in the array, a second one in two members, and a
    // third that first appears inside the array: the reference writes each repeat as a member reference.
    private static GymData RepeatedTexts()
    {
        string shared = SaveJson.Write(new AssistantsData { Count = 1, Cost = 300 });
        string place = SaveJson.Write(new MedRoomData { Cost = 40, IsSelling = true });
        string equip = SaveJson.Write(new EquipData { IsActive = true, Id = 3, Level = 2, Cost = 120 });
        return new GymData
        {
            BottlesCount = 2,
            Equips = [shared, equip, null, equip, shared],
            Assistants = shared,
            MedRoomData = place,
            ProteinStorageData = place,
            MoneyTableData = shared,
        };
    }

    // Mostly plain text with two-, three- and four-byte characters mixed in; the seed keeps each text distinct.
    private static string LongText(int length, int seed)
    {
        var text = new StringBuilder(length + 16).Append(seed).Append(':');
        string[] pieces = ["lift ", "Übung ", "✓ ", "🏋️ ", "{\"Id\":", "12", "} "];
        for (int i = 0; text.Length < length; i++)
        {
            text.Append(pieces[(i * 7 + seed) % pieces.Length]);
        }

        return text.ToString();
    }

    private static string?[] Nulls(int count) => new string?[count];

    /// <summary>What a record holds where its text says nothing: an empty text read and written back, as saved files keep it.</summary>
    public static TheoryData<string, string> Defaults => new()
    {
        { nameof(EquipData), "{\"IsActive\":false,\"IsSelling\":false,\"Id\":0,\"Level\":1,\"Cost\":-1,\"MechanicData\":\"\"}" },
        { nameof(MedRoomData), "{\"Cost\":-1,\"IsActive\":false,\"IsSelling\":false}" },
        { nameof(ProteinStorageData), "{\"Cost\":-1,\"IsActive\":false,\"IsSelling\":false}" },
        { nameof(AssistantsData), "{\"Count\":0,\"Cost\":-1}" },
        { nameof(TowelStandData), "{\"TowelsCount\":0}" },
        { nameof(MoneyTableData), "{\"Coins\":[]}" },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void A_records_defaults_are_the_ones_saved_files_rely_on(string record, string written)
    {
        string text = record switch
        {
            nameof(EquipData) => SaveJson.Write(SaveJson.Read<EquipData>("{}")!),
            nameof(MedRoomData) => SaveJson.Write(SaveJson.Read<MedRoomData>("{}")!),
            nameof(ProteinStorageData) => SaveJson.Write(SaveJson.Read<ProteinStorageData>("{}")!),
            nameof(AssistantsData) => SaveJson.Write(SaveJson.Read<AssistantsData>("{}")!),
            nameof(TowelStandData) => SaveJson.Write(SaveJson.Read<TowelStandData>("{}")),
            _ => SaveJson.Write(SaveJson.Read<MoneyTableData>("{}")!),
        };

        Assert.Equal(written, text);
    }

    [Fact]
    public void A_money_table_of_several_stacks_is_saved_top_first_as_the_reference_reads_it_and_laid_back_the_same()
    {
        using var folder = new TempFolder();
        using (var run = new GameRun(folder.Path).ToGym())
        {
            var table = run.Find<GymKeeper.Gym.Stations.MoneyTable>();
            run.InWorld(() =>
            {
                foreach (int cost in (ReadOnlySpan<int>)[10, 20, 30])
                {
                    table.AddMoney(cost, table.Node);
                }
            });
            run.Host.RunFor(1);
            run.World.SetFocus(false);
            run.Host.RunFrames(2);
        }

        var saved = (GymData)ReferenceRead(File.ReadAllBytes(Path.Combine(folder.Path, "gym.save")));
        Assert.StartsWith("{\"Coins\":[30,20,10", saved.MoneyTableData, StringComparison.Ordinal);

        using var next = new GameRun(folder.Path).ToGym();
        var laid = next.Find<GymKeeper.Gym.Stations.MoneyTable>();
        Assert.Equal([30, 20, 10], laid.Coins.Take(3).Select(c => c.Cost));
    }

    private static byte[] ReferenceWrite(SaveData record)
    {
        using var stream = new MemoryStream();
        new BinaryFormatter().Serialize(stream, record);
        return stream.ToArray();
    }

    private static object ReferenceRead(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes, writable: false);
        object value = new BinaryFormatter { Binder = new RecordsOnlyBinder() }.Deserialize(stream);
        Assert.Equal(bytes.Length, stream.Position);
        return value;
    }

    private static SaveLayout LayoutOf(Type type) => SaveLayouts.All.Single(l => l.ClassName == type.FullName);

    private string PathOf(SaveData record) => Saver.PathOf(_host.World, LayoutOf(record.GetType()));

    private static SaveData? Load(Type type) => type.Name switch
    {
        nameof(GymData) => Saver.LoadGym(),
        nameof(WalletData) => Saver.LoadWallet(),
        nameof(BusData) => Saver.LoadBus(),
        nameof(SettingsData) => Saver.LoadSettings(),
        nameof(AnalyticsData) => Saver.LoadAnalytics(),
        _ => throw new ArgumentException(type.Name),
    };

    private static bool Save(SaveData record) => record switch
    {
        GymData gym => Saver.SaveGym(gym),
        WalletData wallet => Saver.SaveWallet(wallet),
        BusData bus => Saver.SaveBus(bus),
        SettingsData settings => Saver.SaveSettings(settings),
        AnalyticsData analytics => Saver.SaveAnalytics(analytics),
        _ => throw new ArgumentException(record.GetType().Name),
    };

    private static void AssertSameRecord(SaveData expected, object? actual)
    {
        Assert.IsType(expected.GetType(), actual);
        foreach (SaveMember member in LayoutOf(expected.GetType()).Members)
        {
            object? want = member.Get(expected);
            object? got = member.Get((SaveData)actual!);
            if (member.Kind == SaveMemberKind.StringArray)
            {
                Assert.Equal((string?[]?)want, (string?[]?)got);
            }
            else
            {
                Assert.True(Equals(want, got), $"{member.Name} differs");
            }
        }
    }

    private static bool SharesATextObject(SaveData record)
    {
        var seen = new HashSet<string>(ReferenceEqualityComparer.Instance);
        foreach (SaveMember member in LayoutOf(record.GetType()).Members)
        {
            IEnumerable<string?> texts = member.Get(record) switch
            {
                string text => [text],
                string?[] items => items,
                _ => [],
            };

            foreach (string? text in texts)
            {
                if (text != null && !seen.Add(text))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Admits the five record classes of our library and refuses every other type a stream names.</summary>
    private sealed class RecordsOnlyBinder : SerializationBinder
    {
        private static readonly Type[] _records = [typeof(GymData), typeof(WalletData), typeof(BusData), typeof(SettingsData), typeof(AnalyticsData)];

        public override Type BindToType(string assemblyName, string typeName)
        {
            Type? type = _records.FirstOrDefault(t => t.FullName == typeName);
            if (type == null || assemblyName != NrbfRecordWriter.LibraryName)
            {
                throw new SerializationException($"{typeName} from {assemblyName} is not a save record");
            }

            return type;
        }
    }
}
