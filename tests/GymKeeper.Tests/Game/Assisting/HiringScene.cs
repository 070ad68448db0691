/*
 * Sets up a headless gym in which assistants can be bought, for the tests of hiring and of the
 * assistants themselves. The constructor wires zones, pose points, spawner, manager and player
 * into a TestGym, but hiring starts only with Build, which hands the spawner and manager to the
 * gym together with any saved data. Tests therefore add their equipment first, then call Build,
 * then Buy. Assistants gather in Hired in the order they spawn, and disposing the scene disposes
 * the gym.
 */
using System.Numerics;
using GymKeeper.Assisting;
using GymKeeper.Economy;
using GymKeeper.Engine;
using GymKeeper.Equipment;
using GymKeeper.Player;
using GymKeeper.Sportsmen;
using GymKeeper.Sportsmen.Body;
using GymKeeper.Tests.Game.Gym;
using Saving;

namespace GymKeeper.Tests.Game.Assisting;

/// <summary>
/// The small test gym with hiring: a spawner and manager, assistant zones in a row along z = 2 from x = 14, pose
/// points along z = 4, the spawn point at (18, 0, 1), and the player's character standing away. Assisted equipment
/// has its assist point one unit to the right of its arrive point.
/// </summary>
internal sealed class HiringScene : IDisposable
{
    public static readonly Vector3 Away = new(18, 0, 12);

    /// <summary>
    /// The defaults leave plenty of money: two zones at 50 take 100 of the 1000, so a purchase does
    /// not stall for lack of coins.
    /// </summary>
    public HiringScene(int sellers = 2, int sellerCost = 50, int money = 1000)
    {
        // One piece of equipment and one or two repeats per visit keep the sportsmen's trainings
        // short enough for the time limits in the tests.
        Gym = new TestGym(() => new TrainingsSet { Tuning = TestGym.Visits with { MaxEquipsUsing = 1, MinTrainingRepeats = 1, MaxTrainingRepeats = 2 } });
        Gym.Wallet.TakePayment(money);
        var hiring = World.CreateNode("Assistants");
        var poses = new List<Node>();
        var zones = new List<AssistantSeller>();
        for (int i = 0; i < sellers; i++)
        {
            // Pose point i lies straight behind zone i, both at x = 14 + 2i, so four sellers stand
            // at 14, 16, 18 and 20. The shared index lets a test match an assistant to his pose
            // point.
            var pose = Gym.Point($"Pose{i}", new Vector3(14 + (2 * i), 0, 4));
            pose.EulerAngles = new Vector3(0, 180, 0);
            poses.Add(pose);
            var zone = Gym.Point($"AssistantZone{i}", new Vector3(14 + (2 * i), 0, 2));
            zone.Add(new BoxTrigger { Size = new Vector3(1, 1, 1) });
            zone.Add(new AssistantSellingRule());
            zones.Add(zone.Add(new AssistantSeller { Cost = sellerCost, PayDelay = 0.1f, SellingSpeed = 500 }));
        }

        Sellers = zones;
        PosePoints = poses;
        SpawnPoint = Gym.Point("AssistantSpawn", new Vector3(18, 0, 1));
        Spawner = hiring.Add(new AssistantSpawner
        {
            SpawnPoint = SpawnPoint,
            AssistantPosePoints = poses,
            Template = AssistantFactory.CreateTemplate(),
            Sellers = zones,
        });
        Manager = hiring.Add<AssistantManager>();
        // Subscribed before Build, because assistants restored from a save spawn during it and
        // would otherwise be missing from Hired.
        Spawner.AssistantSpawned += a => Hired.Add(a);

        var player = World.CreateNode("Player");
        player.Position = Away;
        player.Add(new SphereTrigger { Radius = 0.3f });
        var bag = player.CreateChild("Bag").Add(new Bag());
        Player = player.Add(new PlayerGymManager { Bag = bag, CoinTakePoint = player });
    }

    public TestGym Gym { get; }

    public World World => Gym.World;

    public AssistantSpawner Spawner { get; }

    public AssistantManager Manager { get; }

    public IReadOnlyList<AssistantSeller> Sellers { get; }

    public IReadOnlyList<Node> PosePoints { get; }

    public Node SpawnPoint { get; }

    public PlayerGymManager Player { get; }

    public List<Assistant> Hired { get; } = new();

    /// <summary>An equipment place whose mechanic is an assist point beside it.</summary>
    public SportsEquip AddAssisted(TrainingLimb limb = TrainingLimb.Chest, bool bought = true, int queuePoints = 3) =>
        Gym.AddEquip(limb, bought: bought, queuePoints: queuePoints, mechanic: (node, queue) =>
        {
            var pointNode = node.CreateChild("AssistPoint");
            pointNode.Position = node.Position + new Vector3(1, 0, -1);
            pointNode.EulerAngles = new Vector3(0, -90, 0);
            pointNode.Add(new SphereTrigger { Radius = 0.3f, Center = new Vector3(0, 0.9f, 0) });
            return pointNode.Add(new AssistPoint { Queue = queue });
        });

    /// <summary>
    /// Call once the equipment is added. The extra frame lets the new components and contacts
    /// settle, and the returned gym gives access to SaveData.
    /// </summary>
    public GymKeeper.Gym.Gym Build(GymData? data = null)
    {
        var gym = Gym.Build(data, Spawner, Manager);
        Gym.Host.RunFrames(1);
        return gym;
    }

    /// <summary>Walks the player into zone <paramref name="index"/> until the assistant is hired, then away.</summary>
    public Assistant Buy(int index)
    {
        // The count is taken before the player enters, so only a new hire ends the wait. The
        // player is placed directly in the zone, and the frame after he is moved away ends the
        // contact, so he pays nothing further.
        int before = Hired.Count;
        Player.Node.Position = Sellers[index].Node.Position;
        Gym.RunUntil(() => Hired.Count > before, 10);
        Player.Node.Position = Away;
        Gym.Host.RunFrames(1);
        return Hired[^1];
    }

    /// <summary>
    /// Distance on the floor, ignoring height: (1, 5, 2) and (4, 0, 6) are 5 apart.
    /// </summary>
    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    public void Dispose() => Gym.Dispose();
}
