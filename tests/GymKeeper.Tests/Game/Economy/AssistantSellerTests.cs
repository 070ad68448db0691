/*
 * Tests the zone in which the player pays for an assistant, from Init with a saved cost and a
 * purchased flag to the hire. PaymentScene supplies the wallet, the stepping in and out, and the
 * record of spending. A seller shows or hides through its node's scale, so the tests read
 * LocalScale for visibility and CurrentCost for what is left to pay. Money is drawn over frames
 * while the player stands inside, so the host must run for a payment to advance.
 */
using System.Numerics;
using GymKeeper.Economy;

namespace GymKeeper.Tests.Game.Economy;

public class AssistantSellerTests
{
    [Fact]
    public void A_purchased_seller_is_left_as_it_is_and_counts_as_inactive()
    {
        using var scene = new PaymentScene(money: 500);
        var seller = scene.Zone(new AssistantSeller());
        var costs = new List<int>();
        seller.CostChanged += costs.Add;

        // The purchased flag decides: the cost of -1 is not taken over, CurrentCost reads 0 and no
        // CostChanged is raised.
        seller.Init(-1, true);
        scene.StepInto(seller);
        scene.Run(2);

        Assert.True(seller.IsPurchased);
        Assert.False(seller.IsActive);
        Assert.Equal(0, seller.CurrentCost);
        Assert.Empty(costs);
        Assert.Equal(500, scene.Wallet.Money);
    }

    [Fact]
    public void A_seller_waiting_for_its_rule_already_asks_the_full_price_and_pops_up_when_the_rule_is_met()
    {
        using var scene = new PaymentScene();
        var place = scene.World.CreateNode("Place").Add(new TestPlace());
        var seller = scene.Zone(new AssistantSeller { Cost = 150 });
        seller.Node.Add(new AssistantSellingRule { Sellables = [place] });
        var costs = new List<int>();
        seller.CostChanged += costs.Add;

        // A saved cost of 0 without a purchase stands for a seller not yet paid into, so the full
        // Cost of 150 is asked.
        seller.Init(0, false);

        Assert.Equal((150, true), (seller.CurrentCost, seller.IsActive));
        Assert.Equal(new[] { 150 }, costs);
        // Active but scaled to nothing: the price is already set while the rule still waits for
        // the place to be bought.
        Assert.Equal(Vector3.Zero, seller.Node.LocalScale);
        place.Buy();
        scene.Run(0.5f);
        Assert.Equal(Vector3.One, seller.Node.LocalScale);
    }

    [Fact]
    public void A_seller_with_a_saved_cost_shows_at_once_without_asking_its_rule()
    {
        using var scene = new PaymentScene();
        var place = scene.World.CreateNode("Place").Add(new TestPlace());
        var seller = scene.Zone(new AssistantSeller());
        // Hidden by hand first, so that the full scale after Init can only come from Init. The
        // place is never bought, so the rule could not have shown it.
        seller.Node.LocalScale = Vector3.Zero;
        seller.Node.Add(new AssistantSellingRule { Sellables = [place] });

        seller.Init(30, false);

        Assert.Equal(Vector3.One, seller.Node.LocalScale);
        Assert.Equal(30, seller.CurrentCost);
    }

    [Fact]
    public void Paying_off_hires_once_reports_the_assistant_and_shrinks_the_zone_away()
    {
        using var scene = new PaymentScene(money: 1000);
        var seller = scene.Zone(new AssistantSeller());
        int hired = 0;
        seller.Purchased += () => hired++;
        seller.Init(40, false);

        scene.StepInto(seller);
        scene.Host.RunUntil(() => hired > 0);
        // Leaving and entering again gives a second payment its chance; the wallet must still have
        // lost only the 40.
        scene.StepOut();
        scene.StepInto(seller);
        scene.Run(2);

        Assert.Equal(1, hired);
        Assert.True(seller.IsPurchased);
        Assert.Equal(960, scene.Wallet.Money);
        Assert.Equal(Vector3.Zero, seller.Node.LocalScale);
        // The reported amount is 100 although only the remaining 40 was drawn here, and count is
        // the money left in the wallet.
        Assert.Equal("\"type\":\"Buy\", \"name\":\"Assistant\", \"amount\":\"100\", \"count\":\"960\"", scene.Spent.Single());
    }

    [Fact]
    public void Stepping_back_in_while_the_zone_shrinks_away_after_a_hire_hires_nobody_more()
    {
        // Without a delay a payment would start and find nothing left to pay before the zone has shrunk away.
        using var scene = new PaymentScene(money: 1000);
        var seller = scene.Zone(new AssistantSeller { PayDelay = 0, ShowDuration = 1 });
        int hired = 0;
        seller.Purchased += () => hired++;
        seller.Init(40, false);

        scene.StepInto(seller);
        scene.Host.RunUntil(() => hired > 0);
        scene.StepOut();
        scene.StepInto(seller);
        // Confirms that the zone is still on its way out. Had it already vanished, the second step
        // in would test nothing.
        Assert.InRange(seller.Node.LocalScale.X, 0.1f, 1.5f);
        scene.Run(2);

        Assert.Equal(1, hired);
        Assert.Equal(960, scene.Wallet.Money);
        Assert.Single(scene.Spent);
    }

    [Fact]
    public void Leaving_in_the_middle_of_a_payment_stops_it_and_the_rest_waits()
    {
        using var scene = new PaymentScene(money: 1000);
        var seller = scene.Zone(new AssistantSeller());
        seller.Init(100, false);

        scene.StepInto(seller);
        scene.Host.RunUntil(() => scene.Wallet.Money <= 950);
        scene.StepOut();
        int left = scene.Wallet.Money;
        scene.Run(2);

        Assert.Equal(left, scene.Wallet.Money);
        // What was paid is 1000 - left, so 100 - (1000 - left) = left - 900 remains; stopping at
        // 950, for example, leaves 50.
        Assert.Equal(left - 900, seller.CurrentCost);
        Assert.False(seller.IsPurchased);
    }

    [Fact]
    public void It_draws_money_every_frame_even_below_one_unit_a_frame()
    {
        // 30 a second at 60 frames a second is half a unit a frame: the assistant seller still pays 30 a second,
        // while a place seller, which skips a frame whenever less than a unit has gathered, pays a unit every third frame.
        using var scene = new PaymentScene(money: 1000);
        var assistant = scene.Zone(new AssistantSeller { SellingSpeed = 30, PayDelay = 0 });
        var seller = scene.Zone(new Seller { SellingSpeed = 30, PayDelay = 0 });
        assistant.Init(100, false);
        seller.Init(true, 100);

        scene.StepInto(assistant);
        scene.Run(2);
        // The player leaves the first zone before entering the second, so that each seller is
        // measured over its own two seconds.
        scene.StepOut();
        int assistantPaid = 100 - assistant.CurrentCost;
        scene.StepInto(seller);
        scene.Run(2);
        int sellerPaid = 100 - seller.CurrentCost;

        // Two seconds at 30 a second make 60. The place seller gets a unit every third of 120
        // frames, so about 40. Both ranges allow a little for the frames at either end.
        Assert.InRange(assistantPaid, 58, 61);
        Assert.InRange(sellerPaid, 38, 41);
    }
}
