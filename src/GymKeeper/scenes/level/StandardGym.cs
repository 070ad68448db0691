using System.Numerics;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Scenes.Level;

/// <summary>
/// The gym the game plays: a 22 by 14 room entered from the street on the left. The service side (dress room,
/// storages, money table) runs along the left wall by the door; the equipment stands in two rows facing each other
/// across a middle aisle, the back row with its users facing the wall, the front row facing the camera; the right
/// side keeps the floor for the med room, the protein storage and the water stand, the front edge for the trash can
/// and the assistants. Place ids are for ever: a new place takes the next free number.
/// </summary>
public static class StandardGym
{
    private const float BackRowZ = 4.6f;
    private const float FrontRowZ = -3.8f;

    /// <summary>The rooms' and hires' numbers follow the equipment's: 13 and 14 for the rooms, 15 to 17 for the hires.</summary>
    private const int ProteinStorageId = 13;
    private const int MedRoomId = 14;

    public static GymLevel Level { get; } = Build();

    private static GymLevel Build() => new()
    {
        Room = new FloorRect(-11, -7, 11, 7),
        Street = new FloorRect(-15.5f, -7, -11.3f, 7),
        Door = new DoorLayout { CentreZ = -4.5f, Width = 2.0f, OpenDuration = 0.33f, OpenXPosition = 2.0f },
        DressRoom = new DressRoomLayout
        {
            Area = new FloorRect(-11, 3.4f, -7.4f, 7),
            ChangePoint = new FloorPose(-9.4f, 5.3f, 180),
            EntranceWidth = 1.6f,
        },
        MoneyTable = new MoneyTableLayout { Pose = new FloorPose(-8.0f, -2.0f, 90) },
        TowelStorage = new StationLayout { Pose = new FloorPose(-10.6f, 1.6f, 90) },
        WaterStorage = new StationLayout { Pose = new FloorPose(-10.6f, -0.4f, 90) },
        Places = Places(),
        Rooms =
        [
            new RoomSaleLayout { Id = ProteinStorageId, Kind = ReservedKind.ProteinStorage, Cost = 250 },
            new RoomSaleLayout { Id = MedRoomId, Kind = ReservedKind.MedRoom, Cost = 400 },
        ],
        Assistants =
        [
            new AssistantHireLayout { Id = 15, Cost = 200 },
            new AssistantHireLayout { Id = 16, Cost = 450 },
            new AssistantHireLayout { Id = 17, Cost = 2500 },
        ],

        // The order a new game grows in: a treadmill, then one piece for each limb, the first helper once there is
        // a bench to spot at, the protein storage and the med room when the gym has the sportsmen to want them, and
        // the second and third of everything after. The bus stop takes its own rule when its place is built.
        RevealRules =
        [
            new RevealRule(1, [4]),
            new RevealRule(7, [1]),
            new RevealRule(9, [1]),
            new RevealRule(11, [7]),
            new RevealRule(15, [7]),
            new RevealRule(ProteinStorageId, [9, 11]),
            new RevealRule(2, [9]),
            new RevealRule(5, [7, 9]),
            new RevealRule(MedRoomId, [ProteinStorageId, 5]),
            new RevealRule(8, [11]),
            new RevealRule(16, [8]),
            new RevealRule(10, [2]),
            new RevealRule(12, [5, 8]),
            new RevealRule(3, [10, 12]),
            new RevealRule(6, [3]),
            new RevealRule(17, [10, MedRoomId]),
        ],
        // The bus comes once the fist, chest and press have their first equipment: its passengers then bring more
        // than arms and legs to the ring.
        Bus = new BusLayout
        {
            Cost = 300,
            AfterIds = [7, 9, 11],
            Upgrade = new UpgradeTuning { StartCost = 600, StartModifier = 1, ByLevelModifier = 1.5f, MaxLevel = 4 },
            StartPlaceCount = 3,
        },
        Spawning = new SpawnTuning
        {
            StartSportsmanCount = 3,
            SportsmanByEquip = 3,
            PrependDelay = 2,
            SpawnDelay = 4,
            SpawnDelaySpreadModifier = 0.1f,
            SpawnPoint = new FloorPose(-14.2f, -4.5f, 90),
            FirstSpawnPoint = new FloorPose(-12.3f, -4.5f, 90),
        },
        Reserved =
        [
            new ReservedArea(ReservedKind.MedRoom, new FloorRect(7.4f, 3.2f, 11, 7), new FloorPose(9.2f, 2.5f, 0)),
            new ReservedArea(ReservedKind.ProteinStorage, FloorRect.Around(10.3f, 0.2f, 1.2f, 1.6f), new FloorPose(9.0f, 0.2f, 90)),
            new ReservedArea(ReservedKind.WaterStand, FloorRect.Around(10.3f, -3.2f, 1.2f, 1.2f), new FloorPose(9.0f, -3.2f, 90)),
            new ReservedArea(ReservedKind.Trashcan, FloorRect.Around(-6.2f, -6.3f, 0.8f, 0.8f), new FloorPose(-6.2f, -5.3f, 180)),
            new ReservedArea(ReservedKind.BusStop, new FloorRect(-15.4f, 1.0f, -12.4f, 6.8f), new FloorPose(-11.9f, 3.5f, 270)),
            new ReservedArea(ReservedKind.AssistantPoses, new FloorRect(4.8f, -6.9f, 9.6f, -5.7f), new FloorPose(7.2f, -5.4f, 180))
            {
                Points = [new FloorPose(5.6f, -6.3f, 0), new FloorPose(7.2f, -6.3f, 0), new FloorPose(8.8f, -6.3f, 0)],
            },
        ],
        Competition = Competition(),
        CameraPosition = new Vector3(-2.3f, 19, -14.5f),
        CameraTarget = new Vector3(-2.3f, 0, 0),
        CameraFieldOfView = 45,
    };

    // The rivals mirror the squad, so only what the squad trained beyond them counts: the squad's own modifier
    // stands above every rung's, and the ladder closes the gap rung by rung while it adds average fighters and
    // raises the prize. A fighter's base values outweigh a visit's training, so a match is a fight of half a
    // minute or so whoever is aboard, and the character's health stands a few punches of trained rivals.
    private static CompetitionTuning Competition() => new()
    {
        PlayerStatModifier = 0.5f,
        Fighter = new FighterBase { Health = 150, HealthModifier = 60, Damage = 3, AttackSpeed = 4 },
        Player = new PlayerFighterBase { Health = 200, Damage = 4, AttacksInterval = 1 },
        CharacterSpawnDistance = 5.5f,
        SquadSpawnDistance = 3.5f,
        EnemySpawnDistance = 4,
        GloryByWin = 1,
        Ladder =
        [
            new GloryRung { FromGlory = 0, EnemyStatModifier = 0.1f, AdditionalEnemies = 1, CurrencyByFighter = 100 },
            new GloryRung { FromGlory = 3, EnemyStatModifier = 0.15f, AdditionalEnemies = 1, CurrencyByFighter = 105 },
            new GloryRung { FromGlory = 8, EnemyStatModifier = 0.2f, AdditionalEnemies = 2, CurrencyByFighter = 110 },
            new GloryRung { FromGlory = 15, EnemyStatModifier = 0.25f, AdditionalEnemies = 2, CurrencyByFighter = 115 },
            new GloryRung { FromGlory = 25, EnemyStatModifier = 0.3f, AdditionalEnemies = 3, CurrencyByFighter = 120 },
            new GloryRung { FromGlory = 40, EnemyStatModifier = 0.3f, AdditionalEnemies = 5, CurrencyByFighter = 125 },
            new GloryRung { FromGlory = 60, EnemyStatModifier = 0.35f, AdditionalEnemies = 7, CurrencyByFighter = 130 },
        ],
    };

    private static EquipPlaceLayout[] Places() =>
    [
        // A new game owns one rack, whose sportsmen need nothing from the player but the money collected; the first
        // treadmill is the first thing to buy, and with it come the towels.
        Treadmill(1, "TreadmillA", -5.4f, cost: 50, bought: false, Upgrades(120)),
        Treadmill(2, "TreadmillB", -3.1f, cost: 150, bought: false, Upgrades(360)),
        Treadmill(3, "TreadmillC", -0.8f, cost: 1500, bought: false, Upgrades(900)),
        Rack(4, "DumbbellRackA", 1.6f, cost: 0, bought: true, Upgrades(120)),
        Rack(5, "DumbbellRackB", 3.8f, cost: 200, bought: false, Upgrades(450)),
        Rack(6, "DumbbellRackC", 6.0f, cost: 1800, bought: false, Upgrades(1050)),
        Front(7, "BenchPressA", TrainingLimb.Chest, EquipKind.BenchPress, MechanicKind.AssistPoint, -4.4f, 60, Upgrades(180)),
        Front(8, "BenchPressB", TrainingLimb.Chest, EquipKind.BenchPress, MechanicKind.AssistPoint, -2.1f, 260, Upgrades(600)),
        Front(9, "PunchingBagA", TrainingLimb.Fist, EquipKind.PunchingBag, MechanicKind.AssistPoint, 0.2f, 80, Upgrades(210)),
        Front(10, "PunchingBagB", TrainingLimb.Fist, EquipKind.PunchingBag, MechanicKind.AssistPoint, 2.5f, 320, Upgrades(750)),
        Front(11, "MatA", TrainingLimb.Press, EquipKind.Mat, MechanicKind.AssistPoint, 4.8f, 120, Upgrades(300)),
        Front(12, "MatB", TrainingLimb.Press, EquipKind.Mat, MechanicKind.AssistPoint, 7.1f, 400, Upgrades(900)),
    ];

    // The first level costs 1.2 times the price given, each next one 1.8 times it more than the one before, so the
    // last levels are the goals of a grown gym's second hour; four levels past the purchase.
    private static UpgradeTuning Upgrades(int first) => new() { StartCost = first, StartModifier = 1.2f, ByLevelModifier = 1.8f, MaxLevel = 4 };

    private static EquipPlaceLayout Treadmill(int id, string name, float x, int cost, bool bought, UpgradeTuning upgrades) => new()
    {
        Id = id,
        Name = name,
        Limb = TrainingLimb.Legs,
        Kind = EquipKind.Treadmill,
        Mechanic = MechanicKind.TowelsStand,
        Pose = new FloorPose(x, BackRowZ, 0),
        Cost = cost,
        StartsBought = bought,
        Upgrade = upgrades,
        TrainingCost = 10,
        // Behind the belt, against the wall: the front is the queue's and the towel line's.
        UpgradeZoneOffset = new Vector3(0, 0, 1.75f),
    };

    private static EquipPlaceLayout Rack(int id, string name, float x, int cost, bool bought, UpgradeTuning upgrades) => new()
    {
        Id = id,
        Name = name,
        Limb = TrainingLimb.Arms,
        Kind = EquipKind.DumbbellRack,
        Mechanic = MechanicKind.DumbbellsThrower,
        Pose = new FloorPose(x, BackRowZ, 0),
        Cost = cost,
        StartsBought = bought,
        Upgrade = upgrades,
        TrainingCost = 10,
        UpgradeZoneOffset = new Vector3(0, 0, 1.3f),
        RackSize = 4,
        ThrowChance = 0.1f,
        DumbbellAreaCentre = new Vector2(0, -1.8f),
        DumbbellAreaSize = new Vector2(1.8f, 0.8f),
    };

    private static EquipPlaceLayout Front(int id, string name, TrainingLimb limb, EquipKind kind, MechanicKind mechanic, float x, int cost, UpgradeTuning upgrades) => new()
    {
        Id = id,
        Name = name,
        Limb = limb,
        Kind = kind,
        Mechanic = mechanic,
        Pose = new FloorPose(x, FrontRowZ, 180),
        Cost = cost,
        Upgrade = upgrades,
        TrainingCost = 15,
        // Behind the assist spot, towards the near wall: the aisle in front belongs to the queues.
        UpgradeZoneOffset = new Vector3(0, 0, kind == EquipKind.BenchPress ? 2.45f : kind == EquipKind.PunchingBag ? 2.15f : 2.3f),
    };
}
