/*
 * Starts, resumes and stops routines, each a stack of enumerators of which only the top one is
 * stepped. Start runs the first step at once, inside the call; later steps come from Tick, which
 * asks IsDue about waiting routines and passes the due ones to Advance. Advance keeps stepping
 * until a wait is yielded or the stack is empty. Finish only marks a routine done and releases
 * what it holds, so a step may call it on its own routine; the sweep in Tick then resets and pools
 * the object.
 */
using System.Collections;

namespace GymKeeper.Engine;

/// <summary>
/// Runs the timed routines of a world. Routines resume once per frame, after the updates; a wait is first
/// checked in the frame after the step that yielded it, so no routine resumes twice in one frame.
/// </summary>
public sealed class RoutineRunner
{
    private readonly World _world;
    /// <summary>
    /// Finished routines stay here, marked Done, until Tick sweeps them; RunningCount leaves them
    /// out.
    /// </summary>
    private readonly List<Routine> _active = new();
    private readonly Stack<Routine> _pool = new();
    private bool _hasFinished;

    internal RoutineRunner(World world) => _world = world;

    /// <summary>How many routines are running.</summary>
    public int RunningCount { get; private set; }

    internal RoutineHandle Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!owner.CanRunRoutines)
        {
            _world.Log.Warning($"Routine not started: {owner} is not active");
            return default;
        }

        (routine as ReusableRoutine)?.Begin();
        // Taken only after Begin has succeeded, so a busy instance throws before any count or list
        // changes.
        var r = _pool.Count > 0 ? _pool.Pop() : new Routine();
        r.Runner = this;
        r.Owner = owner;
        r.Done = false;
        r.Stack.Add(routine);
        owner.RoutineCount++;
        RunningCount++;
        _active.Add(r);
        var handle = new RoutineHandle(r);
        Advance(r);
        return handle;
    }

    internal void StopAll(Component owner)
    {
        if (owner.RoutineCount == 0)
        {
            return;
        }

        // Finish does not add to or remove from _active, so stopping routines inside this
        // enumeration is valid.
        foreach (var r in _active)
        {
            if (!r.Done && r.Owner == owner)
            {
                Finish(r);
            }
        }
    }

    internal void Finish(Routine r)
    {
        if (r.Done)
        {
            return;
        }

        r.Done = true;
        r.Owner.RoutineCount--;
        RunningCount--;
        for (int i = 0; i < r.Stack.Count; i++)
        {
            (r.Stack[i] as ReusableRoutine)?.End();
        }

        r.Stack.Clear();
        r.Condition = null;
        r.Awaited = default;
        // The routine keeps its Owner until the sweep resets it, so errors logged after Finish can
        // still name the owner.
        _hasFinished = true;
    }

    internal void Tick()
    {
        var clock = _world.Clock;
        long frame = clock.FrameCount;
        // Routines started during the pass land beyond count; Start has already run their first
        // step.
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _active[i];
            // A routine that yielded in frame 10 is first considered in frame 11. Done is tested
            // again because a condition may stop its own routine and still return true.
            if (r.Done || r.YieldFrame >= frame || !IsDue(r, clock) || r.Done)
            {
                continue;
            }

            Advance(r);
        }

        // Pooling waits until the loop is over, so a start made during the pass cannot reuse an
        // object that a step is still running on. If a step throws out of the loop, the flag stays
        // set and the next Tick sweeps.
        if (_hasFinished)
        {
            _hasFinished = false;
            int kept = 0;
            for (int i = 0; i < _active.Count; i++)
            {
                var r = _active[i];
                if (r.Done)
                {
                    r.Reset();
                    _pool.Push(r);
                }
                else
                {
                    // Compacts in place and keeps the order: [A, done B, C] becomes [A, C] with
                    // kept at 2, then the tail is cut.
                    _active[kept++] = r;
                }
            }

            _active.RemoveRange(kept, _active.Count - kept);
        }
    }

    /// <summary>
    /// A routine waiting for another resumes in the same Tick when the awaited one ends earlier in
    /// the pass, otherwise in the next frame.
    /// </summary>
    private bool IsDue(Routine r, GameClock clock) => r.Kind switch
    {
        WaitKind.Frame => true,
        WaitKind.Scaled => clock.Time >= r.WakeAt,
        WaitKind.Unscaled => clock.UnscaledTime >= r.WakeAt,
        WaitKind.Until => ConditionHolds(r),
        WaitKind.Routine => !r.Awaited.IsRunning,
        _ => true,
    };

    /// <summary>Asks a wait's condition; one that throws ends its routine (logged when the world catches errors).</summary>
    private bool ConditionHolds(Routine r)
    {
        try
        {
            return r.Condition!();
        }
        catch (Exception e) when (_world.CatchComponentErrors)
        {
            _world.Log.Error($"Wait condition of a routine of {r.Owner} failed: {e}");
            Finish(r);
            return false;
        }
        catch
        {
            Finish(r);
            throw;
        }
    }

    private void Advance(Routine r)
    {
        var clock = _world.Clock;
        while (!r.Done)
        {
            var top = r.Stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e) when (_world.CatchComponentErrors)
            {
                _world.Log.Error($"Routine of {r.Owner} failed: {e}");
                Finish(r);
                return;
            }
            catch
            {
                Finish(r);
                throw;
            }

            if (r.Done)
            {
                // The step stopped its own routine.
                return;
            }

            if (!moved)
            {
                // Popped and released before the parent goes on, so the parent can yield the same
                // reusable instance again at once.
                r.Stack.RemoveAt(r.Stack.Count - 1);
                (top as ReusableRoutine)?.End();
                if (r.Stack.Count == 0)
                {
                    Finish(r);
                    return;
                }

                // The nested routine ended: its parent goes on in the same frame.
                continue;
            }

            r.YieldFrame = clock.FrameCount;
            switch (top.Current)
            {
                case null:
                    r.Kind = WaitKind.Frame;
                    return;
                case WaitForSeconds s:
                    r.Kind = WaitKind.Scaled;
                    // At time 10 a wait of 0.5 wakes at 10.5; if frames fall at 10.48 and 10.52 it
                    // resumes at 10.52, and a following wait counts from there.
                    r.WakeAt = clock.Time + s.Seconds;
                    return;
                case WaitForSecondsUnscaled u:
                    r.Kind = WaitKind.Unscaled;
                    r.WakeAt = clock.UnscaledTime + u.Seconds;
                    return;
                case WaitUntil w:
                    r.Kind = WaitKind.Until;
                    r.Condition = w.Condition;
                    return;
                case RoutineHandle h:
                    r.Kind = WaitKind.Routine;
                    r.Awaited = h;
                    return;
                case IEnumerator nested:
                    // Begin would throw outside the try above, so a busy instance, such as a
                    // routine yielding itself, is caught here and follows the same error policy.
                    if (nested is ReusableRoutine { IsIdle: false })
                    {
                        var e = new InvalidOperationException($"{nested.GetType().Name} is already running; take another instance");
                        Finish(r);
                        if (!_world.CatchComponentErrors)
                        {
                            throw e;
                        }

                        _world.Log.Error($"Routine of {r.Owner} failed: {e.Message}");
                        return;
                    }

                    (nested as ReusableRoutine)?.Begin();
                    r.Stack.Add(nested);
                    continue;
                // A yielded value of another type waits one frame, like null.
                default:
                    r.Kind = WaitKind.Frame;
                    return;
            }
        }
    }
}
