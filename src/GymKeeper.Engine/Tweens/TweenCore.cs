namespace GymKeeper.Engine;

/// <summary>The state of one tween or sequence. Pooled by <see cref="TweenRunner"/>; reached through handles.</summary>
internal sealed partial class TweenCore
{
    public readonly List<SequenceEntry> Children = new();
    public TweenRunner Runner = null!;
    public int Version;
    public TweenKind Kind;
    public Node? Target;
    public Node? Link;
    public float Duration;
    public float Delay;
    public Ease Ease = Ease.OutQuad;
    public int Loops = 1;
    public LoopType LoopType;
    public bool Unscaled;
    public Action? Completed;
    public Action? Callback;
    public TweenCore? Parent;
    public bool Started;
    public bool Finished;
    public double Elapsed;

    /// <summary>Of a tween of a value: what it drives and how.</summary>
    public TweenTrack? Track;
    public float LastLocal;
    public int LastPass;
    public bool EntryPending = true;
    public float LastAppendStart;

    /// <summary>Of a sequence: the node its sentence goes on with, the one of the step appended last (see TweenSequence).</summary>
    public Node? Subject;

    /// <summary>Length of one pass.</summary>
    public float PassLength => Kind == TweenKind.Sequence ? SequenceLength() : Duration;

    /// <summary>Length of all passes; infinite for endless loops.</summary>
    public double FullLength => Loops < 0 ? double.PositiveInfinity : (double)PassLength * Math.Max(1, Loops);

    public void Reset()
    {
        foreach (var entry in Children)
        {
            entry.Core.Runner.Release(entry.Core);
        }

        Children.Clear();
        Version++;
        Target = null;
        Link = null;
        Duration = 0;
        Delay = 0;
        Ease = Ease.OutQuad;
        Loops = 1;
        LoopType = LoopType.Restart;
        Unscaled = false;
        Completed = null;
        Callback = null;
        Parent = null;
        Started = false;
        Finished = false;
        Elapsed = 0;
        if (Track != null)
        {
            Runner.ReturnTrack(Track);
            Track = null;
        }

        ResetPlayhead();
        LastAppendStart = 0;
        Subject = null;
    }

    /// <summary>True when the node this tween drives, or the node it is linked to, is gone.</summary>
    public bool TargetLost => (Target != null && Target.IsDestroyed) || (Link != null && Link.IsDestroyed);

    /// <summary>Puts the tween at <paramref name="time"/> seconds into its passes; at or past the end it lands exactly.</summary>
    public void Goto(double time)
    {
        float pass = PassLength;
        int index;
        float local;
        if (time >= FullLength || pass <= 0)
        {
            index = Loops < 0 ? 0 : Math.Max(1, Loops) - 1;
            local = pass;
        }
        else
        {
            index = (int)Math.Floor(time / pass);
            local = (float)(time - (double)index * pass);
        }

        GotoPass(index, local, pass);
    }

    /// <summary>Lands where the tween ends: the end of its last pass, or for endless loops the end of the pass playing.</summary>
    public void GotoEnd()
    {
        if (Loops >= 0)
        {
            Goto(FullLength);
            return;
        }

        float pass = PassLength;
        int index = Kind == TweenKind.Sequence ? LastPass
            : pass > 0 ? (int)Math.Max(0, Math.Floor((Elapsed - Delay) / pass)) : 0;
        GotoPass(index, pass, pass);
    }

    /// <summary>True once this tween, or a sequence holding it, has finished or was killed.</summary>
    public bool Halted
    {
        get
        {
            for (var core = this; core != null; core = core.Parent)
            {
                if (core.Finished)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Puts a child of a sequence back to its start without calling anything, for the sequence's next pass.</summary>
    public void Rewind()
    {
        if (!Started)
        {
            return;
        }

        if (Kind == TweenKind.Sequence)
        {
            for (int i = Children.Count - 1; i >= 0; i--)
            {
                Children[i].Core.Rewind();
            }

            ResetPlayhead();
            return;
        }

        ApplyStart();
    }

    /// <summary>Puts a step that has started back on its start values (for an instant step, Goto(0) is its end).</summary>
    private void ApplyStart()
    {
        if (Started && Kind == TweenKind.Track)
        {
            Apply(0, atEnd: false, atStart: true);
        }
    }

    private void GotoPass(int index, float local, float pass)
    {
        if (!Started)
        {
            Started = true;
            CaptureStart();
        }

        bool backwards = IsBackwards(index);
        switch (Kind)
        {
            case TweenKind.Sequence:
                PlaySequence(index, backwards ? pass - local : local, pass);
                return;
            case TweenKind.Callback:
            case TweenKind.Interval:
                return;
        }

        float t = pass <= 0 ? 1 : local / pass;
        if (backwards)
        {
            t = 1 - t;
        }

        Apply(t >= 1 ? 1 : Easing.Evaluate(Ease, t), t >= 1, t <= 0);
    }

    private bool IsBackwards(int pass) => LoopType == LoopType.Yoyo && (pass & 1) == 1;

    private void CaptureStart() => Track?.CaptureStart(Target);

    private void Apply(float e, bool atEnd, bool atStart)
    {
        var node = Target;
        if (node != null && node.IsDestroyed)
        {
            return;
        }

        Track?.Apply(node, e, atEnd, atStart);
    }
}

/// <summary>A child of a sequence and the time it starts at.</summary>
internal readonly record struct SequenceEntry(TweenCore Core, float Start);
