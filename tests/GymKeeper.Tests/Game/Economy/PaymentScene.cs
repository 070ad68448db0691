using System.Numerics;
using GymKeeper.Analytics;
using GymKeeper.Economy;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;
using GymKeeper.Player;
using GymKeeper.Tests.Game.Analytics;
using Saving;

namespace GymKeeper.Tests.Game.Economy;

/// <summary>
/// A headless gym floor for payment zones: a gym wallet, an event sender that records, and the player's character,
/// which steps into a zone by moving onto it. Zones stand in a row along x, two units apart; the player waits away
/// from them. The world stays current for the test's game calls.
/// </summary>
internal sealed class PaymentScene : IDisposable
{
    public static readonly Vector3 Away = new(0, 0, -20);
    private readonly WorldScope _scope;
    private int _zones;

    public PaymentScene(int money = 0)
    {
        _scope = Host.Enter();
        AnalyticsServices.Use(World, Analytics, Analytics);
        World.CreateNode("EventSender").Add<EventSender>().Init();
        Wallet = World.CreateNode("Wallet").Add<GymWallet>();
        Wallet.Init(new WalletData { Money = money });
        var node = World.CreateNode("Player");
        node.Position = Away;
        node.Add(PlayerTrigger.Body(new SphereTrigger { Radius = 0.3f }));
        var bag = node.CreateChild("Bag").Add<Bag>();
        Player = node.Add(new PlayerGymManager { Bag = bag, CoinTakePoint = node.CreateChild("CoinTakePoint") });
    }

    public HeadlessHost Host { get; } = new();

    public World World => Host.World;

    public RecordingAnalytics Analytics { get; } = new();

    public GymWallet Wallet { get; }

    public PlayerGymManager Player { get; }

    public float Now => (float)World.Clock.Time;

    /// <summary>The soft-spent parameter texts sent so far.</summary>
    public List<string> Spent => Analytics.ParametersOf(EventSender.SoftSpentEvent);

    /// <summary>A zone node with a floor volume, at the next place of the row; the component is added last.</summary>
    public T Zone<T>(T zone, string name = "Zone") where T : Component
    {
        var node = World.CreateNode(name);
        node.Position = new Vector3(2 * _zones++, 0, 0);
        node.Add(PlayerTrigger.OnlyPlayer(new BoxTrigger { Size = new Vector3(1, 1, 1) }));
        return node.Add(zone);
    }

    /// <summary>Moves the player onto <paramref name="zone"/> and runs the frame in which the contact starts.</summary>
    public void StepInto(Component zone)
    {
        Player.Node.Position = zone.Node.Position;
        Host.RunFrames(1);
    }

    /// <summary>Moves the player away and runs the frame in which the contact ends.</summary>
    public void StepOut()
    {
        Player.Node.Position = Away;
        Host.RunFrames(1);
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds and returns the game time it took from now.</summary>
    public float SecondsUntil(Func<bool> condition, float timeout = 20)
    {
        float start = Now;
        Host.RunUntil(condition, timeout);
        return Now - start;
    }

    public void Run(float seconds) => Host.RunFor(seconds);

    public void Dispose()
    {
        _scope.Dispose();
        Host.Dispose();
    }
}
