using System.Numerics;
using GymKeeper.Assisting;
using GymKeeper.Competition;
using GymKeeper.Engine;
using GymKeeper.Equipment;
using GymKeeper.Pooling;
using GymKeeper.Sportsmen;

namespace GymKeeper.Soak;

/// <summary>
/// Watches a long run for figures that stop making progress and for pools that grow past their need. Every two
/// seconds of game time it looks at each sportsman, assistant and fighter of the running scene: a figure that neither
/// moved nor changed what it does since its last progress has been stuck that long. An assistant with no sportsman to
/// help and a fallen fighter are resting, not stuck; a sportsman waiting for the player to bring a towel is counted
/// apart. The host calls <see cref="AfterFrame"/> after every frame.
/// </summary>
public sealed class FigureWatch
{
    /// <summary>Game seconds between two looks at the figures.</summary>
    public const double SampleEvery = 2;

    /// <summary>How far a figure must move to count as progress, in metres.</summary>
    public const float Moved = 0.05f;

    private readonly Dictionary<Component, FigureProgress> _figures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(string Scene, Type Type), PoolUse> _pools = new();
    private readonly List<Sportsman> _sportsmen = new();
    private readonly List<Assistant> _assistants = new();
    private readonly List<Fighter> _fighters = new();
    private readonly List<Component> _gone = new();
    private double _nextSample;
    private long _sample;

    /// <summary>The figure stuck the longest so far; null until one was seen.</summary>
    public StuckFigure? Longest { get; private set; }

    /// <summary>
    /// The longest wait for something only the player brings (a towel at an empty stand): how well the player, or
    /// the autoplay, keeps the gym stocked, not a fault of the figure.
    /// </summary>
    public StuckFigure? LongestPlayerWait { get; private set; }

    /// <summary>Different figures looked at so far (a pooled figure counts again each time it is taken).</summary>
    public long FiguresWatched { get; private set; }

    /// <summary>Each scene's pools, in the order first seen.</summary>
    public IEnumerable<PoolUse> Pools => _pools.Values;

    /// <summary>Follows the pools every frame (a busy moment is short) and the figures every two seconds.</summary>
    public void AfterFrame(World world)
    {
        string scene = world.Scenes.ActiveSceneName;
        if (world.GetSingleton<PoolManager>() is { } manager)
        {
            foreach (var pool in manager.Pools)
            {
                Follow(scene, pool);
            }
        }

        double now = world.Clock.Time;
        if (now < _nextSample)
        {
            return;
        }

        _nextSample = now + SampleEvery;
        _sample++;
        LookAtFigures(world, scene, now);
    }

    private void Follow(string scene, Pool pool)
    {
        if (!_pools.TryGetValue((scene, pool.ObjectType), out var use))
        {
            use = new PoolUse(scene, pool.ObjectType);
            _pools.Add((scene, pool.ObjectType), use);
        }

        use.StartSize = Math.Max(use.StartSize, pool.StartSize);
        use.Created = Math.Max(use.Created, pool.CreatedCount);
        use.PeakInUse = Math.Max(use.PeakInUse, pool.PeakInUse);
    }

    private void LookAtFigures(World world, string scene, double now)
    {
        foreach (var root in world.Roots)
        {
            if (!root.ActiveInHierarchy)
            {
                continue;
            }

            // The look-ups add to their lists.
            _sportsmen.Clear();
            _assistants.Clear();
            _fighters.Clear();
            root.GetComponentsInChildren(_sportsmen);
            foreach (var sportsman in _sportsmen)
            {
                // A sportsman without a towel at an empty towel stand waits for the player to refill it, by design.
                bool towelWait = !sportsman.HasTowel && sportsman.CurrentEquip?.Mechanic is TowelsStand { Amount: 0 };
                Look(sportsman, busy: true, towelWait ? "waiting for a towel" : sportsman.CurrentEquip?.Node.Name, scene, now, towelWait);
            }

            root.GetComponentsInChildren(_assistants);
            foreach (var assistant in _assistants)
            {
                Look(assistant, assistant.IsAssisting || assistant.Target != null, assistant.IsAssisting ? "assisting" : null, scene, now);
            }

            root.GetComponentsInChildren(_fighters);
            foreach (var fighter in _fighters)
            {
                Look(fighter, fighter.IsAlive, null, scene, now);
            }
        }

        // Figures that left the scene or went back to their pool start afresh when they are seen again.
        foreach (var (figure, progress) in _figures)
        {
            if (progress.SeenIn != _sample)
            {
                _gone.Add(figure);
            }
        }

        foreach (var figure in _gone)
        {
            _figures.Remove(figure);
        }

        _gone.Clear();
    }

    private void Look(Component figure, bool busy, string? doing, string scene, double now, bool waitsForPlayer = false)
    {
        if (!figure.IsActiveAndEnabled)
        {
            return;
        }

        Vector3 position = figure.Node.Position;
        string state = doing ?? "";
        if (figure.Node.GetComponentInChildren<Animator>() is { } animator)
        {
            state = state.Length == 0 ? animator.GetCurrentStateName() : $"{state}, {animator.GetCurrentStateName()}";
        }

        if (!_figures.TryGetValue(figure, out var progress))
        {
            progress = new FigureProgress { Position = position, State = state, Since = now };
            _figures.Add(figure, progress);
            FiguresWatched++;
        }

        progress.SeenIn = _sample;
        if (!busy || Vector3.Distance(position, progress.Position) >= Moved || progress.State != state)
        {
            progress.Position = position;
            progress.State = state;
            progress.Since = now;
            return;
        }

        double stuck = now - progress.Since;
        StuckFigure? longest = waitsForPlayer ? LongestPlayerWait : Longest;
        if (longest == null || stuck > longest.Seconds)
        {
            longest = new StuckFigure(stuck, $"{figure.GetType().Name} '{figure.Node.Name}'", scene, position, state);
            if (waitsForPlayer)
            {
                LongestPlayerWait = longest;
            }
            else
            {
                Longest = longest;
            }
        }
    }
}
