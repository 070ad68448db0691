using BenchmarkDotNet.Attributes;
using GymKeeper.Autoplay;
using GymKeeper.Competition;
using GymKeeper.Engine.Hosting;
using GymKeeper.Flow;
using GymKeeper.Scenes;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Bench.Game;

/// <summary>
/// One frame of a running match with the largest squad the bus can bring (3 seats and 10 upgrades: 13 fighters,
/// 14 enemies). The fighters are tough enough that nobody falls while it is measured.
/// </summary>
[MemoryDiagnoser]
public class CompetitionFrameBenchmark
{
    private HeadlessHost _host = null!;

    [Params(13)]
    public int Squad { get; set; }

    [GlobalSetup]
    public void Setup() => _host = Start(Squad);

    /// <summary>A new host whose match of <paramref name="squad"/> fighters against the bus's enemies is under way.</summary>
    public static HeadlessHost Start(int squad)
    {
        var host = new HeadlessHost();
        var world = host.World;
        world.Scenes.Register(GameScenes.Competition, CompetitionScene.Build);
        var data = SquadData.For(world);
        for (int i = 0; i < squad; i++)
        {
            var limbs = new SportsmanLimbs();
            limbs.Init([
                new SportsmanLimb(TrainingLimb.Fist, 1),
                new SportsmanLimb(TrainingLimb.Arms, 1),
                new SportsmanLimb(TrainingLimb.Chest, 500),
                new SportsmanLimb(TrainingLimb.Press, 500),
                new SportsmanLimb(TrainingLimb.Legs, 2)]);
            data.AddFighterStats(limbs);
        }

        world.Scenes.Load(GameScenes.Competition);
        host.RunFrames(2);
        CompetitionAutoPilot.Find(world)!.Controller.StartFight();

        // Let the squads meet and settle into trading punches before measuring.
        host.RunFrames(240);
        return host;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.RunFrames(1);
}
