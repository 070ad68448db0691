using System.Numerics;
using BenchmarkDotNet.Attributes;
using GymKeeper.Engine;
using GymKeeper.Engine.Navigation;

namespace GymKeeper.Bench.Navigation;

/// <summary>
/// A gym-sized floor (30 by 20 with 15 pieces of equipment and two pillars) and 60 agents, each sent to a new
/// random point every 2 seconds at staggered frames (one new path every other frame). <see cref="Frame"/> is one
/// whole frame of the world; <see cref="PlanAcrossGym"/> is one path search from corner to corner.
/// </summary>
[MemoryDiagnoser]
public class NavigationBenchmark
{
    private const int AgentCount = 60;
    private const int ReplanFrames = 120;

    private readonly List<Vector3> _corners = new(32);
    private World _world = null!;
    private NavArea _area = null!;
    private NavAgent[] _agents = null!;
    private Vector3[] _targets = null!;
    private int _frame;
    private int _nextTarget;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _area = _world.GetSystem<NavArea>();
        _area.AddFloor(Vector2.Zero, new Vector2(30, 20));
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 5; column++)
            {
                var center = new Vector2(4 + (column * 5.5f), 4 + (row * 6));
                _area.AddBlocker(NavShape.Box(center, new Vector2(2, 1.2f), yawDegrees: (row * 5) + (column * 15)));
            }
        }

        _area.AddBlocker(NavShape.Circle(new Vector2(15, 7), 0.4f));
        _area.AddBlocker(NavShape.Circle(new Vector2(15, 13), 0.4f));

        var random = new GameRandom(7);
        _targets = new Vector3[512];
        for (int i = 0; i < _targets.Length; i++)
        {
            var sample = new Vector3(random.Range(0.5f, 29.5f), 0, random.Range(0.5f, 19.5f));
            _area.SamplePosition(sample, 5, NavArea.AllAreas, out _targets[i]);
        }

        _agents = new NavAgent[AgentCount];
        for (int i = 0; i < AgentCount; i++)
        {
            var node = _world.CreateNode($"agent {i}");
            _agents[i] = node.Add<NavAgent>();
            _agents[i].Warp(_targets[i]);
            _agents[i].SetDestination(NextTarget());
        }

        // Warm up: first frames, buffers grown to their working size.
        for (int i = 0; i < 2 * ReplanFrames; i++)
        {
            Frame();
        }
    }

    [Benchmark]
    public void Frame()
    {
        int slot = _frame % ReplanFrames;
        if ((slot & 1) == 0)
        {
            _agents[slot / 2].SetDestination(NextTarget());
        }

        _frame++;
        _world.Step(1f / 60f);
    }

    [Benchmark]
    public int PlanAcrossGym()
    {
        _area.CalculatePath(new Vector3(0.5f, 0, 0.5f), new Vector3(29.5f, 0, 19.5f), NavArea.AllAreas, _corners);
        return _corners.Count;
    }

    private Vector3 NextTarget()
    {
        var target = _targets[_nextTarget];
        _nextTarget = (_nextTarget + 1) % _targets.Length;
        return target;
    }
}
