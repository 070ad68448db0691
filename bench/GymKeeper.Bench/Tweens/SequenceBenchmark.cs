using System.Numerics;
using BenchmarkDotNet.Attributes;
using GymKeeper.Engine;

namespace GymKeeper.Bench.Tweens;

/// <summary>
/// One frame of 400 looping sequences with callbacks (half back and forth, half restarting) while 100 poppers start a
/// fresh jelly pop every 20 frames, so finished sequences go back to the pool and come out again.
/// </summary>
[MemoryDiagnoser]
public class SequenceBenchmark
{
    private static readonly Vector3 Jelly = new(0.8f, 1.2f, 0.8f);

    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        int beats = 0;
        Action beat = () => beats++;
        for (int i = 0; i < 400; i++)
        {
            var node = _world.CreateNode($"pulse {i}");
            node.ScaleTo(Jelly, 0.3f + i % 7 * 0.05f).Then().AppendCallback(beat).ScaleTo(1, 0.2f)
                .SetLoops(-1, i % 2 == 0 ? LoopType.Yoyo : LoopType.Restart);
        }

        for (int i = 0; i < 100; i++)
        {
            _world.CreateNode($"popper {i}").Add<Popper>().Phase = i;
        }

        // Let the pools fill before measuring.
        for (int i = 0; i < 240; i++)
        {
            _world.Step(1f / 60f);
        }
    }

    [Benchmark]
    public void Frame() => _world.Step(1f / 60f);

    private sealed class Popper : Component
    {
        public int Phase;
        private readonly Action _shown;
        private int _frames;
        private int _pops;

        public Popper() => _shown = () => _pops++;

        protected override void Update()
        {
            if ((_frames++ + Phase) % 20 == 0)
            {
                Node.ScaleTo(Jelly, 0.24f).Then().ScaleTo(1, 0.06f).OnComplete(_shown);
            }
        }
    }
}
