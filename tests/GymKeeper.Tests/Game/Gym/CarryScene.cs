using System.Numerics;
using GymKeeper.Economy;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;
using GymKeeper.Gym.Items;
using GymKeeper.Gym.Stations;
using GymKeeper.Player;
using GymKeeper.Pooling;
using GymKeeper.Scenes.Level;

namespace GymKeeper.Tests.Game.Gym;

/// <summary>
/// A headless gym corner: a gym wallet, pools of money stacks and carried items, and helpers to build the money
/// table and the player's character with its bag. The world stays current for the test's game calls.
/// </summary>
internal sealed class CarryScene : IDisposable
{
    private readonly WorldScope _scope;

    public CarryScene(int startMoney = 0)
    {
        _scope = Host.Enter();
        Wallet = World.CreateNode("Wallet").Add(new GymWallet { StartMoney = startMoney });
        Wallet.Init(null);
        Pools = World.CreateNode("PoolManager").Add(new PoolManager
        {
            Params =
            [
                PoolParams.For<DollarStack>(new Template("DollarStack", n => n.Add<DollarStack>()), 4),
                PoolParams.For<SmallItem>(new Template("SmallItem", n => n.Add<SmallItem>()), 2),
                PoolParams.For<OtherItem>(new Template("OtherItem", n => n.Add<OtherItem>()), 2),
                PoolParams.For<BigItem>(new Template("BigItem", n => n.Add<BigItem>()), 2),
            ],
        });
    }

    public HeadlessHost Host { get; } = new();

    public World World => Host.World;

    public GymWallet Wallet { get; }

    public PoolManager Pools { get; }

    public float Now => (float)World.Clock.Time;

    /// <summary>A money table at <paramref name="position"/> with a 3 by 3 grid of slots one unit apart and a volume of 2 by 1 by 2.</summary>
    public MoneyTable Table(Vector3 position, int sceneSlots = 9, Vector3? firstSlot = null)
    {
        var node = World.CreateNode("MoneyTable");
        node.Position = position;
        var p0 = firstSlot ?? new Vector3(-1, 1, -1);
        var points = new List<Node>();
        for (int i = 0; i < sceneSlots; i++)
        {
            var point = node.CreateChild("Slot" + i);
            point.LocalPosition = p0 + new Vector3(i % 3, 0, i / 3);
            points.Add(point);
        }

        node.Add(new BoxTrigger { Size = new Vector3(2, 1, 2) });
        return node.Add(new MoneyTable { Points = points, Layout = new MoneyTableLayout { Pose = default, SlotOffset = Vector3.One } });
    }

    /// <summary>The player's character with a small volume, a bag of <paramref name="capacity"/> slots and its gym manager.</summary>
    public PlayerGymManager Player(Vector3 position, int capacity = 3)
    {
        var node = World.CreateNode("Player");
        node.Position = position;
        node.Add(PlayerTrigger.Body(new SphereTrigger { Radius = 0.3f }));
        var bagNode = node.CreateChild("Bag");
        bagNode.LocalPosition = new Vector3(0, 1, -0.4f);
        var bag = bagNode.Add(new Bag { StartCapacity = capacity });
        var coinPoint = node.CreateChild("CoinTakePoint");
        coinPoint.LocalPosition = new Vector3(0, 1.5f, 0);
        return node.Add(new PlayerGymManager { Bag = bag, CoinTakePoint = coinPoint });
    }

    /// <summary>A bare node to fly things from or to.</summary>
    public Node Point(string name, Vector3 position)
    {
        var node = World.CreateNode(name);
        node.Position = position;
        return node;
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds and returns the game time it took from now.</summary>
    public float SecondsUntil(Func<bool> condition, float timeout = 10)
    {
        float start = Now;
        Host.RunUntil(condition, timeout);
        return Now - start;
    }

    public void Frames(int count = 1) => Host.RunFrames(count);

    public void Dispose()
    {
        _scope.Dispose();
        Host.Dispose();
    }
}
