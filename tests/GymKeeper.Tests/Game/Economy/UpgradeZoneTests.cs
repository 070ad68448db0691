/*
 * Checks how an UpgradeZone prices, takes and reports payment for the next level of its owner.
 * Each test builds a PaymentScene, puts a zone in it, attaches a LevelPlace that holds the level
 * and records the costs asked, and then calls Init with the saved remainder. The place comes
 * before Init because Init already asks it for a cost or hides the zone. Tests that pay then step
 * the player in and run frames until the level rises.
 */
using System.Numerics;
using GymKeeper.Economy;
using GymKeeper.Engine;
using GymKeeper.Scenes.Level;

namespace GymKeeper.Tests.Game.Economy;

public class UpgradeZoneTests
{
    /// <summary>
    /// The rows fit 100 plus 10 for each level already reached, so level 3 costs 130 and level 9
    /// costs 190. A saved remainder of -1 and one of 0 both lead to the full price, as the two rows
    /// for level 3 show.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 100)]
    [InlineData(1, -1, 110)]
    [InlineData(3, -1, 130)]
    [InlineData(3, 0, 130)]
    [InlineData(9, -1, 190)]
    public void A_level_costs_the_formula_truncated_also_when_restored_with_nothing_to_pay(int level, int saved, int cost)
    {
        using var scene = new PaymentScene();
        var zone = scene.Zone(new UpgradeZone());
        var place = new LevelPlace(zone, level);

        zone.Init(saved);

        Assert.Equal(cost, zone.Prices.PriceAfter(level));
        Assert.Equal(new[] { cost }, place.Costs);
    }

    [Fact]
    public void Paying_the_last_level_raises_the_owner_to_the_maximum_and_the_zone_shrinks_away()
    {
        using var scene = new PaymentScene(money: 1000);
        var zone = scene.Zone(new UpgradeZone { ProductName = "Bench" });
        var place = new LevelPlace(zone, 9);
        zone.Init(-1);
        var sounds = new List<string>();
        scene.World.GetSystem<SoundCues>().Raised += cue => sounds.Add(cue.Name);

        scene.StepInto(zone);
        scene.Host.RunUntil(() => place.Level == 10);
        // The number of costs asked is noted on reaching level 10, so the later comparison proves
        // that no price for a further level follows during the next three seconds.
        int costsAtUpgrade = place.Costs.Count;
        scene.Run(3);

        Assert.False(zone.Node.ActiveSelf);
        Assert.Equal(Vector3.Zero, zone.Node.LocalScale);
        Assert.Equal(10, place.Level);
        Assert.Equal(costsAtUpgrade, place.Costs.Count);
        // Level 9 costs 190, which leaves 810 of 1000; the range lets the payment run one unit
        // over.
        Assert.InRange(scene.Wallet.Money, 809, 810);
        // The compared text stops after the 8 of the count, so the digits behind it stay open.
        // Single also demands that the whole level is reported once, not per step of payment.
        Assert.StartsWith("\"type\":\"Upgrade\", \"name\":\"Bench\", \"amount\":\"190\", \"count\":\"8", scene.Spent.Single());
        Assert.Equal(new[] { EconomySounds.Upgraded }, sounds);
    }

    [Fact]
    public void A_zone_restored_at_the_maximum_level_hides_at_once_without_a_cost()
    {
        using var scene = new PaymentScene(money: 1000);
        // With the maximum lowered to 3, the restored level 3 is already the last. The same
        // Init(0) that asks 130 under the default tuning must therefore hide the zone instead.
        var zone = scene.Zone(new UpgradeZone { Prices = new UpgradeTuning { MaxLevel = 3 } });
        var place = new LevelPlace(zone, 3);

        zone.Init(0);
        scene.Run(0.3f);

        Assert.Empty(place.Costs);
        Assert.False(zone.Node.ActiveSelf);
        Assert.True(zone.IsMaxed);
    }

    [Fact]
    public void A_restored_remaining_cost_is_paid_and_reported_then_the_next_level_asks_its_full_price()
    {
        using var scene = new PaymentScene(money: 1000);
        var zone = scene.Zone(new UpgradeZone());
        var place = new LevelPlace(zone, 2);
        // Level 2 would cost 120 in full; the report must name the 37 still owed, and level 3 must
        // then ask 130 with nothing carried over.
        zone.Init(37);

        scene.StepInto(zone);
        scene.Host.RunUntil(() => place.Level == 3);

        Assert.StartsWith("\"type\":\"Upgrade\", \"name\":\"\", \"amount\":\"37\"", scene.Spent.Single());
        Assert.Equal(130, place.Cost);
        Assert.Equal(130, zone.CurrentCost);
    }

    [Fact]
    public void Standing_in_the_zone_pays_level_after_level_with_a_pause_between()
    {
        using var scene = new PaymentScene(money: 1000);
        var zone = scene.Zone(new UpgradeZone());
        var place = new LevelPlace(zone, 1);
        zone.Init(-1);

        scene.StepInto(zone);
        scene.Host.RunUntil(() => place.Level == 2);
        // Money is read as level 2 is reached, so its next drop marks the end of the pause and the
        // start of the next payment. The second time is measured from that drop and leaves the
        // pause out.
        int moneyAtUpgrade = scene.Wallet.Money;
        float pause = scene.SecondsUntil(() => scene.Wallet.Money < moneyAtUpgrade);
        float nextLevel = scene.SecondsUntil(() => place.Level == 3);

        Assert.InRange(pause, 1.5f, 1.55f);
        Assert.InRange(nextLevel, 1.15f, 1.25f);
        Assert.Equal(2, scene.Spent.Count);
        // Two levels cost 110 and 120, leaving 770; the lower bound of 768 allows one extra unit
        // for each level.
        Assert.InRange(scene.Wallet.Money, 1000 - 110 - 120 - 2, 1000 - 110 - 120);
    }

    [Theory]
    [InlineData(37)]
    [InlineData(50)]
    public void A_wallet_that_covers_the_rest_of_a_level_in_less_than_a_step_completes_the_level(int money)
    {
        // A step of 100 a frame: the remaining 37 is paid out of what the wallet holds, short of a whole step.
        using var scene = new PaymentScene(money);
        var zone = scene.Zone(new UpgradeZone { SellingSpeed = 6000 });
        var place = new LevelPlace(zone, 2);
        zone.Init(37);

        scene.StepInto(zone);
        scene.Run(2);

        Assert.Equal(3, place.Level);
        Assert.Equal(130, zone.CurrentCost);
    }

    [Fact]
    public void A_short_wallet_is_emptied_and_the_rest_waits_for_the_next_visit()
    {
        using var scene = new PaymentScene(money: 70);
        var zone = scene.Zone(new UpgradeZone());
        var place = new LevelPlace(zone, 1);
        zone.Init(-1);

        scene.StepInto(zone);
        scene.Run(3);
        // The 70 in the wallet goes against a price of 110, so 40 stays owed and the level does
        // not move.
        Assert.Equal((0, 40, 1), (scene.Wallet.Money, zone.CurrentCost, place.Level));

        // A visit with an empty wallet must neither lower the 40 nor reset it to 110.
        scene.StepOut();
        scene.StepInto(zone);
        scene.Run(2);
        Assert.Equal(40, zone.CurrentCost);

        scene.StepOut();
        // TakePayment puts money into the wallet. Exactly 40 settles the rest and leaves 0, after
        // which the zone asks 120 for level 2.
        scene.Wallet.TakePayment(40);
        scene.StepInto(zone);
        scene.Host.RunUntil(() => place.Level == 2);
        Assert.Equal((0, 120), (scene.Wallet.Money, zone.CurrentCost));
    }
}
