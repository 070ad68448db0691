using System.Numerics;
using GymKeeper.Economy;
using GymKeeper.Engine;
using GymKeeper.Scenes.Level;

namespace GymKeeper.Tests.Game.Economy;

/// <summary>
/// A purchase takes exactly its price from the wallet, however the wallet runs short on the way, and the zone's
/// label reads every remaining cost as it falls.
/// </summary>
public class PurchasePriceTests
{
    public static TheoryData<string, int, int> Cases => new()
    {
        // zone, money at the first visit, money drawn per second: the wallet runs out in the middle of a frame's draw.
        { "seller", 40, 1000 },
        { "seller", 7, 1000 },
        { "seller", 99, 100 },
        { "upgrade", 40, 1000 },
        { "upgrade", 7, 1000 },
        { "upgrade", 99, 100 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_purchase_takes_exactly_its_price_and_the_label_reads_each_remaining_cost(string kind, int money, int speed)
    {
        using var scene = new PaymentScene(money);
        IPricedPaymentPlace zone;
        Func<bool> bought;
        Func<int> current;
        if (kind == "seller")
        {
            var seller = PaymentZoneLooks.Build(scene.World, "Seller", new Vector3(4, 0, 4), new Seller { Cost = 250, SellingSpeed = speed });
            bool purchased = false;
            seller.Purchased += () => purchased = true;
            seller.Init(true, -1);
            (zone, bought, current) = (seller, () => purchased, () => seller.CurrentCost);
        }
        else
        {
            var upgrade = PaymentZoneLooks.Build(scene.World, "Upgrade", new Vector3(4, 0, 4), new UpgradeZone { Prices = new UpgradeTuning { StartCost = 250 }, SellingSpeed = speed });
            var place = new LevelPlace(upgrade, 1);
            upgrade.Init(-1);
            (zone, bought, current) = (upgrade, () => place.Level == 2, () => upgrade.CurrentCost);
        }

        var component = (Component)zone;
        var label = component.Node.FindDescendant("Cost")!.GetComponent<UiText>()!;
        int price = current();
        var costs = new List<int>();
        zone.CostChanged += costs.Add;
        var misread = new List<string>();
        void Watch()
        {
            if (label.Text != $"{current()}\n<sprite=0>")
            {
                misread.Add($"{label.Text} for {current()}");
            }
        }

        scene.StepInto(component);
        for (int frame = 0; frame < 180; frame++)
        {
            scene.Host.RunFrames(1);
            Watch();
        }

        Assert.Equal(0, scene.Wallet.Money);
        Assert.Equal(money, price - current());

        // The next visit brings exactly what is left: the purchase completes and the wallet ends empty.
        scene.StepOut();
        int left = current();
        scene.Wallet.TakePayment(left);
        scene.StepInto(component);
        scene.Host.RunUntil(bought, what: "the purchase completes");
        scene.Run(2);

        Assert.Equal(0, scene.Wallet.Money);
        Assert.True(costs.Count > 3, "the falling cost was never announced");
        Assert.Empty(misread);
        Assert.Contains(money > 0 ? price - money : price, costs);
    }
}
