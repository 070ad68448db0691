/*
 * Checks that a trashcan takes small items from the player's bag while he stands in its trigger,
 * and leaves big ones alone. Both tests build the can by hand in a CarryScene, fill the bag from a
 * crate, put the player on the can and let time pass. The length of the stay is what decides how
 * many items go.
 */
using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Services;
using GymKeeper.Tests.Game.Gym;

namespace GymKeeper.Tests.Game.Services;

public class TrashcanTests
{
    /// <summary>
    /// A stay of 0.9 s ends before the first throw, 1.2 s gives one item and 1.7 s two. Ten seconds
    /// gives three, as only three small items are carried.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0, 0)]
    [InlineData(1.2f, 1, 1)]
    [InlineData(1.7f, 2, 2)]
    [InlineData(10f, 3, 3)]
    public void After_its_delay_the_can_takes_the_garbage_one_item_at_a_time_and_leaving_stops_it(float stay, int thrown, int landed)
    {
        using var scene = new CarryScene();
        var canNode = scene.Point("Trashcan", new Vector3(5, 0, 5));
        canNode.Add(new BoxTrigger { Size = new Vector3(1, 2, 1), Center = new Vector3(0, 1, 0) });
        var place = canNode.CreateChild("PlacePoint");
        place.LocalPosition = new Vector3(0, 0.5f, 0);
        var can = canNode.Add(new Trashcan { PlacePoint = place });
        var player = scene.Player(new Vector3(0, 0, 0), capacity: 5);
        scene.Frames();
        var crate = scene.Point("Crate", new Vector3(0, 0, 1));
        player.Bag.Take<BigItem>(crate);
        player.Bag.Take<BigItem>(crate);
        for (int i = 0; i < 3; i++)
        {
            player.Bag.Take<SmallItem>(crate);
        }

        scene.Host.RunFor(1);
        int landedCount = 0;
        foreach (var item in player.Bag.Takables)
        {
            // Used is counted as the landing of an item, separately from its leaving the bag, so
            // thrown and landed can be compared.
            item.Used += _ => landedCount++;
        }

        var heard = new List<string>();
        can.PlayerEntered += () => heard.Add("entered");
        can.PlayerExited += () => heard.Add("exited");
        player.Node.Position = canNode.Position;
        scene.Frames();
        scene.Host.RunFor(stay);
        player.Node.Position = Vector3.Zero;
        scene.Frames();
        // The extra time lets items in the air land, and would also expose any throw made after
        // the player left.
        scene.Host.RunFor(2);

        Assert.Equal(new[] { "entered", "exited" }, heard);
        Assert.Equal(3 - thrown, player.ObjectsCount<SmallItem>());
        Assert.Equal(2, player.ObjectsCount<BigItem>());
        Assert.Equal(landed, landedCount);
        Assert.False(can.IsThrowing);
    }

    [Fact]
    public void A_bag_without_garbage_gives_nothing_away()
    {
        using var scene = new CarryScene();
        var canNode = scene.Point("Trashcan", new Vector3(5, 0, 5));
        canNode.Add(new BoxTrigger { Size = new Vector3(1, 2, 1), Center = new Vector3(0, 1, 0) });
        canNode.Add(new Trashcan());
        var player = scene.Player(Vector3.Zero, capacity: 3);
        scene.Frames();
        player.Bag.Take<BigItem>(scene.Point("Crate", new Vector3(0, 0, 1)));
        scene.Host.RunFor(1);

        player.Node.Position = canNode.Position;
        scene.Frames();
        // Three seconds is well past the 1.2 s that is enough for a throw, so the big item was
        // refused and not merely delayed.
        scene.Host.RunFor(3);

        Assert.Equal(1, player.ObjectsCount<BigItem>());
        Assert.False(player.IsPlacing);
    }
}
