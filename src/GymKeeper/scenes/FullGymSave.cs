using GymKeeper.Engine;
using GymKeeper.Saving;
using GymKeeper.Scenes.Level;
using Saving;

namespace GymKeeper.Scenes;

/// <summary>
/// The records of a gym that has bought everything: every equipment place, the med room and the protein storage,
/// every assistant and the bus. The gym of <c>saves full</c>, of screenshots and render benchmarks has its places and
/// its bus one level short of the top, so the upgrade zones still show, and money in the wallet; the busy gym the
/// benchmarks measure has them at the top, so no zone is left to take money from walks across it.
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

    /// <summary>Saves the full gym's records for <paramref name="level"/>, at the top levels, through the world's saver.</summary>
    public static bool SaveAtTop(GymLevel level) =>
        Saver.SaveGym(Record(level, atTop: true)) && (BusRecord(level, atTop: true) is not { } bus || Saver.SaveBus(bus));

    /// <summary>The full gym's record for <paramref name="level"/>, its places one level short of the top or <paramref name="atTop"/>.</summary>
    public static GymData Record(GymLevel level, bool atTop = false)
    {
        var equips = new string?[level.Places.Count];
        for (int i = 0; i < equips.Length; i++)
        {
            var place = level.Places[i];
            int upgraded = atTop ? place.MaxLevel : Math.Max(1, place.MaxLevel - 1);
            equips[i] = SaveJson.Write(new EquipData { Id = place.Id, IsActive = true, Level = upgraded, Cost = NextLevelCost(place.Upgrade, upgraded) });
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

    /// <summary>The bought bus's record for <paramref name="level"/>, one level short of the top or <paramref name="atTop"/>; null for a gym without a bus stop.</summary>
    public static BusData? BusRecord(GymLevel level, bool atTop = false)
    {
        if (level.Bus is not { } bus)
        {
            return null;
        }

        int upgraded = atTop ? bus.Upgrade.MaxLevel : Math.Max(0, bus.Upgrade.MaxLevel - 1);
        return new BusData { IsActive = true, Level = upgraded, Cost = NextLevelCost(bus.Upgrade, upgraded) };
    }

    // At the top nothing is left to pay.
    private static int NextLevelCost(UpgradeTuning prices, int level) => level >= prices.MaxLevel ? 0 : prices.PriceAfter(level);
}
