using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;
using GymKeeper.Engine.Navigation;
using GymKeeper.Equipment;
using GymKeeper.Player;
using GymKeeper.Pooling;
using GymKeeper.Services;

namespace GymKeeper.Tests.Game.Equipment;

/// <summary>
/// A headless gym floor of 20 by 20 units with the pools of thrown dumbbells, towels and bottles, and builders for
/// the player's character, a dumbbell rack and the storages. The world stays current for the test's game calls.
/// </summary>
internal sealed class MechanicScene : IDisposable
{
    private readonly WorldScope _scope;

    public MechanicScene(int seed = 1)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { Seed = seed });
        _scope = Host.Enter();
        World.GetSystem<NavArea>().AddFloor(new Vector2(-10, -10), new Vector2(10, 10), 0, area: 0);
        Pools = World.CreateNode("PoolManager").Add(new PoolManager
        {
            Params =
            [
                PoolParams.For<ThrownDumbbell>(GymKeeper.Scenes.GymItemTemplates.ThrownDumbbell(), 4),
                PoolParams.For<TakableTowel>(GymKeeper.Scenes.GymItemTemplates.TakableTowel(), 4),
                PoolParams.For<WaterBottle>(GymKeeper.Scenes.GymItemTemplates.WaterBottle(), 2),
            ],
        });
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public PoolManager Pools { get; }

    public float Now => (float)World.Clock.Time;

    /// <summary>The player's character far from everything, with the gym's body volume, a bag and its gym manager.</summary>
    public PlayerGymManager Player(int capacity = 3, Vector3? position = null)
    {
        var node = World.CreateNode("Player");
        node.Position = position ?? new Vector3(8, 0, 8);
        node.Add(new SphereTrigger { Radius = GymKeeper.Scenes.GymPlayerBuilder.BodyRadius, Center = new Vector3(0, GymKeeper.Scenes.GymPlayerBuilder.BodyHeight, 0) });
        var bagNode = node.CreateChild("Bag");
        bagNode.LocalPosition = new Vector3(0, 1, -0.4f);
        var bag = bagNode.Add(new Bag { StartCapacity = capacity });
        var coinPoint = node.CreateChild("CoinTakePoint");
        return node.Add(new PlayerGymManager { Bag = bag, CoinTakePoint = coinPoint });
    }

    /// <summary>Moves the player's character to <paramref name="position"/> and lets the contacts settle.</summary>
    public void Walk(PlayerGymManager player, Vector3 position)
    {
        player.Node.Position = position;
        Host.RunFrames(1);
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
