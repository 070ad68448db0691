using GymKeeper.Saving;
using Saving;

namespace GymKeeper.Tests.Game.Saving;

/// <summary>Hand-assembled save files shared by the save tests.</summary>
internal static class SaveFixtures
{
    /// <summary>The wallet record {Money, Glory} exactly as .NET's BinaryFormatter lays it out.</summary>
    public static byte[] Wallet(int money, int glory) => new NrbfBytes()
        .Header()
        .LibraryRecord(2)
        .Byte(5).Int32(1).Text("Saving.WalletData").Int32(2).Text("Money").Text("Glory")
        .Byte(0, 0).Byte(8, 8).Int32(2)
        .Int32(money).Int32(glory)
        .End()
        .ToArray();

    /// <summary>The start of a gym class record: header, library 2, class 1 with its six members and types.</summary>
    public static NrbfBytes GymClassHead(string className = "Saving.GymData") => new NrbfBytes()
        .Header()
        .LibraryRecord(2)
        .Byte(5).Int32(1).Text(className).Int32(6)
        .Text("BottlesCount").Text("Equips").Text("Assistants").Text("MedRoomData").Text("ProteinStorageData").Text("MoneyTableData")
        .Byte(0, 6, 1, 1, 1, 1).Byte(8).Int32(2);

    /// <summary>A typical gym record as written by the game, with nested texts and a null run.</summary>
    public static GymData SampleGym() => new()
    {
        BottlesCount = 4,
        Equips =
        [
            SaveJson.Write(new EquipData { IsActive = true, Id = 3, Level = 2, Cost = 120, MechanicData = SaveJson.Write(new TowelStandData { TowelsCount = 4 }) }),
            null,
            null,
            SaveJson.Write(new EquipData { IsSelling = true, Id = 7, Level = 1, Cost = 250 }),
        ],
        Assistants = SaveJson.Write(new AssistantsData { Count = 2, Cost = -1 }),
        MedRoomData = SaveJson.Write(new MedRoomData { Cost = 40, IsSelling = true }),
        ProteinStorageData = SaveJson.Write(new ProteinStorageData { Cost = 0, IsActive = true, IsSelling = true }),
        MoneyTableData = SaveJson.Write(new MoneyTableData { Coins = [30, 20, 10] }),
    };

    public static byte[] SampleGymBytes() => NrbfRecordWriter.Write(SaveLayouts.Gym, SampleGym());

    public static void AssertSameGym(GymData expected, GymData? actual)
    {
        Assert.NotNull(actual);
        Assert.Equal(expected.BottlesCount, actual.BottlesCount);
        Assert.Equal(expected.Equips, actual.Equips);
        Assert.Equal(expected.Assistants, actual.Assistants);
        Assert.Equal(expected.MedRoomData, actual.MedRoomData);
        Assert.Equal(expected.ProteinStorageData, actual.ProteinStorageData);
        Assert.Equal(expected.MoneyTableData, actual.MoneyTableData);
    }
}
