using System.Numerics;
using GymKeeper.Economy;
using GymKeeper.Engine;
using GymKeeper.Engine.Navigation;
using GymKeeper.Equipment;

namespace GymKeeper.Autoplay;

/// <summary>
/// Plays the gym as a busy player would: help where a sportsman waits for a spotter, bring thrown dumbbells back
/// and towels to empty stands, collect the money, and spend it on the cheapest new place or upgrade it can pay.
/// It only decides where to walk and when to tap; the game does the rest through the joystick and the taps.
/// </summary>
internal sealed class GymAutoPilot
{
    /// <summary>How often a task is chosen anew; in between the pilot keeps walking to the one it has.</summary>
    private const float ThinkSeconds = 0.25f;

    /// <summary>Frames between two taps while helping (about eight taps a second).</summary>
    private const int TapEveryFrames = 7;

    /// <summary>How long money may lie on the table before collecting it comes before helping.</summary>
    private const float MoneyWaitSeconds = 12;

    private readonly GymSight _sight;
    private readonly Steering _steering = new();
    private double _thoughtAt = double.NegativeInfinity;
    private Vector3 _goal;
    private float _reach;
    private bool _hasGoal;
    private bool _fetchingTowels;
    private double _moneySeenAt = double.NaN;
    private int _frames;

    public GymAutoPilot(GymSight sight)
    {
        _sight = sight;
        Bus = BusAutoPilot.Find(sight.World);
    }

    /// <summary>The gym's bus, or null when the gym has none.</summary>
    public BusAutoPilot? Bus { get; }

    public bool IsCurrent => _sight.IsCurrent;

    /// <summary>Where the pilot is walking, or null while it has nothing to do.</summary>
    public Vector3? Goal => _hasGoal ? _goal : null;

    /// <summary>This frame's joystick direction and whether to tap.</summary>
    public (Vector2 Move, bool Tap) Decide()
    {
        _frames++;
        if (_sight.Assistant is { IsAssisting: true })
        {
            _hasGoal = false;
            return (Vector2.Zero, _frames % TapEveryFrames == 0);
        }

        var world = _sight.World;
        if (world.Clock.Time - _thoughtAt >= ThinkSeconds)
        {
            _thoughtAt = world.Clock.Time;
            _hasGoal = ChooseGoal(out _goal, out _reach);
        }

        if (!_hasGoal)
        {
            return (Vector2.Zero, false);
        }

        return (_steering.Toward(world, _sight.Player.Node.Position, _goal, _reach), false);
    }

    // In order: finish a delivery, repair, spend what can be spent, fetch money that has waited, then help where needed.
    private bool ChooseGoal(out Vector3 goal, out float reach)
    {
        var player = _sight.Player;
        reach = 0.25f;
        if (player.ObjectsCount<ThrownDumbbell>() > 0 && FindRackWithRoom(out goal))
        {
            return true;
        }

        // Once at the storage, fill the bag with what the stands miss before carrying it over.
        int towels = player.ObjectsCount<TakableTowel>();
        _fetchingTowels &= !player.IsBagFull && towels < MissingTowels() && _sight.TakePoints.Count > 0;
        if (_fetchingTowels)
        {
            goal = _sight.TakePoints[0].Position;
            return true;
        }

        if (towels > 0 && FindStandWithRoom(out goal))
        {
            return true;
        }

        if (FindBroken(out goal))
        {
            reach = 0.1f;
            return true;
        }

        if (FindAffordableZone(out goal))
        {
            reach = 0.15f;
            return true;
        }

        if (FindMoney(out goal, MoneyWaitSeconds))
        {
            return true;
        }

        if (FindWaitingAssistPoint(out goal))
        {
            // The point takes a helper when one steps onto it: standing there already, step off first.
            var offset = player.Node.Position - goal;
            offset.Y = 0;
            if (offset.Length() < 0.5f)
            {
                goal += offset.Length() > 0.01f ? Vector3.Normalize(offset) * 1.2f : new Vector3(1.2f, 0, 0);
                return true;
            }

            reach = 0.12f;
            return true;
        }

        if (!player.IsBagFull && FindLyingDumbbell(out goal))
        {
            reach = 0.1f;
            return true;
        }

        if (towels == 0 && !player.IsBagFull && MissingTowels() > 0 && _sight.TakePoints.Count > 0)
        {
            _fetchingTowels = true;
            goal = _sight.TakePoints[0].Position;
            return true;
        }

        if (FindMoney(out goal, 0))
        {
            return true;
        }

        goal = default;
        return false;
    }

    // Broken equipment holds up its whole queue: stand on its repair spot until it works again.
    private bool FindBroken(out Vector3 goal)
    {
        foreach (var breaker in _sight.Breakers)
        {
            if (breaker.IsBroken && breaker.Node.ActiveInHierarchy)
            {
                goal = breaker.Node.Position;
                return true;
            }
        }

        goal = default;
        return false;
    }

    private bool FindRackWithRoom(out Vector3 goal)
    {
        foreach (var thrower in _sight.Throwers)
        {
            if (IsInUse(thrower.Node) && thrower.DumbbellsCount < thrower.RackSize)
            {
                return Approach(thrower.Node.Position, out goal);
            }
        }

        goal = default;
        return false;
    }

    private bool FindStandWithRoom(out Vector3 goal)
    {
        TowelsStand? best = null;
        foreach (var stand in _sight.TowelsStands)
        {
            if (IsInUse(stand.Node) && stand.Amount < stand.Capacity && (best == null || stand.Amount < best.Amount))
            {
                best = stand;
            }
        }

        goal = default;
        return best != null && Approach(best.Node.Position, out goal);
    }

    private int MissingTowels()
    {
        int missing = 0;
        foreach (var stand in _sight.TowelsStands)
        {
            if (IsInUse(stand.Node))
            {
                missing += stand.Capacity - stand.Amount;
            }
        }

        return missing;
    }

    private bool FindWaitingAssistPoint(out Vector3 goal)
    {
        foreach (var point in _sight.AssistPoints)
        {
            if (point.Node.ActiveInHierarchy && point.Queue.Length > 0 && point.Assistant == null && !point.IsAssisting)
            {
                goal = point.Node.Position;
                return true;
            }
        }

        goal = default;
        return false;
    }

    private bool FindLyingDumbbell(out Vector3 goal)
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
    private bool FindMoney(out Vector3 goal, float waitedSeconds)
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

    // New places before upgrades, the cheapest first; only what the wallet can pay off in one visit.
    private bool FindAffordableZone(out Vector3 goal)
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

        Bus?.ConsiderSeller(wallet.Money, ref best, ref goal);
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

        return best < int.MaxValue;
    }

    // A part of a place that is not bought yet stands at scale zero, hidden.
    private static bool IsInUse(Node node) => node.ActiveInHierarchy && node.LossyScale.X > 0.5f;

    /// <summary>The walkable spot nearest to a station that stands on blocked floor.</summary>
    private bool Approach(Vector3 station, out Vector3 goal)
    {
        var floor = _sight.World.GetSystem<NavArea>();
        if (!floor.SamplePosition(station, 3, NavArea.AllAreas, out goal))
        {
            goal = station;
        }

        return true;
    }
}
