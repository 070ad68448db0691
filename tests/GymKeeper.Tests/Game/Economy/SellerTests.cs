/*
 * Checks the life of a Seller zone: restoring its cost, appearing when its rule is met, waiting
 * out the pay delay, drawing money and announcing the purchase. Tests add the zone through
 * PaymentScene, subscribe, call Init with the revealed flag and the saved cost, then move the
 * player in and out. Subscribing comes before Init where the costs it announces matter. The
 * contact starts and ends in the frame that StepInto or StepOut runs.
 */
using System.Numerics;
using GymKeeper.Economy;
using GymKeeper.Engine;
using GymKeeper.Player;

namespace GymKeeper.Tests.Game.Economy;

public class SellerTests
{
    [Fact]
    public void A_full_wallet_pays_the_price_after_the_delay_in_about_a_second()
    {
        using var scene = new PaymentScene(money: 1000);
        var seller = scene.Zone(new Seller { ProductName = "Bench" });
        int purchases = 0;
        seller.Purchased += () => purchases++;
        seller.Init(true, -1);
        var sounds = new List<string>();
        scene.World.GetSystem<SoundCues>().Raised += cue => sounds.Add(cue.Name);

        scene.StepInto(seller);
        float untilPaying = scene.SecondsUntil(() => scene.Wallet.Money < 1000);
        // This clock starts at the first draw, so the delay is not counted in it.
        float untilBought = scene.SecondsUntil(() => purchases > 0);

        Assert.InRange(untilPaying, 0.74f, 0.8f);
        Assert.InRange(untilBought, 0.95f, 1.05f);
        Assert.Equal(900, scene.Wallet.Money);
        Assert.False(seller.IsActive);
        // One record is sent for the whole purchase, with the full price as amount and the
        // wallet's balance afterwards, 1000 - 100 = 900, as count.
        Assert.Equal(new[] { "\"type\":\"Buy\", \"name\":\"Bench\", \"amount\":\"100\", \"count\":\"900\"" }, scene.Spent);
        // The player is still standing in the zone, so these seconds would show a second purchase
        // or a repeated sound.
        scene.Run(3);
        Assert.Equal(1, purchases);
        Assert.Equal(new[] { EconomySounds.PurchaseComplete }, sounds);
    }

    [Fact]
    public void A_short_wallet_pays_what_it_holds_and_the_next_visit_goes_on_from_there()
    {
        using var scene = new PaymentScene(money: 40);
        var seller = scene.Zone(new Seller());
        var costs = new List<int>();
        seller.CostChanged += costs.Add;
        bool bought = false;
        seller.Purchased += () => bought = true;
        seller.Init(true, -1);

        scene.StepInto(seller);
        scene.Run(3);

        // All 40 coins went in, leaving 100 - 40 = 60 to pay.
        Assert.Equal((0, 60), (scene.Wallet.Money, seller.CurrentCost));
        Assert.Equal(60, costs[^1]);
        Assert.False(bought);

        // Leaving first makes the next StepInto a new contact, which starts the payment again.
        scene.StepOut();
        // TakePayment adds to the wallet. The second visit draws the remaining 60 from these 100,
        // which leaves the 40 checked below.
        scene.Wallet.TakePayment(100);
        scene.StepInto(seller);
        scene.Host.RunUntil(() => bought);

        Assert.Equal(40, scene.Wallet.Money);
        Assert.Equal(0, costs[^1]);
        // The announced costs must not rise between visits; equal neighbours would pass.
        Assert.Equal(costs.OrderByDescending(c => c), costs);
    }

    [Fact]
    public void Leaving_during_the_delay_takes_nothing()
    {
        using var scene = new PaymentScene(money: 500);
        var seller = scene.Zone(new Seller());
        seller.Init(true, -1);

        scene.StepInto(seller);
        // Shorter than the delay of about 0.75 s, so no coin has been drawn when the player
        // leaves.
        scene.Run(0.6f);
        scene.StepOut();
        scene.Run(2);

        Assert.Equal((500, 100), (scene.Wallet.Money, seller.CurrentCost));
    }

    /// <summary>
    /// A negative saved cost means nothing was saved and gives the full 100. Zero is a real value,
    /// meaning paid off, and must not be taken for a missing one.
    /// </summary>
    [Theory]
    [InlineData(-1, 100)]
    [InlineData(0, 0)]
    [InlineData(35, 35)]
    public void The_remaining_cost_is_restored_or_the_full_price_when_negative(int saved, int expected)
    {
        using var scene = new PaymentScene();
        var seller = scene.Zone(new Seller());
        var costs = new List<int>();
        seller.CostChanged += costs.Add;

        seller.Init(true, saved);

        // Init announces the cost once, which gives a listener its starting value.
        Assert.Equal(new[] { expected }, costs);
        Assert.Equal(Vector3.One, seller.Node.LocalScale);
    }

    [Fact]
    public void A_paid_off_seller_revealed_by_its_rule_is_bought_at_once_without_popping_up()
    {
        using var scene = new PaymentScene();
        var place = scene.World.CreateNode("Place").Add(new TestPlace());
        var seller = scene.Zone(new Seller());
        seller.Rule = seller.Node.Add(new SimpleSellingRule { Sellables = [place] });
        bool bought = false;
        seller.Purchased += () => bought = true;
        // Hidden and paid off: the purchase has to wait for the rule, as the next assertion shows.
        seller.Init(false, 0);
        Assert.False(bought);

        place.Buy();

        // No frame has run since Buy, so the purchase completes inside the rule's own
        // notification.
        Assert.True(bought);
        Assert.False(seller.IsActive);
        scene.Run(1);
        Assert.Equal(Vector3.Zero, seller.Node.LocalScale);
        // The purchase is still reported once, although no coin was drawn.
        Assert.Single(scene.Spent);
    }

    [Fact]
    public void A_paid_off_revealed_seller_is_bought_once_the_delay_has_passed()
    {
        using var scene = new PaymentScene();
        var seller = scene.Zone(new Seller { PayDelay = 0.5f });
        bool bought = false;
        seller.Purchased += () => bought = true;
        // With the seller already revealed, a zero cost does not buy by itself here; the player
        // steps in and waits out the 0.5 s delay.
        seller.Init(true, 0);

        scene.StepInto(seller);
        float took = scene.SecondsUntil(() => bought);

        Assert.InRange(took, 0.49f, 0.55f);
        // The amount is the full price of 100 although nothing was left to pay, and the count is
        // the empty wallet.
        Assert.Equal("\"type\":\"Buy\", \"name\":\"\", \"amount\":\"100\", \"count\":\"0\"", scene.Spent.Single());
    }

    [Fact]
    public void A_hidden_seller_takes_nothing_from_a_player_on_it_and_pops_up_when_its_rule_is_met()
    {
        using var scene = new PaymentScene(money: 500);
        var place = scene.World.CreateNode("Place").Add(new TestPlace());
        var seller = scene.Zone(new Seller { ShowDuration = 0.5f, JellySize = new Vector3(1.2f, 1, 1.2f) });
        seller.Rule = seller.Node.Add(new SimpleSellingRule { Sellables = [place] });
        seller.Init(false, -1);
        scene.StepInto(seller);
        // Long enough to pass the delay and start drawing if the hidden zone reacted to the
        // player.
        scene.Run(2);
        Assert.Equal(500, scene.Wallet.Money);
        Assert.False(seller.IsActive);

        place.Buy();
        // The seller is active as soon as the rule is met, before its scale has grown.
        Assert.True(seller.IsActive);
        scene.Run(0.3f);
        Assert.InRange(seller.Node.LocalScale.Y, 0.1f, 0.99f);
        // That makes 0.55 s in all, just past the ShowDuration of 0.5 s, so the scale must have
        // come to rest at exactly one.
        scene.Run(0.25f);
        Assert.Equal(Vector3.One, seller.Node.LocalScale);

        // The player who stood on the hidden zone is now inside it: the contact starts and paying begins.
        scene.Run(2.5f);
        Assert.Equal(400, scene.Wallet.Money);
        Assert.False(seller.IsActive);
    }

    [Fact]
    public void A_player_touching_with_two_volumes_enters_once_and_pays_once()
    {
        using var scene = new PaymentScene(money: 1000);
        // A second body volume on a child node touches the zone together with the player's own,
        // giving two contacts for one player.
        scene.Player.Node.CreateChild("Feet").Add(PlayerTrigger.Body(new SphereTrigger { Radius = 0.2f }));
        var seller = scene.Zone(new Seller { Cost = 50 });
        var heard = new List<string>();
        seller.PlayerEntered += () => heard.Add("in");
        seller.PlayerExited += () => heard.Add("out");
        seller.Init(true, -1);

        scene.StepInto(seller);
        scene.Run(2);
        scene.StepOut();

        // Paying once per volume would leave 900 instead of 950.
        Assert.Equal(950, scene.Wallet.Money);
        Assert.Equal(new[] { "in", "out" }, heard);
    }
}
