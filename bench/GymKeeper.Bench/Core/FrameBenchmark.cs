/*
 * Setup gives every node a Spinner, then starts a routine on the first half and an endless tween
 * on the rest, so the load does not run out while Frame measures single steps. The fixed seed
 * repeats the same positions and durations as long as the order of the draws is kept.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using GymKeeper.Engine;

namespace GymKeeper.Bench.Core;

/// <summary>One frame of a busy world: 1,000 nodes, 500 running routines and 500 running tweens.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        var random = new GameRandom(3);
        for (int i = 0; i < 1000; i++)
        {
            var node = _world.CreateNode($"node {i}");
            node.Position = new Vector3(random.Range(-20f, 20f), 0, random.Range(-20f, 20f));
            var spinner = node.Add<Spinner>();
            if (i < 500)
            {
                spinner.StartRoutine(spinner.Pace(random.Range(0.05f, 0.5f)));
            }
            else
            {
                node.LocalMoveYTo(1, random.Range(0.3f, 1.5f)).SetLoops(-1, LoopType.Yoyo);
            }
        }

        // Let first frames and warm-up allocations happen before measuring.
        for (int i = 0; i < 120; i++)
        {
            // 120 steps are two seconds, longer than the longest wait (0.5 s) and the longest
            // tween leg (1.5 s).
            _world.Step(1f / 60f);
        }
    }

    [Benchmark]
    public void Frame() => _world.Step(1f / 60f);

    private sealed class Spinner : Component
    {
        private float _angle;

        public IEnumerator Pace(float seconds)
        {
            // One wait object per routine is yielded again on each pass, so the loop itself
            // creates no new one.
            var wait = Wait.Seconds(seconds);
            while (true)
            {
                yield return wait;
                yield return null;
                _angle += 15;
            }
        }

        protected override void Update() => _angle += World.Clock.DeltaTime;
    }
}
