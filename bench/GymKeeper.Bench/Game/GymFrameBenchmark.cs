using BenchmarkDotNet.Attributes;
using GymKeeper.Engine.Hosting;
using GymKeeper.Flow;

namespace GymKeeper.Bench.Game;

/// <summary>
/// One steady frame of the gym scene as the game builds it (wallet, pools, interface, flow), running and paused.
/// Neither may allocate.
/// </summary>
[MemoryDiagnoser]
public class GymFrameBenchmark
{
    private HeadlessHost _host = null!;

    [Params(false, true)]
    public bool Paused { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        GameScenes.Install(_host.World);
        _host.RunUntil(() => _host.World.Scenes.ActiveSceneName == GameScenes.Gym);
        if (Paused)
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
