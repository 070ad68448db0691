using System.Numerics;

namespace GymKeeper.Engine;

/// <summary>
/// A handle to a sequence of tweens: <c>node.ScaleTo(jelly, 0.24f).Then().ScaleTo(1, 0.06f).OnComplete(Shown)</c>.
/// Inert once the sequence finished or was killed.
/// </summary>
/// <remarks>
/// The node steps of the sentence (<see cref="ScaleTo(Vector3, float)"/>, <see cref="MoveTo"/> and the like) drive the
/// node the sentence last named: the node of the tween that began it, until <see cref="Append"/> adds a tween of
/// another node, which the sentence then goes on with. So
/// <c>a.ScaleTo(0, d).Then().Append(b.ScaleTo(1, d)).Then().ScaleTo(1.2f, d)</c> shrinks a, then grows b, then
/// grows b a little more. <see cref="Join"/> and <see cref="Insert"/> add side steps and leave the sentence's node as
/// it was; callbacks and intervals name no node. <c>Then()</c> on a step already in a sequence goes on with that
/// sequence and that step's node.
/// </remarks>
public readonly struct TweenSequence
{
    private readonly Tween _tween;

    internal TweenSequence(TweenCore core) => _tween = new Tween(core);

    /// <summary>True while the sequence runs.</summary>
    public bool IsActive => _tween.IsActive;

    private TweenCore? Core => IsActive ? _tween.Core : null;

    public static implicit operator Tween(TweenSequence sequence) => sequence._tween;

    /// <summary>Reads as a sentence; the sequence itself.</summary>
    public TweenSequence Then() => this;

    /// <summary>Adds a fresh tween after everything already in the sequence; the sentence goes on with its node.</summary>
    public TweenSequence Append(Tween tween)
    {
        var core = Core;
        if (core != null && tween.IsActive)
        {
            float start = core.PassLength;
            var step = tween.Core!;
            core.Runner.Adopt(core, step, start);
            core.LastAppendStart = start;
            if (step.Target != null)
            {
                core.Subject = step.Target;
            }
        }

        return this;
    }

    /// <summary>Adds a fresh tween that starts together with the last appended one.</summary>
    public TweenSequence Join(Tween tween)
    {
        var core = Core;
        if (core != null && tween.IsActive)
        {
            core.Runner.Adopt(core, tween.Core!, core.LastAppendStart);
        }

        return this;
    }

    /// <summary>Adds a fresh tween at <paramref name="time"/> seconds into the sequence.</summary>
    public TweenSequence Insert(float time, Tween tween)
    {
        var core = Core;
        if (core != null && tween.IsActive)
        {
            core.Runner.Adopt(core, tween.Core!, Math.Max(0, time));
        }

        return this;
    }

    /// <summary>Adds a pause.</summary>
    public TweenSequence AppendInterval(float seconds)
    {
        var core = Core;
        if (core != null)
        {
            Append(new Tween(core.Runner.Create(TweenKind.Interval, null, seconds)));
        }

        return this;
    }

    /// <summary>Adds a call made when the sequence reaches this point.</summary>
    public TweenSequence AppendCallback(Action callback)
    {
        var core = Core;
        if (core != null)
        {
            var call = core.Runner.Create(TweenKind.Callback, null, 0);
            call.Callback = callback;
            Append(new Tween(call));
        }

        return this;
    }

    /// <summary>Then the sentence's node moves to a world position.</summary>
    public TweenSequence MoveTo(Vector3 position, float duration) => AppendOnTarget(static (n, v, d) => n.MoveTo(v, d), position, duration);

    /// <summary>Then the sentence's node moves to a local position.</summary>
    public TweenSequence LocalMoveTo(Vector3 position, float duration) => AppendOnTarget(static (n, v, d) => n.LocalMoveTo(v, d), position, duration);

    /// <summary>Then the sentence's node moves along one local axis (0 = X, 1 = Y, 2 = Z).</summary>
    public TweenSequence LocalMoveAxisTo(int axis, float value, float duration)
    {
        var subject = Subject;
        if (subject != null)
        {
            Append(subject.LocalMoveAxisTo(axis, value, duration));
        }

        return this;
    }

    public TweenSequence LocalMoveXTo(float x, float duration) => LocalMoveAxisTo(0, x, duration);

    public TweenSequence LocalMoveYTo(float y, float duration) => LocalMoveAxisTo(1, y, duration);

    public TweenSequence LocalMoveZTo(float z, float duration) => LocalMoveAxisTo(2, z, duration);

    /// <summary>Then the sentence's node scales to a local scale.</summary>
    public TweenSequence ScaleTo(Vector3 scale, float duration) => AppendOnTarget(static (n, v, d) => n.ScaleTo(v, d), scale, duration);

    public TweenSequence ScaleTo(float scale, float duration) => ScaleTo(new Vector3(scale), duration);

    public TweenSequence LocalRotateEulerTo(Vector3 euler, float duration) => AppendOnTarget(static (n, v, d) => n.LocalRotateEulerTo(v, d), euler, duration);

    /// <summary>Then the sentence's node turns to a world rotation the shortest way.</summary>
    public TweenSequence RotateTo(Quaternion rotation, float duration)
    {
        var subject = Subject;
        if (subject != null)
        {
            Append(subject.RotateTo(rotation, duration));
        }

        return this;
    }

    /// <summary>Then the sentence's node turns to a local rotation the shortest way.</summary>
    public TweenSequence LocalRotateTo(Quaternion rotation, float duration)
    {
        var subject = Subject;
        if (subject != null)
        {
            Append(subject.LocalRotateTo(rotation, duration));
        }

        return this;
    }

    public TweenSequence SetLoops(int count, LoopType type = LoopType.Restart)
    {
        _tween.SetLoops(count, type);
        return this;
    }

    public TweenSequence SetDelay(float seconds)
    {
        _tween.SetDelay(seconds);
        return this;
    }

    public TweenSequence SetUnscaled(bool unscaled = true)
    {
        _tween.SetUnscaled(unscaled);
        return this;
    }

    public TweenSequence SetLink(Node node)
    {
        _tween.SetLink(node);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the whole sequence ends.</summary>
    public TweenSequence OnComplete(Action callback)
    {
        _tween.OnComplete(callback);
        return this;
    }

    public void Kill(bool complete = false) => _tween.Kill(complete);

    public void Complete() => _tween.Complete();

    /// <summary>The node the sentence goes on with: that of the last appended node step, else the sequence's own.</summary>
    private Node? Subject
    {
        get
        {
            var core = Core;
            return core?.Subject ?? core?.Target;
        }
    }

    private TweenSequence AppendOnTarget(Func<Node, Vector3, float, Tween> make, Vector3 value, float duration)
    {
        var subject = Subject;
        if (subject != null)
        {
            Append(make(subject, value, duration));
        }

        return this;
    }
}
