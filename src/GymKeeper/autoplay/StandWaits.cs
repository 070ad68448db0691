using GymKeeper.Assisting;
using GymKeeper.Equipment;
using GymKeeper.Services;

namespace GymKeeper.Autoplay;

/// <summary>
/// Since when each towel and water stand has stood empty while its line waited unserved, and each assist point has
/// had a sportsman with no spotter, as the autoplay has watched it. Deliveries go first where sportsmen have waited longest; a wait grown long goes before other
/// chores. Looked at on every think; keeps its times in arrays, so it allocates nothing once made.
/// </summary>
internal sealed class StandWaits
{
    private readonly GymSight _sight;
    private readonly double[] _towelsSince;
    private readonly double[] _waterSince;
    private readonly double[] _spotSince;
    private readonly int[] _towelsSeen;
    private readonly int[] _waterSeen;

    public StandWaits(GymSight sight)
    {
        _sight = sight;
        _towelsSince = NewTimes(sight.TowelsStands.Count);
        _waterSince = NewTimes(sight.WaterStands.Count);
        _spotSince = NewTimes(sight.AssistPoints.Count);
        _towelsSeen = new int[sight.TowelsStands.Count * 2];
        _waterSeen = new int[sight.WaterStands.Count * 2];
    }

    /// <summary>The longest a stand's line has gone unserved so far, in seconds, for a person or a test watching.</summary>
    public double LongestWait { get; private set; }

    /// <summary>Takes in what the stands hold and who waits at them now.</summary>
    public void Look()
    {
        double now = _sight.World.Clock.Time;
        var towels = _sight.TowelsStands;
        for (int i = 0; i < towels.Count; i++)
        {
            var stand = towels[i];
            Update(_towelsSince, _towelsSeen, i, ServiceErrands.IsInUse(stand.Node), stand.Amount, stand.StandQueue.Length, now);
        }

        var water = _sight.WaterStands;
        for (int i = 0; i < water.Count; i++)
        {
            var stand = water[i];
            Update(_waterSince, _waterSeen, i, ServiceErrands.IsInUse(stand.Node), stand.BottlesCount, stand.QueueLength, now);
        }

        var points = _sight.AssistPoints;
        for (int i = 0; i < points.Count; i++)
        {
            var point = points[i];
            bool waiting = point.Node.ActiveInHierarchy && point.Queue.Length > 0 && point.Assistant == null && !point.IsAssisting;
            if (waiting && double.IsNaN(_spotSince[i]))
            {
                _spotSince[i] = now;
            }
            else if (!waiting)
            {
                _spotSince[i] = double.NaN;
            }
        }
    }

    /// <summary>The assist point whose sportsmen have waited longest for a spotter, or null when none waits.</summary>
    public AssistPoint? AssistPointToServe()
    {
        double since = Earliest(_spotSince, out int index);
        return double.IsNaN(since) ? null : _sight.AssistPoints[index];
    }

    /// <summary>How long the longest waiting line of <paramref name="kind"/> has waited, 0 when none waits.</summary>
    public double LongestOf(Errand kind)
    {
        var times = kind == Errand.Towels ? _towelsSince : kind == Errand.Bottles ? _waterSince : null;
        double since = times == null ? double.NaN : Earliest(times, out _);
        return double.IsNaN(since) ? 0 : _sight.World.Clock.Time - since;
    }

    /// <summary>The towel stand with room whose line has waited longest at it empty; otherwise the emptiest.</summary>
    public TowelsStand? TowelStandToServe()
    {
        TowelsStand? best = null;
        double bestSince = double.PositiveInfinity;
        var stands = _sight.TowelsStands;
        for (int i = 0; i < stands.Count; i++)
        {
            var stand = stands[i];
            if (!ServiceErrands.IsInUse(stand.Node) || stand.Amount >= stand.Capacity)
            {
                continue;
            }

            double since = double.IsNaN(_towelsSince[i]) ? double.PositiveInfinity : _towelsSince[i];
            if (best == null || since < bestSince || (since == bestSince && stand.Amount < best.Amount))
            {
                best = stand;
                bestSince = since;
            }
        }

        return best;
    }

    /// <summary>The water stand with room whose line has waited longest at it empty; otherwise the emptiest.</summary>
    public WaterStand? WaterStandToServe()
    {
        WaterStand? best = null;
        double bestSince = double.PositiveInfinity;
        var stands = _sight.WaterStands;
        for (int i = 0; i < stands.Count; i++)
        {
            var stand = stands[i];
            if (!ServiceErrands.IsInUse(stand.Node) || stand.BottlesCount >= stand.Capacity)
            {
                continue;
            }

            double since = double.IsNaN(_waterSince[i]) ? double.PositiveInfinity : _waterSince[i];
            if (best == null || since < bestSince || (since == bestSince && stand.BottlesCount < best.BottlesCount))
            {
                best = stand;
                bestSince = since;
            }
        }

        return best;
    }

    // A stand's line waits while the stand is empty; a towel or bottle put on it, or the line moving up, is service
    // and starts the wait again, so a long line that is being served is no emergency.
    private void Update(double[] since, int[] seen, int index, bool inUse, int items, int line, double now)
    {
        bool served = items > seen[index * 2] || line < seen[index * 2 + 1];
        seen[index * 2] = items;
        seen[index * 2 + 1] = line;
        bool waiting = inUse && line > 0 && items == 0 && !served;
        if (!waiting)
        {
            since[index] = double.NaN;
            return;
        }

        if (double.IsNaN(since[index]))
        {
            since[index] = now;
        }

        LongestWait = Math.Max(LongestWait, now - since[index]);
    }

    private static double Earliest(double[] times, out int index)
    {
        double earliest = double.NaN;
        index = -1;
        for (int i = 0; i < times.Length; i++)
        {
            if (!double.IsNaN(times[i]) && (double.IsNaN(earliest) || times[i] < earliest))
            {
                earliest = times[i];
                index = i;
            }
        }

        return earliest;
    }

    private static double[] NewTimes(int count)
    {
        var times = new double[count];
        Array.Fill(times, double.NaN);
        return times;
    }
}
