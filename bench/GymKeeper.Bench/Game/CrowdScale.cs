using System.Diagnostics;
using GymKeeper.Scenes.Level;
using GymKeeper.Sportsmen;

namespace GymKeeper.Bench.Game;

/// <summary>
/// How the crowded gym's frame grows with its crowd (run with <c>scale [N ...]</c>, 36 100 200 300 unless told): for
/// each N the standard level with the spawner's start count raised so that the full gym holds N sportsmen, played as
/// the crowded gym (sportsmen coming four times as often) until it holds all N. Prints the wall time of a frame and
/// that time per sportsman in the gym; a crowd that costs each of its members the same at every size grows linearly.
/// </summary>
internal static class CrowdScale
{
    /// <summary>The standard gym's limit, every place bought: the crowd the game itself plays with.</summary>
    private const int StandardLimit = 36;

    /// <summary>Play after the gym first fills to its limit, so lines and paths have settled.</summary>
    private const float SettleSeconds = 60;

    private const int WindowFrames = 600;
    private const int Windows = 5;

    public static void Run(int[] sizes)
    {
        if (sizes.Length == 0)
        {
            sizes = [StandardLimit, 100, 200, 300];
        }

        Console.WriteLine("    N  in gym   us per frame   us per sportsman   (median of 5 windows of 600 frames)");
        foreach (int size in sizes)
        {
            Measure(size);
        }
    }

    /// <summary>The standard level with a spawner whose full gym holds <paramref name="limit"/> sportsmen.</summary>
    public static GymLevel LevelFor(int limit)
    {
        var level = StandardGym.Level;
        var spawning = level.Spawning;
        int equips = level.Places.Count;
        int start = limit - (spawning.SportsmanByEquip * (equips - 1));
        if (start < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(limit), $"a full gym holds at least {limit - start + 1}");
        }

        return level with { Spawning = spawning with { StartSportsmanCount = start } };
    }

    private static void Measure(int size)
    {
        using var host = BusyGym.Start(warmUpSeconds: 0, crowded: true, level: LevelFor(size));
        var spawner = BusyGym.Find<SportsmanSpawner>(host.World);
        if (spawner.MaxSportsmenInGym != size)
        {
            throw new InvalidOperationException($"the spawner holds {spawner.MaxSportsmenInGym}, not {size}");
        }

        host.RunFor(SettleSeconds);
        var perFrame = new double[Windows];
        var perSportsman = new double[Windows];
        long crowd = 0;
        for (int w = 0; w < Windows; w++)
        {
            long inGym = 0;
            long elapsed = 0;
            for (int f = 0; f < WindowFrames; f++)
            {
                long start = Stopwatch.GetTimestamp();
                host.RunFrames(1);
                elapsed += Stopwatch.GetTimestamp() - start;
                inGym += spawner.SportsmenInGym;
            }

            double us = elapsed * 1e6 / Stopwatch.Frequency / WindowFrames;
            perFrame[w] = us;
            perSportsman[w] = us * WindowFrames / inGym;
            crowd += inGym;
        }

        Array.Sort(perFrame);
        Array.Sort(perSportsman);
        double meanCrowd = crowd / (double)(Windows * WindowFrames);
        Console.WriteLine($"{size,5}  {meanCrowd,6:F1}   {perFrame[Windows / 2],12:F1}   {perSportsman[Windows / 2],16:F2}");
    }
}
