using System.Numerics;
using GymKeeper.Competition;
using GymKeeper.Engine;

namespace GymKeeper.Autoplay;

/// <summary>
/// The autoplay's eye on the bus: it counts the bus's seller and its seats among the zones worth paying for, and taps the
/// competition button once the bus is full. The bus fills itself with the gym's paid sportsmen.
/// </summary>
internal sealed class BusAutoPilot
{
    private readonly BusPlace _place;
    private readonly UiButton _button;

    private BusAutoPilot(BusPlace place, UiButton button)
    {
        _place = place;
        _button = button;
    }

    /// <summary>The bus of the gym in <paramref name="world"/>, or null when the gym has none.</summary>
    public static BusAutoPilot? Find(World world)
    {
        BusPlace? place = null;
        ToCompetitionButton? toCompetition = null;
        var roots = world.Roots;
        for (int i = 0; i < roots.Count && (place == null || toCompetition == null); i++)
        {
            place ??= roots[i].GetComponentInChildren<BusPlace>(includeInactive: true);
            toCompetition ??= roots[i].GetComponentInChildren<ToCompetitionButton>(includeInactive: true);
        }

        var button = toCompetition?.GetComponent<UiButton>();
        return place != null && button != null ? new BusAutoPilot(place, button) : null;
    }

    /// <summary>
    /// Offers the bus's seller when it sells for less than <paramref name="best"/> and the wallet's
    /// <paramref name="money"/> pays it off in one visit.
    /// </summary>
    public void ConsiderSeller(int money, ref int best, ref Vector3 goal)
    {
        var seller = _place.Seller;
        if (seller != null && !seller.IsDestroyed && seller.IsActive && seller.CurrentCost <= money && seller.CurrentCost < best)
        {
            best = seller.CurrentCost;
            goal = seller.Node.Position;
        }
    }

    /// <summary>
    /// Offers the bus's next seat when it costs less than <paramref name="best"/> and the wallet's
    /// <paramref name="money"/> pays it off in one visit; a bus not bought yet has no seat for sale.
    /// </summary>
    public void ConsiderUpgrade(int money, ref int best, ref Vector3 goal)
    {
        var zone = _place.UpgradeZone;
        if (_place.IsActive && zone != null && !zone.IsMaxed && zone.Node.ActiveInHierarchy && zone.Node.LocalScale.X > 0.5f
            && zone.CurrentCost <= money && zone.CurrentCost < best)
        {
            best = zone.CurrentCost;
            goal = zone.Node.Position;
        }
    }

    /// <summary>The competition button once the bus is full and the button has popped up; null otherwise.</summary>
    public UiButton? ButtonToPress()
    {
        var bus = _place.Bus;
        return _place.IsActive && bus.SportsmanCount >= bus.PlaceCount && _button.IsActiveAndEnabled && _button.Node.LocalScale.X >= 0.99f
            ? _button
            : null;
    }
}
