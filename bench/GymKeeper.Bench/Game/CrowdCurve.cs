using System.Diagnostics;
using GymKeeper.Sportsmen;

namespace GymKeeper.Bench.Game;

/// <summary>
/// The busy gym's frame as its crowd comes and goes (run with <c>curve [--crowded]</c>): every five minutes of game
/// time, the sportsmen in the gym and the wall time of a minute of frames. A figure that climbs while the crowd
/// stays the same shows something piling up (the first window includes the compilation of the game's code).
/// </summary>
internal static class CrowdCurve
{
    public static void Run(bool crowded)
    {
        using var host = BusyGym.Start(warmUpSeconds: 0, crowded);
        var spawner = BusyGym.Find<SportsmanSpawner>(host.World);
        for (int minute = 0; minute < 90; minute += 5)
        {
            var watch = Stopwatch.StartNew();
            host.RunFrames(3600);
            watch.Stop();
            Console.WriteLine($"{minute,3} min  {spawner.SportsmenInGym,2} in gym  {watch.Elapsed.TotalMilliseconds * 1000 / 3600,6:F1} us");
            host.RunFor(240);
        }
    }
}
