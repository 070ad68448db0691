using System.Numerics;
using GymKeeper.Assisting;
using GymKeeper.Economy;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;
using GymKeeper.Engine.Navigation;
using GymKeeper.Equipment;
using GymKeeper.Gym;
using GymKeeper.Pooling;
using GymKeeper.Sportsmen;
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

    public TestGym(Func<TrainingsSet>? plan = null)
    {
        _scope = Host.Enter();
        World.GetSystem<NavArea>().AddFloor(Vector2.Zero, new Vector2(20, 14));
        Wallet = World.CreateNode("Wallet").Add(new GymWallet());
        Wallet.Init(null);
        Pools = World.CreateNode("PoolManager").Add(new PoolManager
        {
            Params =
            [
                PoolParams.For<DollarStack>(new Template("DollarStack", n => n.Add<DollarStack>()), 2),
                PoolParams.For<Sportsman>(SportsmanFactory.CreateTemplate(plan), 2),
            ],
        });

        var dressNode = Point("DressRoom", new Vector3(2, 0, 6));
        dressNode.Add(new BoxTrigger { Size = new Vector3(1, 2, 1), Center = new Vector3(0, 1, 0) });
        DressRoom = dressNode.Add<DressRoom>();

        var tableNode = Point("MoneyTable", new Vector3(10, 0, 3));
        var slot = tableNode.CreateChild("Slot0");
        slot.LocalPosition = new Vector3(0, 1, 0);
        tableNode.Add(new BoxTrigger { Size = new Vector3(1.5f, 2, 1.5f), Center = new Vector3(0, 1, 0) });
        MoneyTable = tableNode.Add(new MoneyTable { Points = [slot] });

        Entrance = Point("Entrance", new Vector3(1, 0, 1));
    }

    public HeadlessHost Host { get; } = new();

    public World World => Host.World;

    public GymWallet Wallet { get; }

    public PoolManager Pools { get; }

    public DressRoom DressRoom { get; }

    public MoneyTable MoneyTable { get; }

    public Node Entrance { get; }

    public GymKeeper.Gym.Gym Gym { get; private set; } = null!;

    public List<string> Journal { get; } = new();

    public List<SportsEquip> Equips { get; } = new();

    public List<TestBreaker> Breakers { get; } = new();

    public IReadOnlyList<SportsEquipPlace> Places => _places;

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
        equip.TrainingEnabled += s => Journal.Add($"{equipNode.Name} enabled {Name(s)}");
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
