using System.Numerics;
using GymKeeper.Assisting;
using GymKeeper.Competition;
using GymKeeper.Economy;
using GymKeeper.Economy.Places;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;
using GymKeeper.Engine.Navigation;
using GymKeeper.Equipment;
using GymKeeper.Gym.Items;
using GymKeeper.Gym.Stations;
using GymKeeper.Player;
using GymKeeper.Pooling;
using GymKeeper.Scenes.Level;
using GymKeeper.Services;
using GymKeeper.Sportsmen;
using GymKeeper.Sportsmen.Body;
using GymKeeper.Tests.Game.Economy;
using GymKeeper.Tests.Game.Equipment;
using Saving;

namespace GymKeeper.Tests.Game.Gym;

/// <summary>
/// A small hand-built gym in a headless host: a 20 by 14 floor, a dress room, a money table, pools of sportsmen
/// and money stacks, and equipment added by the test (each with a test mechanic and breaker). The world stays
/// current for the test's game calls. Call <see cref="Build"/> once the equipment is placed.
/// </summary>
/// <remarks>
/// Layout: the entrance and spawner at (1, 1), the dress room at (2, 6), the money table at (10, 3); equipment
/// stands along z = 11 from x = 6 on, each with its queue head at z = 8.5 and its arrive point at z = 10.
/// </remarks>
internal sealed class TestGym : IDisposable
{
    private readonly WorldScope _scope;
    private readonly List<SportsEquipPlace> _places = new();
    private readonly Dictionary<int, TestPlace> _keys = new();

    public TestGym(Func<TrainingsSet>? plan = null, Func<Node, ISportsmanFigure>? figure = null)
    {
        plan ??= () => new TrainingsSet { Tuning = Visits };
        _scope = Host.Enter();
        World.GetSystem<NavArea>().AddFloor(Vector2.Zero, new Vector2(20, 14));
        Wallet = World.CreateNode("Wallet").Add(new GymWallet());
        Wallet.Init(null);
        Pools = World.CreateNode("PoolManager").Add(new PoolManager
        {
            Params =
            [
                PoolParams.For<DollarStack>(new Template("DollarStack", n => n.Add<DollarStack>()), 2),
                PoolParams.For<Sportsman>(SportsmanFactory.CreateTemplate(plan, figure), 2),
                PoolParams.For<WaterBottle>(GymKeeper.Scenes.GymItemTemplates.WaterBottle(), 2),
                PoolParams.For<ProteinBank>(new Template("ProteinBank", n => n.Add<ProteinBank>()), 2),
            ],
        });

        var dressNode = Point("DressRoom", new Vector3(2, 0, 6));
        dressNode.Add(new BoxTrigger { Size = new Vector3(1, 2, 1), Center = new Vector3(0, 1, 0) });
        DressRoom = dressNode.Add<DressRoom>();

        var tableNode = Point("MoneyTable", new Vector3(10, 0, 3));
        var slot = tableNode.CreateChild("Slot0");
        slot.LocalPosition = new Vector3(0, 1, 0);
        tableNode.Add(PlayerTrigger.OnlyPlayer(new BoxTrigger { Size = new Vector3(1.5f, 2, 1.5f), Center = new Vector3(0, 1, 0) }));
        tableNode.Add(new BoxTrigger { Size = new Vector3(1.5f, 2, 1.5f), Center = new Vector3(0, 1, 0), Mask = PlayerTrigger.NotOnlyPlayer });
        MoneyTable = tableNode.Add(new MoneyTable { Points = [slot], Layout = new GymKeeper.Scenes.Level.MoneyTableLayout { Pose = default, SlotOffset = Vector3.One } });

        Entrance = Point("Entrance", new Vector3(1, 0, 1));
    }

    public HeadlessHost Host { get; } = new();

    public World World => Host.World;

    public GymWallet Wallet { get; }

    public PoolManager Pools { get; }

    public DressRoom DressRoom { get; }

    public MoneyTable MoneyTable { get; }

    public Node Entrance { get; }

    /// <summary>
    /// The visits the tests were written for: five trainings of one to four repeats and a minute's patience at
    /// equipment, shorter than the level's, with its odds of each extra.
    /// </summary>
    public static VisitTuning Visits { get; } = new() { MaxEquipsUsing = 5, MinTrainingRepeats = 1, MaxTrainingRepeats = 5, EquipPatience = 60 };

    public GymKeeper.Gym.Gym Gym { get; private set; } = null!;

    public List<string> Journal { get; } = new();

    public List<SportsEquip> Equips { get; } = new();

    public List<TestBreaker> Breakers { get; } = new();

    public IReadOnlyList<SportsEquipPlace> Places => _places;

    public WaterStand? WaterStand { get; private set; }

    public MedRoomPlace? MedRoomPlace { get; private set; }

    public ProteinStoragePlace? ProteinStoragePlace { get; private set; }

    /// <summary>
    /// The water stand at (16, 3): <paramref name="capacity"/> bottle slots, its volume of 1 by 2 by 1, and a line
    /// from (16, 0, 4.5) towards the back wall.
    /// </summary>
    public WaterStand AddWaterStand(int capacity = 3)
    {
        var node = Point("WaterStand", new Vector3(16, 0, 3));
        node.Add(new BoxTrigger { Size = new Vector3(1, 2, 1), Center = new Vector3(0, 1, 0) });
        var slots = new Consumable[capacity];
        for (int i = 0; i < capacity; i++)
        {
            var slot = node.CreateChild("BottleSlot" + i);
            slot.LocalPosition = new Vector3(0.3f * i, 1, 0);
            slot.LocalScale = Vector3.Zero;
            slots[i] = slot.Add<Consumable>();
        }

        var queue = node.CreateChild("Queue").Add(new SportsmanQueue { Points = [Point("WaterQueue0", new Vector3(16, 0, 4.5f)), Point("WaterQueue1", new Vector3(16, 0, 5.5f))] });
        return WaterStand = node.Add(new WaterStand { Consumables = slots, Queue = queue });
    }

    /// <summary>
    /// The med room at (16, 11): the interaction point at its centre, the assist spot (a 1 by 2 by 1 volume) at
    /// (17.5, 0, 11), a circle marker on the spot, and a line from (14, 0, 8.5). Sold by a free seller revealed by a
    /// key the test turns (<see cref="BuyMedRoom"/>) unless bought.
    /// </summary>
    public MedRoomPlace AddMedRoom(bool bought = true)
    {
        var placeNode = Point("MedRoomPlace", new Vector3(16, 0, 11));
        var roomNode = placeNode.CreateChild("MedRoom");
        var interaction = roomNode.CreateChild("InteractionPoint");
        var spotNode = Point("MedAssistPoint", new Vector3(17.5f, 0, 11));
        spotNode.Add(new BoxTrigger { Size = new Vector3(1, 2, 1), Center = new Vector3(0, 1, 0) });
        var spot = spotNode.Add(new MedAssistPoint());
        var queue = roomNode.CreateChild("Queue").Add(new SportsmanQueue { Points = [Point("MedQueue0", new Vector3(14, 0, 8.5f)), Point("MedQueue1", new Vector3(13, 0, 8.5f))] });
        var screen = roomNode.CreateChild("Screen").Add<FoldingScreen>();
        var room = roomNode.Add(new MedRoom { Tuning = new MedRoomTuning(), InteractionPoint = interaction, AssistPoint = spot, FoldingScreen = screen, Queue = queue });
        spot.MedRoom = room;
        MedCircle = spotNode.CreateChild("Circle").Add(new MedDottedCircle { Point = spot, MedRoom = room });
        MedRoomPlace = placeNode.Add(new MedRoomPlace { MedRoom = room, StartsActive = bought, Seller = bought ? null : KeyedSeller(placeNode, "MedRoom", out _medKey) });
        return MedRoomPlace;
    }

    public MedDottedCircle? MedCircle { get; private set; }

    /// <summary>
    /// The protein storage at (14, 3) with a 1 by 2 by 1 volume, its take point above it, and a line from
    /// (13, 0, 5) along x. Sold like the med room unless bought.
    /// </summary>
    public ProteinStoragePlace AddProteinStorage(bool bought = true)
    {
        var placeNode = Point("ProteinStoragePlace", new Vector3(14, 0, 3));
        var storageNode = placeNode.CreateChild("ProteinStorage");
        storageNode.Add(new BoxTrigger { Size = new Vector3(1, 2, 1), Center = new Vector3(0, 1, 0) });
        var take = storageNode.CreateChild("TakePoint");
        take.LocalPosition = new Vector3(0, 1, 0);
        var queue = storageNode.CreateChild("Queue").Add(new SportsmanQueue { Points = [Point("ProteinQueue0", new Vector3(13, 0, 5)), Point("ProteinQueue1", new Vector3(12, 0, 5))], Offset = 1 });
        var storage = storageNode.Add(new ProteinStorage { TakePoint = take, Queue = queue, InteractScale = new Vector3(1.2f), TakingInterval = 0.5f });
        ProteinStoragePlace = placeNode.Add(new ProteinStoragePlace { Storage = storage, StartsActive = bought, Seller = bought ? null : KeyedSeller(placeNode, "ProteinStorage", out _proteinKey) });
        return ProteinStoragePlace;
    }

    public BusPlace? BusPlace { get; private set; }

    public BusCollider? BusCollider { get; private set; }

    public BusFillingCount? BusFillingCount { get; private set; }

    public ToCompetitionButton? ToCompetitionButton { get; private set; }

    /// <summary>
    /// The bus at (18, 1) with its squad record, its kerb volume (1.6 by 2 by 1.6) around the enter point at
    /// (16.5, 0, 1), the counter, the filled look with smoke, the competition button, an upgrade zone and a seller
    /// revealed by a key the test turns (<see cref="BuyBus"/>). The place is not initialised: the test calls Init.
    /// </summary>
    public BusPlace AddBus(SquadData? squad = null, int sellerCost = 0)
    {
        var placeNode = Point("BusPlace", new Vector3(18, 0, 1));
        var busNode = placeNode.CreateChild("Bus");
        var enter = Point("BusEnter", new Vector3(16.5f, 0, 1));
        var bus = busNode.Add(new Bus { StartPlaceCount = 3, EnterPoint = enter, SquadData = squad ?? new SquadData([]), UpgradeEffect = busNode.CreateChild("UpgradeEffect").Add(new ParticleEffect { Loop = false, Burst = 3 }) });
        var colliderNode = busNode.CreateChild("BusCollider");
        colliderNode.Position = enter.Position;
        colliderNode.Add(new BoxTrigger { Size = new Vector3(1.6f, 2, 1.6f), Center = new Vector3(0, 1, 0), Mask = PlayerTrigger.NotOnlyPlayer });
        colliderNode.Add(PlayerTrigger.OnlyPlayer(new BoxTrigger { Size = new Vector3(1.6f, 2, 1.6f), Center = new Vector3(0, 1, 0) }));
        BusCollider = colliderNode.Add(new BusCollider());
        var controller = new AnimatorController("Bus");
        controller.AddBool(BusFilledEffect.IsFilledName);
        controller.AddLayer("Base").AddState("Waiting");
        busNode.Add(new Animator { Controller = controller });
        busNode.Add(new BusFilledEffect { Bus = bus, Smoke = busNode.CreateChild("Smoke").Add(new ParticleEffect()) });
        var countNode = busNode.CreateChild("Count");
        countNode.Add(new UiText());
        BusFillingCount = countNode.Add(new BusFillingCount { Bus = bus, BusCollider = BusCollider });
        var buttonNode = Point("ToCompetitionButton", Vector3.Zero);
        buttonNode.LocalScale = Vector3.Zero;
        ToCompetitionButton = buttonNode.Add(new ToCompetitionButton { Bus = bus, BusCollider = BusCollider });
        var upgradeNode = busNode.CreateChild("Upgrade");
        upgradeNode.LocalPosition = new Vector3(0, 0, -3);
        var upgrade = upgradeNode.Add(new UpgradeZone { Prices = new GymKeeper.Scenes.Level.UpgradeTuning { StartCost = 50, MaxLevel = 3 }, PayDelay = 0, PayInterval = 0.1f });
        upgradeNode.Add(new BoxTrigger { Size = new Vector3(1, 1, 1), Center = new Vector3(0, 0.5f, 0) });
        _busKey = placeNode.CreateChild("Key").Add(new TestPlace());
        var rule = placeNode.CreateChild("Rule").Add(new SimpleSellingRule { Sellables = [_busKey] });
        var sellerNode = placeNode.CreateChild("Seller");
        sellerNode.Add(new BoxTrigger { Size = new Vector3(1, 1, 1), Center = new Vector3(0, 0.5f, 0) });
        var seller = sellerNode.Add(new Seller { Cost = sellerCost, Rule = rule, ProductName = "Bus", PayDelay = 0 });
        return BusPlace = placeNode.Add(new BusPlace { Bus = bus, Seller = seller, UpgradeZone = upgrade });
    }

    private TestPlace? _busKey;

    /// <summary>Reveals the bus's seller; a free seller sells at once.</summary>
    public void BuyBus() => _busKey!.Buy();

    private TestPlace? _medKey;
    private TestPlace? _proteinKey;

    public void BuyMedRoom() => _medKey!.Buy();

    public void BuyProteinStorage() => _proteinKey!.Buy();

    /// <summary>The player's character at <paramref name="position"/> with a bag and the assisting parts.</summary>
    public PlayerGymManager Player(Vector3 position, int capacity = 3)
    {
        var node = Point("Player", position);
        node.Add(new SphereTrigger { Radius = 0.3f });
        var bagNode = node.CreateChild("Bag");
        bagNode.LocalPosition = new Vector3(0, 1, -0.4f);
        var bag = bagNode.Add(new Bag { StartCapacity = capacity });
        node.Add<GymKeeper.Assisting.AssistingTaps>();
        node.Add(new GymKeeper.Assisting.PlayerAssistant());
        return node.Add(new PlayerGymManager { Bag = bag, CoinTakePoint = node.CreateChild("CoinTakePoint") });
    }

    private static Seller KeyedSeller(Node placeNode, string name, out TestPlace key)
    {
        key = placeNode.CreateChild("Key").Add(new TestPlace());
        var rule = placeNode.CreateChild("Rule").Add(new SimpleSellingRule { Sellables = [key] });
        var sellerNode = placeNode.CreateChild("Seller");
        sellerNode.LocalPosition = new Vector3(0, 0, -3);
        return sellerNode.Add(new Seller { Cost = 0, Rule = rule, ProductName = name });
    }

    /// <summary>
    /// Adds a piece of equipment with its place (bought unless told otherwise) in the next slot along the wall. Its
    /// mechanic is a test mechanic unless <paramref name="mechanic"/> adds another to the equipment's node.
    /// </summary>
    public SportsEquip AddEquip(
        TrainingLimb limb, int cost = 10, int influence = 1, bool bought = true, int? id = null,
        bool interactAnimation = false, bool alwaysUsable = false, int queuePoints = 1,
        Func<Node, SportsmanQueue, EquipMechanic>? mechanic = null)
    {
        int index = Equips.Count;
        float x = 6 + 3 * index;
        var placeNode = Point($"Place{index}", new Vector3(x, 0, 11));
        var equipNode = placeNode.CreateChild($"{limb}Equip{index}");
        var interaction = equipNode.CreateChild("InteractionPoint");
        var arrive = Point($"Arrive{index}", new Vector3(x, 0, 10));
        var points = new List<Node>();
        for (int i = 0; i < queuePoints; i++)
        {
            points.Add(Point($"Queue{index}.{i}", new Vector3(x, 0, 8.5f - i)));
        }

        var queue = equipNode.CreateChild("Queue").Add(new SportsmanQueue { Points = points });
        var equipMechanic = mechanic?.Invoke(equipNode, queue) ?? equipNode.Add(new TestMechanic { Queue = queue, Journal = Journal });
        var breaker = new TestBreaker { Journal = Journal };
        var equip = equipNode.Add(new SportsEquip
        {
            TrainingLimb = limb,
            TrainingCost = cost,
            TrainingInfluence = influence,
            HasInteractAnimation = interactAnimation,
            InteractionPoint = interaction,
            ArrivePoint = arrive,
            Breaker = breaker,
            Mechanic = equipMechanic,
            IsAlwaysUsable = alwaysUsable,
        });
        equip.TrainingEnabled += s => Journal.Add($"{equipNode.Name} enabled {Name(s as Sportsman)}");
        equip.Waiting += () => Journal.Add($"{equipNode.Name} waiting");
        equip.Freed += () => Journal.Add($"{equipNode.Name} freed");
        equip.TrainingPreparing += e => Journal.Add($"{equipNode.Name} preparing");
        Seller? seller = null;
        if (!bought)
        {
            // A free seller revealed by a key the test turns: the purchase follows the reveal at once.
            var key = placeNode.CreateChild("Key").Add(new TestPlace());
            var rule = placeNode.CreateChild("Rule").Add(new SimpleSellingRule { Sellables = [key] });
            var sellerNode = placeNode.CreateChild("Seller");
            sellerNode.LocalPosition = new Vector3(0, 0, -3);
            seller = sellerNode.Add(new Seller { Cost = 0, Rule = rule, ProductName = equipNode.Name });
            _keys[index] = key;
        }

        _places.Add(placeNode.Add(new SportsEquipPlace { Id = id ?? index, Equip = equip, StartsActive = bought, Seller = seller }));
        Equips.Add(equip);
        Breakers.Add(breaker);
        return equip;
    }

    /// <summary>Buys the place of equipment <paramref name="index"/>, which was added not bought.</summary>
    public void Buy(int index) => _keys[index].Buy();

    public TestMechanic Mechanic(int index) => (TestMechanic)Equips[index].Mechanic;

    /// <summary>Creates the gym over the places added so far and brings it up from <paramref name="data"/>.</summary>
    public GymKeeper.Gym.Gym Build(GymData? data = null, AssistantSpawner? spawner = null, AssistantManager? manager = null)
    {
        Gym = World.CreateNode("Gym").Add(new GymKeeper.Gym.Gym
        {
            Places = _places,
            DressRoom = DressRoom,
            MoneyTable = MoneyTable,
            AssistantSpawner = spawner,
            AssistantManager = manager,
            WaterStand = WaterStand,
            MedRoomPlace = MedRoomPlace,
            ProteinStoragePlace = ProteinStoragePlace,
            Bus = BusPlace?.Bus,
        });
        Gym.Init(data);
        return Gym;
    }

    /// <summary>A sportsman from the pool, starting its visit at the entrance.</summary>
    public Sportsman Spawn(string name)
    {
        var sportsman = Pools.Take<Sportsman>();
        sportsman.Node.Name = name;
        sportsman.Init(Gym, Entrance, Entrance.Position);
        return sportsman;
    }

    public Node Point(string name, Vector3 position)
    {
        var node = World.CreateNode(name);
        node.Position = position;
        return node;
    }

    public void RunUntil(Func<bool> condition, float timeout = 60, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string? what = null) =>
        Host.RunUntil(condition, timeout, what);

    public static string Name(Sportsman? sportsman) => sportsman?.Node.Name ?? "nobody";

    public void Dispose()
    {
        _scope.Dispose();
        Host.Dispose();
    }
}
