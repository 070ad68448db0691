using System.Numerics;
using GymKeeper.Economy;

namespace GymKeeper.Autoplay;

/// <summary>
/// Picks what the autoplay buys next: new places, rooms, hires and the bus before upgrades, the cheapest first,
/// and only what the wallet can pay off in one visit.
/// </summary>
internal sealed class PurchaseChooser
{
    private readonly GymSight _sight;
    private readonly BusAutoPilot? _bus;

    public PurchaseChooser(GymSight sight, BusAutoPilot? bus)
    {
        _sight = sight;
        _bus = bus;
    }

    /// <summary>Where the zone of the next purchase stands, when the wallet can pay one.</summary>
    public bool FindAffordableZone(out Vector3 goal)
    {
        goal = default;
        var wallet = GymWallet.Instance;
        if (wallet == null)
        {
            return false;
        }

        int best = int.MaxValue;
        foreach (var place in _sight.Places)
        {
            var seller = place.Seller;
            if (seller != null && !seller.IsDestroyed && seller.IsActive && seller.CurrentCost <= wallet.Money && seller.CurrentCost < best)
            {
                best = seller.CurrentCost;
                goal = seller.Node.Position;
            }
        }

        foreach (var room in _sight.ProteinPlaces)
        {
            Consider(room.Seller, wallet.Money, ref best, ref goal);
        }

        foreach (var room in _sight.MedRoomPlaces)
        {
            Consider(room.Seller, wallet.Money, ref best, ref goal);
        }

        foreach (var hire in _sight.AssistantSellers)
        {
            // A hiring zone waiting for its rule, or paid, lies at scale zero.
            if (!hire.IsPurchased && hire.CurrentCost > 0 && hire.CurrentCost <= wallet.Money && hire.CurrentCost < best && ServiceErrands.IsInUse(hire.Node))
            {
                best = hire.CurrentCost;
                goal = hire.Node.Position;
            }
        }

        _bus?.ConsiderSeller(wallet.Money, ref best, ref goal);
        if (best < int.MaxValue)
        {
            return true;
        }

        foreach (var place in _sight.Places)
        {
            var zone = place.UpgradeZone;
            if (place.IsActive && zone != null && !zone.IsMaxed && zone.Node.ActiveInHierarchy && zone.Node.LocalScale.X > 0.5f
                && zone.CurrentCost <= wallet.Money && zone.CurrentCost < best)
            {
                best = zone.CurrentCost;
                goal = zone.Node.Position;
            }
        }

        _bus?.ConsiderUpgrade(wallet.Money, ref best, ref goal);
        return best < int.MaxValue;
    }

    private static void Consider(Seller? seller, int money, ref int best, ref Vector3 goal)
    {
        if (seller != null && !seller.IsDestroyed && seller.IsActive && seller.CurrentCost <= money && seller.CurrentCost < best)
        {
            best = seller.CurrentCost;
            goal = seller.Node.Position;
        }
    }
}
