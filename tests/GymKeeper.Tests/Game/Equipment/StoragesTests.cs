/*
 * Checks that a player standing in a storage's trigger is handed towels or water bottles at a
 * steady interval until leaving or until the bag is full. Each test builds its own MechanicScene,
 * places a storage through the Storage helper, then walks the player in and runs simulated time.
 */
using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Equipment;
using GymKeeper.Gym.Items;
using GymKeeper.Player;
using GymKeeper.Services;

namespace GymKeeper.Tests.Game.Equipment;

public class StoragesTests
{
    public static TheoryData<string> Storages => new() { nameof(TowelsStorage), nameof(WaterStorage) };

    [Theory]
    [MemberData(nameof(Storages))]
    public void Standing_at_a_storage_fills_the_bag_with_its_items_from_the_give_point_and_leaving_stops_it(string kind)
    {
        using var scene = new MechanicScene();
        var player = scene.Player(capacity: 3);
        var storage = Storage(scene, kind, new Vector3(0, 0, 0));
        scene.Frames(1);

        // The first item comes on arrival and the second after the 0.5 second interval. A capacity
        // of three leaves room for one more, so the later halt at two is due to leaving and not to
        // a full bag.
        scene.Walk(player, Vector3.Zero);
        var first = player.Bag.Takables.Single();
        Assert.Equal(kind == nameof(TowelsStorage) ? typeof(TakableTowel) : typeof(WaterBottle), first.GetType());
        Assert.True(Vector3.Distance(first.Node.Position, storage.GivePointOf().Position) < 0.5f);
        scene.Host.RunFor(0.5f);
        Assert.Equal(2, player.Bag.Takables.Count);

        scene.Walk(player, new Vector3(8, 0, 8));
        scene.Host.RunFor(2);
        Assert.Equal(2, player.Bag.Takables.Count);
        Assert.False(player.IsTaking);
    }

    [Fact]
    public void A_sportsman_passing_through_the_storage_does_not_stop_the_players_taking()
    {
        using var scene = new MechanicScene();
        var player = scene.Player(capacity: 3);
        Storage(scene, nameof(TowelsStorage), Vector3.Zero);
        var stranger = scene.World.CreateNode("Sportsman");
        stranger.Position = new Vector3(5, 0, 5);
        stranger.Add(new SphereTrigger { Radius = 0.3f, Mask = PlayerTrigger.NotOnlyPlayer });
        scene.Frames(1);

        scene.Walk(player, Vector3.Zero);
        stranger.Position = Vector3.Zero;
        scene.Frames(1);
        stranger.Position = new Vector3(5, 0, 5);
        // Items come on arrival, at 0.5 and at 1.0 seconds, so 1.1 seconds just fills a bag of
        // three. Had the stranger's exit stopped the taking, the bag would stay short.
        scene.Host.RunFor(1.1f);

        Assert.True(player.Bag.IsFull);
    }

    /// <summary>
    /// The trigger box reaches one unit each way from the position, so a player walked to that
    /// position stands inside it.
    /// </summary>
    private static TakablesStorage Storage(MechanicScene scene, string kind, Vector3 position)
    {
        var node = scene.World.CreateNode(kind);
        node.Position = position;
        node.Add(PlayerTrigger.OnlyPlayer(new BoxTrigger { Size = new Vector3(2, 2, 2) }));
        var give = node.CreateChild("GivePoint");
        give.LocalPosition = new Vector3(0, 1.2f, 0.5f);
        return kind == nameof(TowelsStorage)
            ? node.Add(new TowelsStorage { GivePoint = give, TakingInterval = 0.5f })
            : node.Add(new WaterStorage { GivePoint = give, TakingInterval = 0.5f });
    }
}

internal static class StorageExtensions
{
    /// <summary>
    /// Reads the give point from the concrete storage type; any other kind falls back to its own
    /// node.
    /// </summary>
    public static Node GivePointOf(this TakablesStorage storage) => storage switch
    {
        TowelsStorage towels => towels.GivePoint!,
        WaterStorage water => water.GivePoint!,
        _ => storage.Node,
    };
}
