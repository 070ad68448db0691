using System.Numerics;
using BenchmarkDotNet.Attributes;
using GymKeeper.Engine;

namespace GymKeeper.Bench.Physics;

/// <summary>
/// One frame of a busy gym floor: 300 trigger volumes (200 static boxes and 60 static spheres for zones, stands and
/// storages, 40 sportsmen walking among them), with contacts starting and ending all the time. The run without
/// triggers moves the same sportsmen, so the difference is the cost of the contacts.
/// </summary>
[MemoryDiagnoser]
public class TriggerBenchmark
{
    private const int Zones = 1;
    private const int Characters = 2;
    private const float FloorHalf = 20;

    private World _world = null!;

    [Params(false, true)]
    public bool Triggers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 11 });
        var random = new GameRandom(5);
        for (int i = 0; i < 260; i++)
        {
            var node = _world.CreateNode($"place {i}");
            node.Position = new Vector3(random.Range(-FloorHalf, FloorHalf), 0.5f, random.Range(-FloorHalf, FloorHalf));
            node.EulerAngles = new Vector3(0, random.Range(0f, 360f), 0);
            if (Triggers)
            {
                TriggerVolume volume = i < 200
                    ? node.Add(new BoxTrigger { Size = new Vector3(random.Range(1f, 3f), 1, random.Range(1f, 3f)) })
                    : node.Add(new SphereTrigger { Radius = random.Range(0.5f, 1.5f) });
                volume.Layer = Zones;
                volume.Mask = TriggerVolume.LayerBit(Characters);
                node.Add<Counter>();
            }
        }

        for (int i = 0; i < 40; i++)
        {
            var node = _world.CreateNode($"sportsman {i}");
            node.Position = new Vector3(random.Range(-FloorHalf, FloorHalf), 0.5f, random.Range(-FloorHalf, FloorHalf));
            if (Triggers)
            {
                var volume = node.Add(new SphereTrigger { Radius = 0.4f });
                volume.Layer = Characters;
                volume.Mask = TriggerVolume.LayerBit(Zones) | TriggerVolume.LayerBit(Characters);
                node.Add<Counter>();
            }

            node.Add<Walker>();
        }

        // Let first frames, list growth and the first wave of contacts happen before measuring.
        for (int i = 0; i < 600; i++)
        {
            _world.Step(1f / 60f);
        }
    }

    [Benchmark]
    public void Frame() => _world.Step(1f / 60f);

    /// <summary>Walks to random points of the floor, like a sportsman going from place to place.</summary>
    private sealed class Walker : Component
    {
        private const float Speed = 2.5f;
        private Vector3 _target;

        protected override void OnFirstFrame() => PickTarget();

        protected override void Update()
        {
            var position = Node.Position;
            var toTarget = _target - position;
            float step = Speed * World.Clock.DeltaTime;
            if (toTarget.LengthSquared() <= step * step)
            {
                Node.Position = _target;
                PickTarget();
                return;
            }

            Node.Position = position + (Vector3.Normalize(toTarget) * step);
        }

        private void PickTarget()
        {
            var random = World.Random;
            _target = new Vector3(random.Range(-FloorHalf, FloorHalf), 0.5f, random.Range(-FloorHalf, FloorHalf));
        }
    }

    /// <summary>Counts who is inside, as a door does.</summary>
    private sealed class Counter : Component
    {
        public int Inside;

        protected override void OnContactStarted(Node other) => Inside++;

        protected override void OnContactEnded(Node other) => Inside--;
    }
}
