namespace GymKeeper.Engine;

/// <summary>How a sequence plays its steps: a playhead that moves through each pass, calling back as it crosses points.</summary>
internal sealed partial class TweenCore
{
    /// <summary>Whole passes of a sequence played out (with their callbacks) in one step at most.</summary>
    private const int MaxPassesPerStep = 64;

    private void ResetPlayhead()
    {
        LastPass = 0;
        LastLocal = 0;
        EntryPending = true;
    }

    /// <summary>
    /// Moves the sequence's playhead to <paramref name="position"/> of pass <paramref name="index"/>. Passes it leaves
    /// are played out to their ends first, so the points at their ends are met; a restarting pass then puts every step
    /// back to its start, while a back-and-forth pass turns where the last one ended.
    /// </summary>
    private void PlaySequence(int index, float position, float pass)
    {
        if (index < LastPass)
        {
            // Fewer passes than played (the loops were cut short): stay in this pass.
            LastPass = index;
        }

        if (index - LastPass > MaxPassesPerStep)
        {
            // So many whole passes in one step that calling back for each would flood: skip to the last of them.
            LastPass = index - 1;
            LastLocal = IsBackwards(LastPass) ? pass : 0;
            EntryPending = LoopType != LoopType.Yoyo;
        }

        while (LastPass < index)
        {
            bool wasBackwards = IsBackwards(LastPass);
            float end = wasBackwards ? 0 : pass;
            if (!Sweep(LastLocal, end))
            {
                return;
            }

            LastPass++;
            if (LoopType == LoopType.Yoyo)
            {
                LastLocal = end;
                EntryPending = false;
            }
            else
            {
                for (int i = Children.Count - 1; i >= 0; i--)
                {
                    Children[i].Core.Rewind();
                }

                LastLocal = 0;
                EntryPending = true;
            }
        }

        Sweep(LastLocal, position);
    }

    /// <summary>
    /// Moves the playhead from <paramref name="from"/> to <paramref name="to"/> within the current pass: places the
    /// steps it passes and calls back for the points it crosses (a callback's time; a step's end, going forward). The
    /// start of a fresh pass counts as crossed. False when a handler ended the sequence, which stops the move.
    /// </summary>
    private bool Sweep(float from, float to)
    {
        bool inclusive = EntryPending;
        EntryPending = false;
        if (to >= from)
        {
            for (int i = 0; i < Children.Count; i++)
            {
                var entry = Children[i];
                var child = entry.Core;
                double childFrom = from - (double)entry.Start;
                double childTo = to - (double)entry.Start;
                if (child.Kind == TweenKind.Callback)
                {
                    if (ReachedForward(childFrom, childTo, 0, inclusive) && !CallBack(child.Callback, entry.Start))
                    {
                        return false;
                    }

                    continue;
                }

                double full = child.FullLength;
                if (childTo < 0 || childFrom > full)
                {
                    continue;
                }

                child.Goto(childTo > full ? full : childTo);
                if (Halted)
                {
                    return false;
                }

                if (ReachedForward(childFrom, childTo, full, inclusive) && !CallBack(child.Completed, (float)(entry.Start + full)))
                {
                    return false;
                }
            }
        }
        else
        {
            for (int i = Children.Count - 1; i >= 0; i--)
            {
                var entry = Children[i];
                var child = entry.Core;
                double childFrom = from - (double)entry.Start;
                double childTo = to - (double)entry.Start;
                if (child.Kind == TweenKind.Callback)
                {
                    if (childFrom > 0 && childTo <= 0 && !CallBack(child.Callback, entry.Start))
                    {
                        return false;
                    }

                    continue;
                }

                // Skip a step the playhead is still after, or already stood before (an instant step at its own time
                // stands on its end, so going back past it undoes it).
                double full = child.FullLength;
                if (childFrom < 0 || (childFrom == 0 && full > 0) || childTo >= full)
                {
                    continue;
                }

                if (childTo <= 0 && child.Kind != TweenKind.Sequence)
                {
                    child.ApplyStart();
                }
                else
                {
                    child.Goto(childTo < 0 ? 0 : childTo);
                }
                if (Halted)
                {
                    return false;
                }
            }
        }

        LastLocal = to;
        return true;
    }

    /// <summary>True when a forward move from <paramref name="from"/> to <paramref name="to"/> crosses <paramref name="point"/>.</summary>
    private static bool ReachedForward(double from, double to, double point, bool inclusive) =>
        to >= point && (from < point || (inclusive && from == point));

    /// <summary>Calls a handler at a point of the pass; the playhead stands there meanwhile, so a handler that completes
    /// the sequence goes on from there. False when the handler ended the sequence.</summary>
    private bool CallBack(Action? handler, float at)
    {
        if (handler == null)
        {
            return true;
        }

        LastLocal = at;
        handler();
        return !Halted;
    }

    private float SequenceLength()
    {
        float length = 0;
        foreach (var entry in Children)
        {
            double full = entry.Core.FullLength;
            float end = entry.Start + (double.IsInfinity(full) ? entry.Core.PassLength : (float)full);
            if (end > length)
            {
                length = end;
            }
        }

        return Math.Max(length, Duration);
    }
}
