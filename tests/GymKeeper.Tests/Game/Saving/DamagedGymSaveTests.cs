/*
 * Builds one set of save records, damages it in one way per case, writes it to a temporary folder
 * and launches the game on it. Edits maps each case name to its change, Edit holds the records and
 * writes them, and AssertInRange checks the live gym. Each case launches twice, the second time on
 * the folder as the first game left it. Both launches must log no error and keep the checked
 * values in range; the first must also keep the saved wallet sum.
 */
using GymKeeper.Assisting;
using GymKeeper.Competition;
using GymKeeper.Economy;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;
using GymKeeper.Equipment;
using GymKeeper.Saving;
using GymKeeper.Scenes.Level;
using GymKeeper.Sportsmen.Body;
using Saving;

namespace GymKeeper.Tests.Game.Saving;

/// <summary>
/// Hand-edited and damaged gym saves launched in the real game: each loads what it can, clamps what is out of
/// range, logs no error, and grants no money, and the gym it saves afterwards is a sound one.
/// </summary>
public sealed class DamagedGymSaveTests
{
    /// <summary>
    /// Written to the wallet in every case and expected unchanged after play, so a payment made for
    /// damaged data would show.
    /// </summary>
    private const int WalletMoney = 100;

    private static readonly GymLevel Level = StandardGym.Level;

    // TreadmillA (id 1) is bought in the base record; TreadmillB is the place edited while for sale.
    private static int Bought => Level.Places[0].Id;

    private static int ForSale => Level.Places[^1].Id;

    /// <summary>
    /// Only the names go to the theory and the test looks the action up again, so a new entry in
    /// Edits becomes a case by itself.
    /// </summary>
    public static TheoryData<string> Cases => new(Edits.Keys);

    /// <summary>
    /// The actions run on a fresh Edit before anything is written. Replace changes a record that is
    /// then serialized as usual, while Texts puts in raw text the serializer would not produce. A
    /// broken mechanic lies between the two: the equipment record around it stays valid JSON and
    /// only the string inside it cannot be read.
    /// </summary>
    private static readonly Dictionary<string, Action<Edit>> Edits = new()
    {
        ["repeated id"] = e => e.Equips.Add(e.Record(Bought, level: 3)),
        ["unknown id"] = e => e.Equips.Add(e.Record(999, level: 2)),
        ["negative level"] = e => e.Replace(Bought, level: -5),
        ["huge level"] = e => e.Replace(Bought, level: int.MaxValue),
        ["level past the maximum"] = e => e.Replace(Bought, level: Level.Places[0].MaxLevel + 1),
        ["negative upgrade cost"] = e => e.Replace(Bought, cost: -40),
        ["huge upgrade cost"] = e => e.Replace(Bought, cost: int.MaxValue),
        ["negative seller cost"] = e => e.Replace(ForSale, active: false, cost: -7),
        ["huge seller cost"] = e => e.Replace(ForSale, active: false, cost: int.MaxValue),
        ["equipment text not JSON"] = e => e.Texts[0] = "{\"Id\": 1, \"Level\": ",
        ["equipment text a JSON array"] = e => e.Texts[0] = "[1, 2, 3]",
        ["equipment member of the wrong type"] = e => e.Texts[0] = "{\"Id\": 1, \"IsActive\": true, \"Level\": \"high\"}",
        ["mechanic text not JSON"] = e => e.Replace(Bought, mechanic: "{{{"),
        ["negative towels"] = e => e.Replace(TowelPlace, mechanic: "{\"TowelsCount\": -3}"),
        ["huge towels"] = e => e.Replace(TowelPlace, mechanic: "{\"TowelsCount\": 2147483647}"),
        ["negative bottles"] = e => e.Gym.BottlesCount = -4,
        ["huge bottles"] = e => e.Gym.BottlesCount = int.MaxValue,
        ["negative assistants"] = e => e.Gym.Assistants = "{\"Count\": -2, \"Cost\": 30}",
        ["huge assistants"] = e => e.Gym.Assistants = "{\"Count\": 2147483647, \"Cost\": -1}",
        ["huge assistant cost"] = e => e.Gym.Assistants = "{\"Count\": 0, \"Cost\": 2147483647}",
        ["assistants not JSON"] = e => e.Gym.Assistants = "Count=3",
        ["med room not JSON"] = e => e.Gym.MedRoomData = "{\"IsActive\": tru",
        ["huge med room cost"] = e => e.Gym.MedRoomData = "{\"Cost\": 2147483647, \"IsActive\": false, \"IsSelling\": true}",
        ["negative protein storage cost"] = e => e.Gym.ProteinStorageData = "{\"Cost\": -9, \"IsActive\": false, \"IsSelling\": true}",
        ["negative coins"] = e => e.Gym.MoneyTableData = "{\"Coins\": [-500, 20, -1]}",
        ["huge coins"] = e => e.Gym.MoneyTableData = "{\"Coins\": [2147483647, 2147483647, 30]}",
        ["coins not JSON"] = e => e.Gym.MoneyTableData = "{\"Coins\": [1, 2,",
        ["coins of the wrong type"] = e => e.Gym.MoneyTableData = "{\"Coins\": \"lots\"}",
        ["negative bus level"] = e => e.Bus = new BusData { Level = -3, Cost = 10, IsActive = true },
        ["huge bus level"] = e => e.Bus = new BusData { Level = int.MaxValue, Cost = -1, IsActive = true },
        ["huge bus cost"] = e => e.Bus = new BusData { Level = 1, Cost = int.MaxValue, IsActive = true },
        ["huge bus seller cost"] = e => e.Bus = new BusData { Level = 0, Cost = int.MaxValue, IsActive = false, IsSelling = true },
        ["more fighters than seats"] = e => e.Squad = Fighters(12, "3,3,3,3,3"),
        ["huge fighters"] = e => e.Squad = Fighters(2, "2147483647,2147483647,2147483647,2147483647,2147483647"),
        ["damaged fighters"] = e => e.Squad = new SquadSaveData { Fighters = ["-1,2,3,4,5", "1,2", null, "a,b,c,d,e", "4,4,4,4,4"] },
    };

    private static int TowelPlace
    {
        get
        {
            // The stand is looked up by its mechanic, so the towel cases do not depend on an id; a
            // level without one throws rather than testing another place.
            foreach (var place in Level.Places)
            {
                if (place.Mechanic == MechanicKind.TowelsStand)
                {
                    return place.Id;
                }
            }

            throw new InvalidOperationException("The level has no towel stand");
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_loads_what_it_can_clamps_the_rest_and_grants_nothing(string fault)
    {
        using var folder = new TempFolder();
        var edit = new Edit();
        Edits[fault](edit);
        edit.WriteInto(folder.Path);

        using (var run = new GameRun(folder.Path).ToGym())
        {
            // Long enough for sportsmen to come in and train, with the player standing still: no money reaches him.
            run.Host.RunFor(20);
            // Warnings are allowed, since damaged input may well be reported; only entries at
            // Error level fail the case.
            Assert.Empty(Errors(run.World.Log));
            Assert.Equal(WalletMoney, run.InWorld(() => Wallet.Instance!.Money));
            AssertInRange(run);
        }

        // The closed game's saves load again, as sound as the live gym was.
        using (var again = new GameRun(folder.Path).ToGym())
        {
            Assert.Empty(Errors(again.World.Log));
            AssertInRange(again);
        }
    }

    /// <summary>
    /// Compares live values with limits the running game gives, such as MaxLevel, FullCost and
    /// Capacity, so a change of prices needs no change here. The upper limit written out as a
    /// number is the 500 for a coin.
    /// </summary>
    private static void AssertInRange(GameRun run)
    {
        var gym = run.Find<GymKeeper.Gym.Gym>();
        foreach (var place in gym.Places)
        {
            var zone = place.UpgradeZone!;
            Assert.InRange(place.Level, 1, zone.MaxLevel);
            // Which price is checked depends on the state: the upgrade cost while bought and below
            // the top level, the seller's cost while unsold. A maxed place is checked by its level
            // alone, as when a saved int.MaxValue is held down to MaxLevel.
            if (place.IsActive && !zone.IsMaxed)
            {
                // The base record saves -1 as the cost of a bought place, so loading must have
                // replaced it: the least allowed here is 1.
                Assert.InRange(zone.CurrentCost, 1, zone.FullCost);
            }
            else if (!place.IsActive)
            {
                Assert.InRange(place.Seller!.CurrentCost, 1, ((IPricedPaymentPlace)place.Seller).FullCost);
            }
        }

        var spawner = run.Find<AssistantSpawner>();
        Assert.InRange(spawner.AssistantCount, 0, spawner.Capacity);
        foreach (var seller in spawner.Sellers)
        {
            // Zero is accepted for an assistant's price, unlike the prices of places, rooms and
            // the bus, which start from 1.
            Assert.InRange(seller.CurrentCost, 0, ((IPricedPaymentPlace)seller).FullCost);
        }

        foreach (var room in new Sellable[] { run.Find<MedRoomPlace>(), run.Find<ProteinStoragePlace>() })
        {
            var seller = ((RoomPlace)room).Seller!;
            if (!room.IsActive)
            {
                Assert.InRange(seller.CurrentCost, 1, ((IPricedPaymentPlace)seller).FullCost);
            }
        }

        var table = run.Find<GymKeeper.Gym.Stations.MoneyTable>();
        foreach (var coin in table.Coins)
        {
            // Each coin is judged alone: a saved -500 may not survive as it is, nor may
            // 2147483647.
            Assert.InRange(coin.Cost, 1, 500);
        }

        var busPlace = run.Find<BusPlace>();
        // The bus may stand at level 0, where equipment starts from 1; the case with an unsold bus
        // saves it at 0.
        Assert.InRange(busPlace.Level, 0, busPlace.UpgradeZone!.MaxLevel);
        if (busPlace.IsActive && !busPlace.UpgradeZone.IsMaxed)
        {
            Assert.InRange(busPlace.UpgradeZone.CurrentCost, 1, busPlace.UpgradeZone.FullCost);
        }
        else if (!busPlace.IsActive)
        {
            Assert.InRange(busPlace.Seller!.CurrentCost, 1, ((IPricedPaymentPlace)busPlace.Seller).FullCost);
        }

        var squad = SquadData.For(run.World);
        // With 12 fighters saved, the squad may still hold no more than the bus has seats.
        Assert.InRange(squad.FightersCount, 0, busPlace.Bus.PlaceCount);
        foreach (var fighter in squad.Fighters)
        {
            for (int limb = 0; limb < TrainingLimbExtension.Count; limb++)
            {
                Assert.InRange(fighter.AmountOf(TrainingLimbExtension.FromInt(limb)), 0, SquadData.MaxLimbAmount);
            }
        }
    }

    private static List<LogEntry> Errors(GameLog log) => log.Entries.Where(e => e.Level == LogLevel.Error).ToList();

    private static SquadSaveData Fighters(int count, string amounts) =>
        new() { Fighters = Enumerable.Repeat<string?>(amounts, count).ToArray() };

    /// <summary>The records a case edits before they are written: a gym half bought, the wallet, the bus and the squad.</summary>
    private sealed class Edit
    {
        public Edit()
        {
            Gym = new GymData
            {
                Assistants = SaveJson.Write(new AssistantsData { Count = 1, Cost = -1 }),
                MedRoomData = SaveJson.Write(new MedRoomData { IsActive = false, IsSelling = true, Cost = 50 }),
                ProteinStorageData = SaveJson.Write(new ProteinStorageData { IsActive = true }),
                MoneyTableData = SaveJson.Write(new MoneyTableData { Coins = [20, 30] }),
                BottlesCount = 2,
            };
            // Every case starts from the same records, so a failure points to its edit: the last
            // place is for sale at 40 and the others are bought at level 2.
            foreach (var place in Level.Places)
            {
                Equips.Add(place.Id == ForSale ? Record(place.Id, active: false, cost: 40) : Record(place.Id, level: 2));
            }
        }

        public GymData Gym { get; }

        public List<EquipData> Equips { get; } = new();

        /// <summary>Raw equipment texts written after the records (index 0 replaces the first record's text).</summary>
        public Dictionary<int, string> Texts { get; } = new();

        public BusData Bus { get; set; } = new() { Level = 1, Cost = -1, IsActive = true };

        public SquadSaveData Squad { get; set; } = Fighters(1, "2,2,2,2,2");

        public EquipData Record(int id, int level = 1, bool active = true, int cost = -1, string mechanic = "") =>
            new() { Id = id, IsActive = active, IsSelling = !active, Level = level, Cost = cost, MechanicData = mechanic };

        /// <summary>
        /// A null argument keeps the old value, so a case names only what it damages. The id must
        /// be present, because FindIndex gives -1 otherwise and the indexer throws. Where an id is
        /// repeated, only the first record changes.
        /// </summary>
        public void Replace(int id, int? level = null, bool? active = null, int? cost = null, string? mechanic = null)
        {
            int i = Equips.FindIndex(r => r.Id == id);
            var old = Equips[i];
            Equips[i] = Record(id, level ?? old.Level, active ?? old.IsActive, cost ?? old.Cost, mechanic ?? old.MechanicData);
        }

        public void WriteInto(string folder)
        {
            var texts = Equips.Select(SaveJson.Write).ToArray();
            // Replacing comes after serializing, so the broken text reaches the save as it stands.
            // An index outside the records throws.
            foreach (var (index, text) in Texts)
            {
                texts[index] = text;
            }

            Gym.Equips = texts;
            using var host = new HeadlessHost(new HeadlessHostOptions { DataFolder = folder });
            // The Saver calls take no world as an argument, so they are made with this host
            // entered.
            using (host.Enter())
            {
                // A failed write would leave the game to start without the damaged file, and the
                // case could pass for the wrong reason, so each save is asserted.
                Assert.True(Saver.SaveGym(Gym));
                Assert.True(Saver.SaveWallet(new WalletData { Money = WalletMoney }));
                Assert.True(Saver.SaveBus(Bus));
                Assert.True(Saver.SaveSquad(Squad));
            }
        }
    }
}
