/*
 * Checks a place that is first sold and then upgraded level by level, and what it saves at each
 * stage. Place builds it in a PaymentScene with a Seller, an UpgradeZone under the equipment and
 * an obstacle; a test then calls Init, either bare for a new game or with an EquipData record to
 * resume. Payment happens by putting the player on the seller or the zone and running frames. The
 * results are read from the place, from its parts and from GetData, since the saved cost must
 * agree with what the zone still asks.
 */
using System.Numerics;
using GymKeeper.Economy;
using GymKeeper.Engine;
using GymKeeper.Engine.Navigation;
using GymKeeper.Equipment;
using GymKeeper.Sportsmen.Body;
using GymKeeper.Tests.Game.Economy;
using Saving;

namespace GymKeeper.Tests.Game.Equipment;

public class SportsEquipPlaceTests
{
    [Fact]
    public void A_place_bought_in_a_new_game_stands_at_level_one_and_asks_the_next_level_full_price()
    {
        using var scene = new PaymentScene();
        var place = Place(scene, bought: true);

        place.Init();

        // A place owned from the start counts as level 1, whose upgrade costs 100 plus 10, and the
        // zone must ask the same 110 that the place would save.
        Assert.Equal((1, 110, 110), (place.Level, place.Cost, place.UpgradeZone!.CurrentCost));
        Assert.True(place.Obstacle!.Enabled);
        scene.Run(0.1f);
        // An owned place has nothing left to sell, so the seller is gone shortly after Init.
        Assert.True(place.Seller!.IsDestroyed);
    }

    /// <summary>
    /// The rows are a place still on sale with 40 owed, one at level 4 with 55 owed, and one at
    /// level 10. In the last, -1 only tells the test to expect a hidden zone instead of a cost.
    /// </summary>
    [Theory]
    [InlineData(false, true, 1, 40, 40)]
    [InlineData(true, false, 4, 55, 55)]
    [InlineData(true, false, 10, 0, -1)]
    public void A_saved_place_resumes_what_was_left_to_pay(bool bought, bool selling, int level, int cost, int zoneCost)
    {
        using var scene = new PaymentScene();
        var place = Place(scene, bought: false);

        // The place is built as not bought, so the owned state in the later rows can only come
        // from the record.
        place.Init(new EquipData { Id = 7, IsActive = bought, IsSelling = selling, Level = level, Cost = cost, MechanicData = "" });
        scene.Run(0.5f);

        Assert.Equal(bought, place.IsActive);
        Assert.Equal(selling, place.IsSelling);
        Assert.Equal(cost, place.Cost);
        if (!bought)
        {
            // While the place is on sale the saved cost belongs to the seller, the equipment is
            // shrunk to nothing and the obstacle stays off, leaving the floor free to walk on.
            Assert.Equal(cost, place.Seller!.CurrentCost);
            Assert.Equal(Vector3.Zero, place.Equip.Node.LocalScale);
            Assert.False(place.Obstacle!.Enabled);
        }
        else if (zoneCost < 0)
        {
            // Restored at the maximum level: the zone hides itself at once, as the level is restored before it is initialised.
            Assert.False(place.UpgradeZone!.Node.ActiveSelf);
        }
        else
        {
            Assert.Equal((level, zoneCost), (place.Level, place.UpgradeZone!.CurrentCost));
        }
    }

    [Fact]
    public void Buying_raises_purchased_and_activated_before_the_reveal_and_the_obstacle_comes_at_its_end()
    {
        using var scene = new PaymentScene(money: 500);
        var place = Place(scene, bought: false);
        var heard = new List<string>();
        // The handler writes down the scale and the obstacle at the moment of the event. Zero and
        // False prove that the event comes before the reveal, which a check after the wait could
        // not show.
        place.Purchased += () => heard.Add($"purchased, equipment at {place.Equip.Node.LocalScale.X}, obstacle {place.Obstacle!.Enabled}");
        place.Activated += p => heard.Add($"activated {p.Id}");
        place.Init();
        Assert.True(place.IsSelling);

        scene.StepInto(place.Seller!);
        scene.Host.RunUntil(() => place.IsActive);
        Assert.Equal(new[] { "purchased, equipment at 0, obstacle False", "activated 3" }, heard);
        Assert.Equal((1, 110), (place.Level, place.Cost));
        // After 0.3 seconds the reveal is still running and the obstacle must be off; after 0.45
        // in all it is over and the obstacle is on.
        scene.Run(0.3f);
        Assert.False(place.Obstacle!.Enabled);
        scene.Run(0.15f);

        Assert.True(place.Obstacle.Enabled);
        Assert.Equal(Vector3.One, place.Equip.Node.LocalScale);
        Assert.False(place.Seller!.Node.ActiveSelf);
        Assert.False(place.IsSelling);
        var record = place.GetData();
        Assert.Equal((true, false, 3, 1, 110), (record.IsActive, record.IsSelling, record.Id, record.Level, record.Cost));
    }

    [Fact]
    public void Each_paid_upgrade_raises_the_equipment_level_and_the_saved_cost_follows_the_zone()
    {
        // Of the 150, level 1 takes 110 and the remaining 40 goes towards the 120 of level 2, so
        // 80 is left to save.
        using var scene = new PaymentScene(money: 150);
        var place = Place(scene, bought: true);
        place.Init();
        // The player is placed on the zone once and stays there, so payment for the next level
        // begins without a new visit.
        scene.Player.Node.Position = place.UpgradeZone!.Node.Position;

        scene.Host.RunUntil(() => place.Level == 2);
        scene.Run(3);

        Assert.Equal(2, place.Equip.Level);
        Assert.Equal(0, scene.Wallet.Money);
        Assert.Equal(120 - 40, place.GetData().Cost);
    }

    [Fact]
    public void The_last_level_paid_is_saved_as_nothing_left_to_pay()
    {
        using var scene = new PaymentScene(money: 1000);
        var place = Place(scene, bought: false);
        // One unit is owed on the last level, far below its full price of 190, so the maximum is
        // reached almost at once.
        place.Init(new EquipData { IsActive = true, Level = 9, Cost = 1 });
        scene.Player.Node.Position = place.UpgradeZone!.Node.Position;

        scene.Host.RunUntil(() => place.Level == 10);
        scene.Run(1);

        // At the maximum the record must hold a cost of 0, the same pair of level 10 and cost 0
        // from which a restored zone hides itself.
        Assert.Equal((10, 0), (place.GetData().Level, place.GetData().Cost));
        Assert.False(place.UpgradeZone.Node.ActiveSelf);
    }

    /// <summary>
    /// A place with id 3 whose seller (price 100) stands at the scene's next zone and whose upgrade zone lies under
    /// the equipment, one unit in front of it, so it is hidden while the equipment is.
    /// </summary>
    private static SportsEquipPlace Place(PaymentScene scene, bool bought)
    {
        var world = scene.World;
        var placeNode = world.CreateNode("Place");
        placeNode.Position = new Vector3(10, 0, 10);
        var equipNode = placeNode.CreateChild("Bench");
        var queue = equipNode.CreateChild("Queue").Add(new SportsmanQueue { Points = [equipNode.CreateChild("QueuePoint")] });
        var mechanic = equipNode.Add(new TestMechanic { Queue = queue });
        var equip = equipNode.Add(new SportsEquip
        {
            TrainingLimb = TrainingLimb.Arms,
            InteractionPoint = equipNode.CreateChild("InteractionPoint"),
            ArrivePoint = equipNode.CreateChild("ArrivePoint"),
            Mechanic = mechanic,
        });
        // The zone is a child of the equipment, so scaling the equipment to zero takes the zone
        // with it.
        var zoneNode = equipNode.CreateChild("UpgradeZone");
        zoneNode.LocalPosition = new Vector3(0, 0, -1);
        zoneNode.Add(new BoxTrigger { Size = Vector3.One });
        var zone = zoneNode.Add(new UpgradeZone());
        var seller = scene.Zone(new Seller { ProductName = "Bench" }, "BenchSeller");
        // The rule is set after the seller is made because it is added to the seller's own node.
        seller.Rule = seller.Node.Add(new SimpleSellingRule());
        // The obstacle starts switched off, so a test that finds it on knows that the place did
        // it.
        var obstacle = placeNode.Add(new NavObstacle { Enabled = false });
        return placeNode.Add(new SportsEquipPlace
        {
            Id = 3,
            Equip = equip,
            Seller = seller,
            UpgradeZone = zone,
            Obstacle = obstacle,
            StartsActive = bought,
        });
    }
}
