namespace GymKeeper.Engine;

public sealed partial class Animator
{
    /// <summary>Transitions a layer may take in one frame without time passing, before it is taken to loop.</summary>
    private const int MaxInstantTransitions = 8;

    /// <summary>Transitions a layer may take in one frame at all; only absurdly long frames come near it.</summary>
    private const int MaxTransitionsPerFrame = 256;

    private bool _loopReported;

    /// <summary>Advances every layer by <paramref name="seconds"/> times <see cref="Speed"/>, then fires the marks passed.</summary>
    internal void Tick(float seconds)
    {
        if (_controller == null)
        {
            return;
        }

        double dt = (double)seconds * _speed;
        if (!(dt > 0))
        {
            return;
        }

        PoseVersion++;
        for (int i = 0; i < _layers.Length; i++)
        {
            StepLayer(i, dt);
        }

        DispatchPending();
    }

    /// <summary>
    /// Moves one layer through <paramref name="dt"/> seconds, piece by piece: a piece ends at the next moment a
    /// transition becomes due (an exit point, or the end of a cross-fade), so a long frame plays out as a chain of short
    /// ones and every state gets exactly the time it would have had.
    /// </summary>
    private void StepLayer(int layerIndex, double dt)
    {
        var layer = _layers[layerIndex];
        if (!layer.Fresh)
        {
            layer.PreviousTime = layer.Time;
        }

        double remaining = dt;
        double offset = 0;
        int instant = 0;
        int taken = 0;
        bool evaluate = true;
        // The last step ended on a look for a transition that found none; with the same state, the same parameters and
        // no time passed since, the first look of this step would find none either (an exit point is only met when
        // time crosses it), so it is skipped.
        bool settled = layer.SettledAtWrites == _parameterWrites;
        while (true)
        {
            if (evaluate && layer.Next == null)
            {
                var transition = settled ? null : FindTransition(layer);
                settled = transition == null;
                if (transition != null)
                {
                    StartTransition(layer, transition);
                    taken++;
                    if (layer.Next == null)
                    {
                        instant++;
                    }

                    if (instant > MaxInstantTransitions || taken >= MaxTransitionsPerFrame)
                    {
                        evaluate = false;
                        ReportLoop(layer);
                    }

                    continue;
                }
            }

            if (remaining <= 0)
            {
                break;
            }

            settled = false;

            double piece = remaining;
            double exitAt = -1;
            bool endsFade = false;
            if (layer.Next != null)
            {
                double left = layer.TransitionDuration - layer.TransitionElapsed;
                if (left <= piece)
                {
                    piece = left;
                    endsFade = true;
                }
            }
            else if (evaluate && NextExitPoint(layer, out double exitPoint, out double untilExit) && untilExit <= piece)
            {
                piece = untilExit;
                exitAt = exitPoint;
            }

            Advance(layerIndex, layer.Current, ref layer.Time, ref layer.Fresh, piece, offset, exitAt);
            if (layer.Next != null)
            {
                double nextFrom = layer.NextTime;
                Advance(layerIndex, layer.Next, ref layer.NextTime, ref layer.NextFresh, piece, offset, -1);
                layer.TransitionElapsed = endsFade ? layer.TransitionDuration : layer.TransitionElapsed + piece;
                if (endsFade)
                {
                    // The state faded to takes over; its exit points count from the last piece on.
                    layer.Current = layer.Next;
                    layer.Time = layer.NextTime;
                    layer.PreviousTime = nextFrom;
                    layer.Fresh = layer.NextFresh;
                    layer.Next = null;
                }
            }

            offset += piece;
            remaining -= piece;
            if (piece > 0)
            {
                instant = 0;
            }
        }

        layer.SettledAtWrites = settled && evaluate && layer.Next == null ? _parameterWrites : -1;
    }

    /// <summary>
    /// Moves one state's time by <paramref name="seconds"/> of layer time (or exactly onto <paramref name="snapTo"/>
    /// when that is 0 or more, so exit points are met without rounding) and queues the marks passed on the way.
    /// </summary>
    private void Advance(int layerIndex, AnimatorState state, ref double time, ref bool fresh, double seconds, double offset, double snapTo)
    {
        double rate = state.Speed / state.Length;
        if (!(rate > 0) || !(seconds > 0))
        {
            return;
        }

        double from = time;
        double to = snapTo >= 0 ? snapTo : from + seconds * rate;
        if (!(to > from))
        {
            return;
        }

        if (state.EventTimes.Length > 0)
        {
            QueueMarks(layerIndex, state, from, to, fresh, offset, rate);
        }

        time = to;
        fresh = false;
    }

    /// <summary>Queues, in time order, every mark of <paramref name="state"/> in (from, to] (in [from, to] when fresh).</summary>
    private void QueueMarks(int layerIndex, AnimatorState state, double from, double to, bool inclusive, double offset, double rate)
    {
        var times = state.EventTimes;
        var names = state.EventNames;
        long firstPass = state.IsLooping ? Math.Max(0, (long)Math.Floor(from) - 1) : 0;
        long lastPass = state.IsLooping ? (long)Math.Floor(to) : 0;
        for (long pass = firstPass; pass <= lastPass; pass++)
        {
            for (int i = 0; i < times.Length; i++)
            {
                double at = pass + times[i];
                if (at > to)
                {
                    break;
                }

                if (at > from || (inclusive && at == from))
                {
                    Queue(offset + (at - from) / rate, layerIndex, names[i]);
                }
            }
        }
    }

    private AnimatorTransition? FindTransition(LayerPlayback layer)
    {
        var any = layer.Definition.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if ((t.Destination != layer.Current || t.CanTransitionToSelf) && ConditionsHold(t))
            {
                return t;
            }
        }

        var own = layer.Current.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (ConditionsHold(t) && (!t.HasExitTime || ExitReached(layer, t.ExitTime)))
            {
                return t;
            }
        }

        return null;
    }

    private static bool ExitReached(LayerPlayback layer, double exit)
    {
        if (!layer.Current.IsLooping || exit >= 1)
        {
            return layer.Time >= exit;
        }

        // A point of every pass: reached when this frame's advance crossed it (or stands on it, just entered).
        // The pass is taken from the whole part of the time so a time snapped onto pass + exit compares exactly.
        double to = layer.Time;
        double pass = Math.Floor(to);
        double crossing = pass + exit;
        if (crossing > to)
        {
            crossing = pass - 1 + exit;
        }

        return crossing >= 0 && (crossing > layer.PreviousTime || (layer.Fresh && crossing == layer.PreviousTime));
    }

    /// <summary>The earliest exit point ahead of the current state whose transition's conditions hold now.</summary>
    private bool NextExitPoint(LayerPlayback layer, out double point, out double seconds)
    {
        point = double.MaxValue;
        var state = layer.Current;
        double rate = state.Speed / state.Length;
        var own = state.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (!t.HasExitTime || !ConditionsHold(t))
            {
                continue;
            }

            double exit = t.ExitTime;
            double candidate = exit;
            if (state.IsLooping && exit < 1)
            {
                double pass = Math.Floor(layer.Time);
                candidate = pass + exit;
                if (candidate <= layer.Time)
                {
                    candidate = pass + 1 + exit;
                }
            }

            if (candidate > layer.Time && candidate < point)
            {
                point = candidate;
            }
        }

        if (point == double.MaxValue || !(rate > 0))
        {
            seconds = 0;
            return false;
        }

        seconds = (point - layer.Time) / rate;
        return true;
    }

    private bool ConditionsHold(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        var parameters = transition.ConditionParameters;
        var kinds = transition.ConditionKinds;
        for (int i = 0; i < parameters.Length; i++)
        {
            int p = parameters[i];
            var condition = conditions[i];
            double value = kinds[i] == AnimatorParameterKind.Float ? _floats[p] : _ints[p];
            bool holds = condition.Mode switch
            {
                AnimatorConditionMode.If => _ints[p] != 0,
                AnimatorConditionMode.IfNot => _ints[p] == 0,
                AnimatorConditionMode.Greater => value > condition.Threshold,
                AnimatorConditionMode.Less => value < condition.Threshold,
                AnimatorConditionMode.EqualTo => _ints[p] == (int)condition.Threshold,
                _ => _ints[p] != (int)condition.Threshold,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    private void StartTransition(LayerPlayback layer, AnimatorTransition transition)
    {
        var parameters = transition.ConditionParameters;
        var kinds = transition.ConditionKinds;
        for (int i = 0; i < parameters.Length; i++)
        {
            if (kinds[i] == AnimatorParameterKind.Trigger)
            {
                Write(ref _ints[parameters[i]], 0);
            }
        }

        if (transition.Duration <= 0)
        {
            layer.Enter(transition.Destination, transition.Offset);
            return;
        }

        layer.Next = transition.Destination;
        layer.NextTime = transition.Offset;
        layer.NextFresh = true;
        layer.TransitionElapsed = 0;
        layer.TransitionDuration = transition.Duration;
    }

    private void ReportLoop(LayerPlayback layer)
    {
        if (_loopReported)
        {
            return;
        }

        _loopReported = true;
        Warn($"{Node.Name}: controller {_controller!.Name}, layer {layer.Definition.Name} keeps switching states without time passing (at {layer.Current.Name}); its transitions wait for the next frame");
    }
}
