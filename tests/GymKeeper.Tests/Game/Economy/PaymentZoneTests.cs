/*
 * Checks that another character crossing a payment zone does not interrupt the player's payment,
 * for each of three zone kinds. A ZoneCase opens its zone in a PaymentScene and returns it with a
 * function to poll for the purchase, so one theory body serves zones whose Init and events differ.
 */
using System.Numerics;
using GymKeeper.Economy;
using GymKeeper.Engine;
using GymKeeper.Player;

namespace GymKeeper.Tests.Game.Economy;

public class PaymentZoneTests
{
    /// <summary>Each zone kind at the price of 100, with what tells that the player has bought from it.</summary>
    public static TheoryData<ZoneCase> Zones => new()
    {
        new ZoneCase(
            "a place", scene =>
            {
                var seller = scene.Zone(new Seller());
                bool bought = false;
                seller.Purchased += () => bought = true;
                // The zone starts revealed, and -1 asks for the full price rather than a saved
                // remainder.
                seller.Init(true, -1);
                return (seller, () => bought);
            }),
        new ZoneCase(
            "a hire", scene =>
            {
                var seller = scene.Zone(new AssistantSeller());
                bool hired = false;
                seller.Purchased += () => hired = true;
                // Here the price comes first and is passed in directly, unlike the other two
                // kinds.
                seller.Init(100, false);
                return (seller, () => hired);
            }),
        new ZoneCase(
            "a level", scene =>
            {
                var zone = scene.Zone(new UpgradeZone());
                // The place must be attached before Init, so that the zone has its Upgradable and
                // the place hears the cost changes.
                var place = new LevelPlace(zone, 0);
                zone.Init(-1);
                return (zone, () => place.Level == 1);
            }),
    };

    [Theory]
    [MemberData(nameof(Zones))]
    public void A_sportsman_walking_through_the_zone_while_the_player_pays_leaves_the_payment_going(ZoneCase zoneCase)
    {
        using var scene = new PaymentScene(money: 1000);
        var (zone, bought) = zoneCase.Open(scene);
        var sportsman = scene.World.CreateNode("Sportsman");
        sportsman.Position = PaymentScene.Away + new Vector3(5, 0, 0);
        sportsman.Add(new SphereTrigger { Radius = 0.3f, Mask = PlayerTrigger.NotOnlyPlayer });

        scene.StepInto(zone);
        // More than 50 of the 100 is paid at this point, so the sportsman enters while money is
        // still being drawn.
        scene.Host.RunUntil(() => scene.Wallet.Money < 950);
        sportsman.Position = zone.Node.Position;
        scene.Host.RunFrames(2);
        sportsman.Position = PaymentScene.Away + new Vector3(5, 0, 0);
        scene.Host.RunFrames(2);
        float took = scene.SecondsUntil(bought, timeout: 2);

        // The rest must follow without a new start: the seller, for one, would wait about 0.75 s
        // again and miss this limit.
        Assert.InRange(took, 0, 0.6f);
        Assert.Equal(900, scene.Wallet.Money);
    }

    /// <summary>A zone kind: it opens a zone in the scene and tells when the player has bought from it.</summary>
    public sealed class ZoneCase
    {
        internal ZoneCase(string kind, Func<PaymentScene, (Component Zone, Func<bool> Bought)> open)
        {
            Kind = kind;
            Open = open;
        }

        public string Kind { get; }

        internal Func<PaymentScene, (Component Zone, Func<bool> Bought)> Open { get; }

        public override string ToString() => Kind;
    }
}
