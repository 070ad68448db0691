using BenchmarkDotNet.Attributes;
using GymKeeper.Engine.Hosting;
using GymKeeper.Flow;

namespace GymKeeper.Bench.Game;

/// <summary>
/// One steady frame of the gym scene as the game builds it (wallet, pools, interface, flow): a new game running and
/// paused, and a busy gym (every place bought, the spawner at its limit, the autoplay collecting, carrying,
/// assisting and repairing) after three minutes of play.
/// </summary>
[MemoryDiagnoser]
public class GymFrameBenchmark
{
    private HeadlessHost _host = null!;

    [Params(GymFrameCase.New, GymFrameCase.Paused, GymFrameCase.Busy)]
    public GymFrameCase Gym { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        if (Gym == GymFrameCase.Busy)
        {
            _host = BusyGym.Start(warmUpSeconds: BusyGym.SteadyAfterSeconds);
            return;
        }

        _host = new HeadlessHost();
        GameScenes.Install(_host.World);
        _host.RunUntil(() => _host.World.Scenes.ActiveSceneName == GameScenes.Gym);
        if (Gym == GymFrameCase.Paused)
        {
            TimeController.Pause(_host.World);
        }

        // Let first frames, the wallet's count and the interface's pop-ins finish before measuring.
        _host.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.RunFrames(1);
}
