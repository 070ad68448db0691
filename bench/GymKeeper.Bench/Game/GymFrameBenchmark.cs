using BenchmarkDotNet.Attributes;
using GymKeeper.Engine.Hosting;
using GymKeeper.Flow;
using GymKeeper.Flow.Pause;
using GymKeeper.Scenes;

namespace GymKeeper.Bench.Game;

/// <summary>
/// One steady frame of the gym scene as the game builds it (wallet, pools, interface, flow): a new game running and
/// paused, a busy gym (every place bought, the autoplay collecting, carrying, assisting and repairing) once its crowd
/// has had its busiest moments, and the same gym crowded to the spawner's limit.
/// </summary>
[MemoryDiagnoser]
public class GymFrameBenchmark
{
    private HeadlessHost _host = null!;

    [Params(GymFrameCase.New, GymFrameCase.Paused, GymFrameCase.Busy, GymFrameCase.Crowded)]
    public GymFrameCase Gym { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        if (Gym is GymFrameCase.Busy or GymFrameCase.Crowded)
        {
            _host = BusyGym.Start(warmUpSeconds: BusyGym.SteadyAfterSeconds, crowded: Gym == GymFrameCase.Crowded);
            return;
        }

        _host = new HeadlessHost();
        GameInstaller.Install(_host.World);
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
