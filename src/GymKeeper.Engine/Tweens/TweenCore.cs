using System.Numerics;

namespace GymKeeper.Engine;

/// <summary>The state of one tween or sequence. Pooled by <see cref="TweenRunner"/>; reached through handles.</summary>
internal sealed class TweenCore
{
    public readonly List<SequenceEntry> Children = new();
    public TweenRunner Runner = null!;
    public int Version;
    public TweenKind Kind;
    public Node? Target;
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
    public int Axis;
    public Vector3 FromV;
    public Vector3 ToV;
    public Quaternion FromQ;
    public Quaternion ToQ;
    public float FromF;
    public float ToF;
    public Func<float>? GetF;
    public Action<float>? SetF;
    public Func<Vector3>? GetV;
    public Action<Vector3>? SetV;
    public float LastLocal = -1;
    public int LastPass;
    public float LastAppendStart;
    public bool ChildCompleted;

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
        Axis = 0;
        GetF = null;
        SetF = null;
        GetV = null;
        SetV = null;
        LastLocal = -1;
        LastPass = 0;
        LastAppendStart = 0;
        ChildCompleted = false;
    }

    /// <summary>True when the node this tween drives is gone.</summary>
    public bool TargetLost => Target != null && Target.IsDestroyed;

    /// <summary>Puts the tween at <paramref name="time"/> seconds into its passes; at or past the end it lands exactly.</summary>
    public void Goto(double time)
    {
        if (!Started)
        {
            Started = true;
            CaptureStart();
        }

        float pass = PassLength;
        double full = FullLength;
        int index;
        float local;
        if (time >= full || pass <= 0)
        {
            index = Loops < 0 ? 0 : Math.Max(1, Loops) - 1;
            local = pass;
        }
        else
        {
            index = (int)Math.Floor(time / pass);
            local = (float)(time - (double)index * pass);
        }

        bool backwards = LoopType == LoopType.Yoyo && (index & 1) == 1;
        if (Kind == TweenKind.Sequence)
        {
            GotoSequence(backwards ? pass - local : local, index);
            return;
        }

        if (Kind == TweenKind.Callback)
        {
            if (LastLocal < 0)
            {
                LastLocal = 0;
                Callback?.Invoke();
            }

            return;
        }

        if (Kind == TweenKind.Interval)
        {
            return;
        }

        float t = pass <= 0 ? 1 : local / pass;
        if (backwards)
        {
            t = 1 - t;
        }

        Apply(t >= 1 ? 1 : Easing.Evaluate(Ease, t), t >= 1, t <= 0);
    }

    /// <summary>Rewinds a child of a sequence so that a repeated pass starts it afresh.</summary>
    public void Rewind()
    {
        ChildCompleted = false;
        if (Kind == TweenKind.Callback)
        {
            LastLocal = -1;
            return;
        }

        if (Started)
        {
            Goto(0);
        }
    }

    private void GotoSequence(float local, int pass)
    {
        if (pass != LastPass)
        {
            // A new pass: put every child back (last first, so the first child's start wins) and let callbacks fire again.
            for (int i = Children.Count - 1; i >= 0; i--)
            {
                Children[i].Core.Rewind();
            }

            LastPass = pass;
            LastLocal = -1;
        }

        bool forward = local >= LastLocal;
        if (forward)
        {
            for (int i = 0; i < Children.Count; i++)
            {
                GotoChild(Children[i], local);
            }
        }
        else
        {
            for (int i = Children.Count - 1; i >= 0; i--)
            {
                GotoChild(Children[i], local);
            }
        }

        LastLocal = local;
    }

    private static void GotoChild(SequenceEntry entry, float local)
    {
        var child = entry.Core;
        double childLocal = local - entry.Start;
        if (childLocal < 0)
        {
            if (child.Started)
            {
                child.Rewind();
            }

            return;
        }

        double full = child.FullLength;
        child.Goto(childLocal > full ? full : childLocal);
        if (childLocal >= full && !child.ChildCompleted)
        {
            child.ChildCompleted = true;
            child.Completed?.Invoke();
        }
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

    private void CaptureStart()
    {
        var node = Target;
        switch (Kind)
        {
            case TweenKind.Position:
                FromV = node!.Position;
                break;
            case TweenKind.LocalPosition:
                FromV = node!.LocalPosition;
                break;
            case TweenKind.LocalAxis:
                FromF = Component(node!.LocalPosition, Axis);
                break;
            case TweenKind.Scale:
                FromV = node!.LocalScale;
                break;
            case TweenKind.Rotation:
                FromQ = node!.Rotation;
                break;
            case TweenKind.LocalRotation:
                FromQ = node!.LocalRotation;
                break;
            case TweenKind.LocalEuler:
                FromV = node!.LocalEulerAngles;
                break;
            case TweenKind.Float:
                FromF = GetF!();
                break;
            case TweenKind.Vector:
                FromV = GetV!();
                break;
        }
    }

    private void Apply(float e, bool atEnd, bool atStart)
    {
        var node = Target;
        if (node != null && node.IsDestroyed)
        {
            return;
        }

        switch (Kind)
        {
            case TweenKind.Position:
                node!.Position = Lerp(FromV, ToV, e, atEnd, atStart);
                break;
            case TweenKind.LocalPosition:
                node!.LocalPosition = Lerp(FromV, ToV, e, atEnd, atStart);
                break;
            case TweenKind.LocalAxis:
            {
                var p = node!.LocalPosition;
                float v = atEnd ? ToF : atStart ? FromF : FromF + (ToF - FromF) * e;
                node.LocalPosition = Axis == 0 ? p with { X = v } : Axis == 1 ? p with { Y = v } : p with { Z = v };
                break;
            }

            case TweenKind.Scale:
                node!.LocalScale = Lerp(FromV, ToV, e, atEnd, atStart);
                break;
            case TweenKind.Rotation:
                node!.Rotation = atEnd ? ToQ : atStart ? FromQ : Quaternion.Slerp(FromQ, ToQ, e);
                break;
            case TweenKind.LocalRotation:
                node!.LocalRotation = atEnd ? ToQ : atStart ? FromQ : Quaternion.Slerp(FromQ, ToQ, e);
                break;
            case TweenKind.LocalEuler:
                node!.LocalRotation = Euler.ToQuaternion(Lerp(FromV, ToV, e, atEnd, atStart));
                break;
            case TweenKind.Float:
                SetF!(atEnd ? ToF : atStart ? FromF : FromF + (ToF - FromF) * e);
                break;
            case TweenKind.Vector:
                SetV!(Lerp(FromV, ToV, e, atEnd, atStart));
                break;
        }
    }

    private static Vector3 Lerp(Vector3 from, Vector3 to, float e, bool atEnd, bool atStart) =>
        atEnd ? to : atStart ? from : from + (to - from) * e;

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}

/// <summary>A child of a sequence and the time it starts at.</summary>
internal readonly record struct SequenceEntry(TweenCore Core, float Start);
