using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Navigation;
using GymKeeper.Equipment;
using GymKeeper.Services;
using GymKeeper.Sportsmen;

namespace GymKeeper.Autoplay;

/// <summary>
/// What the gym's services ask of the player, as the autoplay reads it off the scene: how many towels, bottles and
/// banks are wanted where, who waits for a bank, whether the med room waits for its assistant, and where each
/// storage, stand and the trash can are stood at. Only reads; every answer is computed without allocating.
/// </summary>
internal sealed class ServiceErrands
{
    private readonly GymSight _sight;

    public ServiceErrands(GymSight sight) => _sight = sight;

    /// <summary>Towels the stands of bought equipment miss.</summary>
    public int MissingTowels()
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

    /// <summary>Bottles the water stands miss.</summary>
    public int MissingBottles()
    {
        int missing = 0;
        foreach (var stand in _sight.WaterStands)
        {
            if (IsInUse(stand.Node))
            {
                missing += stand.Capacity - stand.BottlesCount;
            }
        }

        return missing;
    }

    /// <summary>Sportsmen in line at a towel stand that has no towel for them.</summary>
    public bool IsTowelWanted()
    {
        foreach (var stand in _sight.TowelsStands)
        {
            if (IsInUse(stand.Node) && stand.StandQueue.Length > stand.Amount)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Sportsmen in line at a water stand that has no bottle for them.</summary>
    public bool IsWaterWanted()
    {
        foreach (var stand in _sight.WaterStands)
        {
            if (IsInUse(stand.Node) && stand.QueueLength > stand.BottlesCount)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Sportsmen by a bought protein storage waiting for a bank.</summary>
    public int WaitingForBanks()
    {
        int waiting = 0;
        foreach (var place in _sight.ProteinPlaces)
        {
            if (!place.IsInService)
            {
                continue;
            }

            var queue = place.Storage.Queue;
            for (int i = 0; i < queue.Length; i++)
            {
                if (queue[i] is Sportsman sportsman && sportsman.GetComponent<ProteinReceiver>() is { IsWaiting: true })
                {
                    waiting++;
                }
            }
        }

        return waiting;
    }

    /// <summary>The waiting sportsman nearest to <paramref name="from"/>, for a bank from the bag.</summary>
    public bool FindBankWaiter(Vector3 from, out Vector3 goal)
    {
        float best = float.PositiveInfinity;
        goal = default;
        foreach (var place in _sight.ProteinPlaces)
        {
            if (!place.IsInService)
            {
                continue;
            }

            var queue = place.Storage.Queue;
            for (int i = 0; i < queue.Length; i++)
            {
                // The protein storage's line holds sportsmen; the autoplay looks at them as the player would.
                var sportsman = (Sportsman)queue[i];
                float distance = Vector3.DistanceSquared(from, sportsman.Node.Position);
                if (distance < best && sportsman.GetComponent<ProteinReceiver>() is { IsWaiting: true })
                {
                    best = distance;
                    goal = sportsman.Node.Position;
                }
            }
        }

        return best < float.PositiveInfinity;
    }

    /// <summary>The spot of a med room whose sportsman waits, or will soon, for the player to assist.</summary>
    public bool FindMedRoomWaiting(out Vector3 goal)
    {
        foreach (var place in _sight.MedRoomPlaces)
        {
            if (place.IsActive && place.MedRoom.QueueLength > 0)
            {
                goal = place.MedRoom.AssistPoint.Node.Position;
                return true;
            }
        }

        goal = default;
        return false;
    }

    /// <summary>Where the bag is filled with <paramref name="kind"/>, or false when the gym has no such source.</summary>
    public bool FindSource(Errand kind, out Vector3 goal)
    {
        switch (kind)
        {
            case Errand.Towels when _sight.TakePoints.Count > 0:
                goal = _sight.TakePoints[0].Position;
                return true;
            case Errand.Bottles when _sight.WaterTakePoints.Count > 0:
                goal = _sight.WaterTakePoints[0].Position;
                return true;
            case Errand.Banks:
                foreach (var place in _sight.ProteinPlaces)
                {
                    if (place.IsInService)
                    {
                        return Approach(place.Storage.Node.Position, out goal);
                    }
                }

                break;
        }

        goal = default;
        return false;
    }

    /// <summary>How many of <paramref name="kind"/> are wanted now.</summary>
    public int Need(Errand kind) => kind switch
    {
        Errand.Towels => MissingTowels(),
        Errand.Bottles => MissingBottles(),
        Errand.Banks => WaitingForBanks(),
        _ => 0,
    };

    /// <summary>How many of <paramref name="kind"/> the bag carries.</summary>
    public int Carried(Errand kind) => kind switch
    {
        Errand.Towels => _sight.Player.ObjectsCount<TakableTowel>(),
        Errand.Bottles => _sight.Player.ObjectsCount<WaterBottle>(),
        Errand.Banks => _sight.Player.ObjectsCount<ProteinBank>(),
        _ => 0,
    };

    /// <summary>Garbage in the bag that nobody wants now (more of a kind than is missing).</summary>
    public int UselessGarbage() =>
        Excess(Errand.Towels) + Excess(Errand.Bottles) + Excess(Errand.Banks);

    public bool FindTrashcan(out Vector3 goal)
    {
        foreach (var can in _sight.Trashcans)
        {
            if (IsInUse(can.Node))
            {
                return Approach(can.Node.Position, out goal);
            }
        }

        goal = default;
        return false;
    }

    /// <summary>A part of a place that is not bought yet stands at scale zero, hidden.</summary>
    public static bool IsInUse(Node node) => node.ActiveInHierarchy && node.LossyScale.X > 0.5f;

    /// <summary>The walkable spot nearest to a station that stands on blocked floor.</summary>
    public bool Approach(Vector3 station, out Vector3 goal)
    {
        var floor = _sight.World.GetSystem<NavArea>();
        if (!floor.SamplePosition(station, 3, NavArea.AllAreas, out goal))
        {
            goal = station;
        }

        return true;
    }

    private int Excess(Errand kind) => Math.Max(0, Carried(kind) - Need(kind));
}
