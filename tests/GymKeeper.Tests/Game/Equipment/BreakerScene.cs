/*
 * Builds a ready scene for tests of EquipBreaker and the parts that follow it. The constructor
 * enters the host's world, creates the breaker with its effects and displays, adds the player and
 * then subscribes to the events of both. What they raise goes into Journal as text and fixing
 * progress into Progress, so a test can compare the order of events across objects. A test drives
 * the scene with TrainUntilBroken and PlayerTo, and disposes of it at the end.
 */
using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;
using GymKeeper.Equipment;
using GymKeeper.Player;

namespace GymKeeper.Tests.Game.Equipment;

/// <summary>
/// A breaker whose repair spot is a unit box at the origin, with its fix zone, smoke and sparks, the arrow, the
/// progress bar, and the player's character standing away. The world stays current for the test's game calls.
/// </summary>
internal sealed class BreakerScene : IDisposable
{
    /// <summary>
    /// Well clear of the repair spot, which reaches 0.5 from the origin, even with the player's
    /// radius of 0.3 added.
    /// </summary>
    public static readonly Vector3 Away = new(5, 0, 5);

    private readonly WorldScope _scope;

    public BreakerScene(float chance = 1, float fixTime = 2, int minTrainings = 3, Action<World>? beforeBreaker = null)
    {
        _scope = Host.Enter();
        // Runs before any node of the scene exists, so a test can prepare the world the breaker
        // will start in.
        beforeBreaker?.Invoke(World);
        var node = World.CreateNode("Breaker");
        node.Add(new BoxTrigger { Size = Vector3.One });
        FixZone = node.CreateChild("FixZone");
        Smoke = node.CreateChild("Smoke").Add(new ParticleEffect());
        Bolts = node.CreateChild("Bolts").Add(new ParticleEffect());
        Breaker = node.Add(new EquipBreaker
        {
            Chance = chance,
            FixTime = fixTime,
            MinTrainingsForBreak = minTrainings,
            Effect = new BreakEffect { Smoke = Smoke, Bolts = Bolts },
            FixZone = FixZone,
        });

        var arrowNode = node.CreateChild("Arrow");
        arrowNode.LocalPosition = new Vector3(0, 2, 0);
        arrowNode.LocalScale = Vector3.Zero;
        Arrow = arrowNode.Add(new BreakPointArrow { Breaker = Breaker });
        var canvas = node.CreateChild("FixBar").Add(new WorldCanvas());
        canvas.Node.LocalScale = Vector3.Zero;
        BarImage = canvas.Node.CreateChild("Fill").Add(new UiImage());
        Bar = canvas.Node.Add(new FixProgressBar { Breaker = Breaker, Bar = BarImage });

        var player = World.CreateNode("Player");
        // Set before the volume is added and before the first frame, so that no contact with the
        // repair spot starts during set-up.
        player.Position = Away;
        player.Add(new SphereTrigger { Radius = 0.3f });
        var bag = player.CreateChild("Bag").Add(new Bag());
        Player = player.Add(new PlayerGymManager { Bag = bag, CoinTakePoint = player });
        // Player and breaker write into the same list, which makes the order between their events
        // testable.
        Player.FixStarted += () => Journal.Add("fix started");
        Player.FixFinished += () => Journal.Add("fix finished");
        Breaker.Broken += () => Journal.Add("broken");
        Breaker.FixingStarted += () => Journal.Add("fixing started");
        Breaker.Fixed += () => Journal.Add("fixed");
        Breaker.PlayerEntered += () => Journal.Add("player entered");
        Breaker.PlayerExited += () => Journal.Add("player exited");
        // Progress is kept apart from the journal, so its numbers do not mix with the events whose
        // order is compared.
        Breaker.Fixing += p => Progress.Add(p);
        // Lets the new components have their first frame, so a test starts with a running scene.
        Host.RunFrames(1);
    }

    /// <summary>
    /// The initialiser runs before the constructor body, which needs the host in its first
    /// statement.
    /// </summary>
    public HeadlessHost Host { get; } = new();

    public World World => Host.World;

    public EquipBreaker Breaker { get; }

    public Node FixZone { get; }

    public ParticleEffect Smoke { get; }

    public ParticleEffect Bolts { get; }

    public BreakPointArrow Arrow { get; }

    public FixProgressBar Bar { get; }

    public UiImage BarImage { get; }

    public PlayerGymManager Player { get; }

    public List<string> Journal { get; } = new();

    public List<float> Progress { get; } = new();

    /// <summary>Rolls after trainings until the breaker breaks, failing after <paramref name="most"/> trainings.</summary>
    public int TrainUntilBroken(int most = 100)
    {
        // Counting from 1 makes the result the number of trainings including the one that broke
        // it, so 1 means the first roll did it.
        for (int i = 1; i <= most; i++)
        {
            Breaker.TryToBreak();
            if (Breaker.IsBroken)
            {
                return i;
            }
        }

        // Fails the test with a clear message, so callers need not check for a special return
        // value.
        throw new Xunit.Sdk.XunitException($"not broken after {most} trainings");
    }

    /// <summary>Moves the player onto the repair spot or away, and lets the contacts settle.</summary>
    public void PlayerTo(Vector3 position)
    {
        Player.Node.Position = position;
        Host.RunFrames(1);
    }

    public void Dispose()
    {
        // The scope is left while its host still exists; the reverse order would leave a world
        // that is already disposed.
        _scope.Dispose();
        Host.Dispose();
    }
}
