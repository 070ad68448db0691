using System.Numerics;

namespace GymKeeper.Autoplay;

/// <summary>
/// Finds the autoplay's chores in the gym: broken equipment, racks with room, dumbbells on the floor and money on the table.
/// </summary>
internal sealed class GymChores
{
    private readonly GymSight _sight;
    private readonly ServiceErrands _errands;
    private double _moneySeenAt = double.NaN;

    public GymChores(GymSight sight, ServiceErrands errands)
    {
        _sight = sight;
        _errands = errands;
    }

    // Broken equipment holds up its whole queue: stand on its repair spot until it works again.
    public bool FindBroken(out Vector3 goal)
    {
        foreach (var breaker in _sight.Breakers)
        {
            if (breaker.IsBroken && breaker.Node.ActiveInHierarchy)
            {
                goal = breaker.Node.Position;

                // The repair starts when the player steps onto the spot: one who stood there as it broke steps off first.
                if (!breaker.IsFixing)
                {
                    StepOffWhenOn(ref goal, 0.5f);
                }

                return true;
            }
        }

        goal = default;
        return false;
    }

    // Zones and items act when the player steps onto them: one already standing there is sent a step away, and
    // the next look sends him back on.
    public void StepOffWhenOn(ref Vector3 goal, float within)
    {
        var offset = _sight.Player.Node.Position - goal;
        offset.Y = 0;
        float length = offset.Length();
        if (length < within)
        {
            goal += length > 0.01f ? offset / length * 1.2f : new Vector3(0, 0, -1.2f);
        }
    }

    public bool FindRackWithRoom(out Vector3 goal)
    {
        foreach (var thrower in _sight.Throwers)
        {
            if (ServiceErrands.IsInUse(thrower.Node) && thrower.DumbbellsCount < thrower.RackSize && _errands.Approach(thrower.Node.Position, out goal))
            {
                // The rack takes dumbbells as the player steps in: one who picked them up standing there steps out first.
                StepOffWhenOn(ref goal, 0.5f);
                return true;
            }
        }

        goal = default;
        return false;
    }

    public bool FindLyingDumbbell(out Vector3 goal)
    {
        var dumbbells = _sight.LyingDumbbells();
        var from = _sight.Player.Node.Position;
        float best = float.PositiveInfinity;
        goal = default;
        for (int i = 0; i < dumbbells.Count; i++)
        {
            var dumbbell = dumbbells[i];
            float distance = Vector3.DistanceSquared(from, dumbbell.Node.Position);
            if (distance < best)
            {
                best = distance;
                goal = dumbbell.Node.Position;
            }
        }

        return best < float.PositiveInfinity;
    }

    // Money waits while sportsmen need help, but not for long: unspent money builds nothing.
    public bool FindMoney(out Vector3 goal, float waitedSeconds)
    {
        double now = _sight.World.Clock.Time;
        for (int i = 0; i < _sight.MoneyTables.Count; i++)
        {
            var table = _sight.MoneyTables[i];
            if (table.Coins.Count == 0 && !table.IsGiving)
            {
                _moneySeenAt = double.NaN;
                continue;
            }

            if (double.IsNaN(_moneySeenAt))
            {
                _moneySeenAt = now;
            }

            if (table.IsGiving || now - _moneySeenAt >= waitedSeconds)
            {
                goal = _sight.CollectPoints[i].Position;
                return true;
            }
        }

        goal = default;
        return false;
    }
}
