using System.Numerics;

namespace GymKeeper.Engine;

/// <summary>
/// Advances the tweens of a world once per frame, after routines. Finished tweens go back to a pool,
/// and handles to them turn inert, so a frame in steady state allocates nothing.
/// </summary>
public sealed class TweenRunner
{
    private readonly World _world;
    private readonly List<TweenCore> _active = new();
    private readonly Stack<TweenCore> _pool = new();
    private readonly List<TweenCore> _finished = new();
    private readonly Dictionary<Type, Stack<TweenTrack>> _tracks = new();

    internal TweenRunner(World world) => _world = world;

    /// <summary>How many top-level tweens and sequences are running.</summary>
    public int ActiveCount { get; private set; }

    /// <summary>Tweens a float through a getter and a setter.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float end, float duration)
    {
        var core = Create(null, duration, out FloatValueTrack track);
        track.Getter = getter;
        track.Setter = setter;
        track.To = end;
        return new Tween(core);
    }

    /// <summary>Tweens a vector through a getter and a setter.</summary>
    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    {
        var core = Create(null, duration, out VectorValueTrack track);
        track.Getter = getter;
        track.Setter = setter;
        track.To = end;
        return new Tween(core);
    }

    /// <summary>Starts an empty sequence; fill it with Append, Join, intervals and callbacks.</summary>
    public TweenSequence Sequence(Node? target = null) => new(Create(TweenKind.Sequence, target, 0));

    /// <summary>Kills every running tween that drives <paramref name="target"/> (a tween that a completion callback starts
    /// meanwhile is new and runs).</summary>
    public int Kill(Node target, bool complete = false)
    {
        int killed = 0;
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var core = _active[i];
            if (!core.Finished && core.Parent == null && Drives(core, target))
            {
                Kill(core, complete);
                killed++;
            }
        }

        return killed;
    }

    internal TweenCore Create(TweenKind kind, Node? target, float duration)
    {
        var core = _pool.Count > 0 ? _pool.Pop() : new TweenCore();
        core.Runner = this;
        core.Kind = kind;
        core.Target = target;
        core.Duration = Numbers.AtLeast(duration, 0);
        _active.Add(core);
        ActiveCount++;
        return core;
    }

    /// <summary>A tween of a value, with a track of type <typeparamref name="T"/> from the pool.</summary>
    internal TweenCore Create<T>(Node? target, float duration, out T track)
        where T : TweenTrack, new()
    {
        var core = Create(TweenKind.Track, target, duration);
        track = _tracks.TryGetValue(typeof(T), out var pool) && pool.Count > 0 ? (T)pool.Pop() : new T();
        core.Track = track;
        return core;
    }

    internal void ReturnTrack(TweenTrack track)
    {
        track.Clear();
        if (!_tracks.TryGetValue(track.GetType(), out var pool))
        {
            pool = new Stack<TweenTrack>();
            _tracks.Add(track.GetType(), pool);
        }

        pool.Push(track);
    }

    internal void Adopt(TweenCore sequence, TweenCore child, float start)
    {
        if (child.Parent != null || child.Finished || child.Started)
        {
            throw new InvalidOperationException("Only a fresh tween can join a sequence");
        }

        for (var holder = sequence; holder != null; holder = holder.Parent)
        {
            if (holder == child)
            {
                throw new InvalidOperationException("A sequence cannot join itself or one of its own steps");
            }
        }

        // Inside a sequence a step's own delay moves its start; the sequence's clock and timeline do the rest.
        child.Parent = sequence;
        ActiveCount--;
        sequence.Children.Add(new SequenceEntry(child, start + child.Delay));
        child.Delay = 0;
        sequence.Target ??= child.Target;
    }

    internal void Kill(TweenCore core, bool complete)
    {
        while (core.Parent != null)
        {
            core = core.Parent;
        }

        if (core.Finished)
        {
            return;
        }

        if (complete)
        {
            core.GotoEnd();
        }

        Finish(core, complete);
    }

    internal void Release(TweenCore core)
    {
        core.Reset();
        _pool.Push(core);
    }

    internal void Tick()
    {
        var clock = _world.Clock;
        bool catchErrors = _world.CatchComponentErrors;
        int count = _active.Count;
        bool anyDone = false;
        for (int i = 0; i < count; i++)
        {
            var core = _active[i];
            if (core.Finished || core.Parent != null)
            {
                anyDone = true;
                continue;
            }

            try
            {
                anyDone |= Step(core, clock);
            }
            catch (Exception e) when (catchErrors)
            {
                // The world's error policy: a tween whose setter or callback fails is logged and dropped, the rest go on.
                _world.Log.Error($"Tween of {core.Target?.Name ?? "a value"} failed: {e}");
                Finish(core, invoke: false);
                anyDone = true;
            }
            catch
            {
                Finish(core, invoke: false);
                throw;
            }
        }

        if (!anyDone)
        {
            return;
        }

        // Compact first and release afterwards: releasing a sequence frees its children, and a child listed after
        // its sequence would otherwise look like a live top-level tween and stay listed while it sits in the pool.
        int kept = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var core = _active[i];
            if (core.Parent != null)
            {
                continue;
            }

            if (core.Finished)
            {
                _finished.Add(core);
            }
            else
            {
                _active[kept++] = core;
            }
        }

        _active.RemoveRange(kept, _active.Count - kept);
        foreach (var core in _finished)
        {
            Release(core);
        }

        _finished.Clear();
    }

    /// <summary>Advances one top-level tween by this frame's time; true when it ended.</summary>
    private bool Step(TweenCore core, GameClock clock)
    {
        if (core.TargetLost)
        {
            Finish(core, invoke: false);
            return true;
        }

        core.Elapsed += core.Unscaled ? clock.UnscaledDeltaTime : clock.DeltaTime;
        if (core.Elapsed < core.Delay)
        {
            return false;
        }

        double t = core.Elapsed - core.Delay;
        double full = core.FullLength;
        if (t < full)
        {
            core.Goto(t);
            return core.Finished;
        }

        core.Goto(full);
        Finish(core, invoke: true);
        return true;
    }

    private void Finish(TweenCore core, bool invoke)
    {
        if (core.Finished)
        {
            return;
        }

        core.Finished = true;
        ActiveCount--;
        var completed = core.Completed;
        core.Completed = null;
        if (invoke && completed != null)
        {
            completed();
        }
    }

    private static bool Drives(TweenCore core, Node target)
    {
        if (core.Target == target)
        {
            return true;
        }

        foreach (var entry in core.Children)
        {
            if (Drives(entry.Core, target))
            {
                return true;
            }
        }

        return false;
    }
}
