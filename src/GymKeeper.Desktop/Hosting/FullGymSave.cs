using GymKeeper.Desktop.Packaging;
using GymKeeper.Engine;
using GymKeeper.Saving;
using GymKeeper.Scenes.Level;
using Saving;

namespace GymKeeper.Desktop.Hosting;

/// <summary>
/// Writes, through the game's own saver, the record of a gym that has bought everything: every equipment place one
/// level short of its top (so the upgrade zones still show), the med room and the protein storage, every assistant,
/// the bus (one seat short of its most), money in the wallet. Render benchmarks and screenshots of a full gym start from it.
/// </summary>
public static class FullGymSave
{
    public const int Money = 5000;

    /// <summary>The gym record's file, whose presence means the folder already holds someone's game.</summary>
    public const string GymFileName = "gym.save";

    /// <summary>Writes the records into <paramref name="folder"/>; false with a reason when it is not done.</summary>
    public static bool Write(string folder, GymLevel level, GameLog log, out string? problem)
    {
        problem = null;
        Directory.CreateDirectory(folder);
        string gymFile = Path.Combine(folder, GymFileName);
        if (File.Exists(gymFile))
        {
            problem = $"{folder} already holds a gym; 'saves full' writes only into a folder without one";
            return false;
        }

        using var folderLock = DataFolderLock.TryAcquire(folder, GameName.Product, out problem);
        if (folderLock == null)
        {
            return false;
        }

        var world = new World(new WorldOptions { Product = GameName.Product, DataFolder = folder, Log = log });
        try
        {
            using (world.Enter())
            {
                world.SetSingleton(folderLock);
                bool written = Saver.SaveGym(Record(level)) && Saver.SaveWallet(new WalletData { Money = Money })
                    && (BusRecord(level) is not { } bus || Saver.SaveBus(bus));
                problem = written ? null : "the save files could not be written (see the log)";
                return written;
            }
        }
        finally
        {
            world.Shutdown();
        }
    }

    /// <summary>The full gym's record for <paramref name="level"/>.</summary>
    public static GymData Record(GymLevel level)
    {
        var equips = new string?[level.Places.Count];
        for (int i = 0; i < equips.Length; i++)
        {
            var place = level.Places[i];
            int upgraded = Math.Max(1, place.MaxLevel - 1);
            equips[i] = SaveJson.Write(new EquipData { Id = place.Id, IsActive = true, Level = upgraded, Cost = place.Upgrade.PriceAfter(upgraded) });
        }

        int assistants = level.FindReserved(ReservedKind.AssistantPoses)?.Points.Count ?? 0;
        return new GymData
        {
            Equips = equips,
            Assistants = SaveJson.Write(new AssistantsData { Count = assistants, Cost = -1 }),
            MedRoomData = SaveJson.Write(new MedRoomData { IsActive = true }),
            ProteinStorageData = SaveJson.Write(new ProteinStorageData { IsActive = true }),
            MoneyTableData = SaveJson.Write(new MoneyTableData()),
        };
    }

    /// <summary>The bought bus's record for <paramref name="level"/>; null for a gym without a bus stop.</summary>
    public static BusData? BusRecord(GymLevel level)
    {
        if (level.Bus is not { } bus)
        {
            return null;
        }

        int upgraded = Math.Max(0, bus.Upgrade.MaxLevel - 1);
        return new BusData { IsActive = true, Level = upgraded, Cost = bus.Upgrade.PriceAfter(upgraded) };
    }
}
