/*
 * Checks that a payment zone's label, ring and outline follow its cost and the player's presence.
 * The displays are attached to a zone before its Init, which brings in the starting cost; paying
 * then updates them as the player stands inside. The wallets hold less than the price, so payment
 * stops at a known amount.
 */
using System.Numerics;
using GymKeeper.Economy;
using GymKeeper.Engine;

namespace GymKeeper.Tests.Game.Economy;

public class PaymentDisplayTests
{
    [Fact]
    public void The_label_lies_flat_and_shows_the_remaining_cost_over_the_coin()
    {
        using var scene = new PaymentScene(money: 30);
        var seller = scene.Zone(new Seller { Cost = 120 });
        var label = seller.Node.CreateChild("Label");
        var text = label.Add(new UiText());
        label.Add(new CostDisplayer { CostChangable = seller });

        // A saved cost of -1 means none is stored, so the label starts from the full price of 120.
        seller.Init(true, -1);
        Assert.Equal("120\n<sprite=0>", text.Text);
        Assert.Equal(new[] { TextRunKind.Text, TextRunKind.LineBreak, TextRunKind.Sprite }, text.Runs.Select(r => r.Kind));
        // The label's own forward axis, turned by its rotation, must point straight down, which
        // puts the text flat on the floor.
        var down = Vector3.Transform(Vector3.UnitZ, label.Rotation);
        Assert.Equal(-1, down.Y, 4);

        scene.StepInto(seller);
        scene.Run(3);
        // The wallet's 30 runs out within the three seconds, leaving 120 - 30 = 90 to pay.
        Assert.Equal("90\n<sprite=0>", text.Text);
    }

    [Fact]
    public void The_ring_fills_with_what_was_paid_of_the_full_price()
    {
        using var scene = new PaymentScene(money: 25);
        var seller = scene.Zone(new Seller { Cost = 100 });
        var ring = seller.Node.CreateChild("Ring").Add(new UiImage { FillAmount = 0 });
        ring.Node.Add(new PaymentProgressDisplayer { PaymentPlace = seller });

        seller.Init(true, 60);
        // The fill is the paid share of the full price: (100 - 60) / 100 = 0.4. Another 25 leaves
        // 35 and gives 0.65.
        Assert.Equal(0.4f, ring.FillAmount, 3);

        scene.StepInto(seller);
        scene.Run(3);
        Assert.Equal(0.65f, ring.FillAmount, 3);
    }

    [Fact]
    public void The_outline_grows_while_the_player_stands_in_the_zone_and_shrinks_back_after()
    {
        using var scene = new PaymentScene();
        var zone = scene.Zone(new UpgradeZone());
        // The instance is discarded because its constructor registers it as the zone's upgradable;
        // this has to happen before the zone's Init.
        _ = new LevelPlace(zone, 1);
        var outline = zone.Node.CreateChild("Outline");
        outline.LocalScale = new Vector3(2, 1, 2);
        outline.Add(new PaymentOutlineScaler { PaymentPlace = zone });
        zone.Init(-1);

        scene.StepInto(zone);
        scene.Run(0.3f);
        // The outline grows by 15% of its own starting scale: 2 becomes 2.3 and 1 becomes 1.15.
        // The uneven start shows that its proportions are kept.
        Assert.Equal(new Vector3(2.3f, 1.15f, 2.3f), outline.LocalScale);

        scene.StepOut();
        scene.Run(0.3f);
        Assert.Equal(new Vector3(2, 1, 2), outline.LocalScale);
    }

    [Fact]
    public void A_built_zone_is_paid_through_its_volume_and_its_label_and_ring_follow()
    {
        using var scene = new PaymentScene(money: 50);
        // The builder makes the zone's volume, label and ring itself, so this test covers how they
        // are wired together.
        var seller = PaymentZoneLooks.Build(scene.World, "BenchSeller", new Vector3(4, 0, 4), new Seller { Cost = 100 });
        var text = seller.Node.FindDescendant("Cost")!.GetComponent<UiText>()!;
        var ring = seller.Node.FindDescendant("Paid")!.GetComponent<UiImage>()!;
        seller.Init(true, -1);

        scene.StepInto(seller);
        scene.Run(3);

        Assert.Equal("50\n<sprite=0>", text.Text);
        Assert.Equal(0.5f, ring.FillAmount, 3);
        Assert.Equal(0, scene.Wallet.Money);
    }
}
