using System.Numerics;

namespace GymKeeper.Engine;

/// <summary>
/// A handle to a sequence of tweens: <c>node.ScaleTo(jelly, 0.24f).Then().ScaleTo(1, 0.06f).OnComplete(Shown)</c>.
/// Node tweens added through it drive the sequence's node. Inert once the sequence finished or was killed.
/// </summary>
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

    /// <summary>Adds a fresh tween after everything already in the sequence.</summary>
    public TweenSequence Append(Tween tween)
    {
        var core = Core;
        if (core != null && tween.IsActive)
        {
            float start = core.PassLength;
            core.Runner.Adopt(core, tween.Core!, start);
            core.LastAppendStart = start;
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

    public TweenSequence MoveTo(Vector3 position, float duration) => AppendOnTarget(static (n, v, d) => n.MoveTo(v, d), position, duration);

    public TweenSequence LocalMoveTo(Vector3 position, float duration) => AppendOnTarget(static (n, v, d) => n.LocalMoveTo(v, d), position, duration);

    public TweenSequence ScaleTo(Vector3 scale, float duration) => AppendOnTarget(static (n, v, d) => n.ScaleTo(v, d), scale, duration);

    public TweenSequence ScaleTo(float scale, float duration) => ScaleTo(new Vector3(scale), duration);

    public TweenSequence LocalRotateEulerTo(Vector3 euler, float duration) => AppendOnTarget(static (n, v, d) => n.LocalRotateEulerTo(v, d), euler, duration);

    public TweenSequence RotateTo(Quaternion rotation, float duration)
    {
        var core = Core;
        if (core?.Target != null)
        {
            Append(core.Target.RotateTo(rotation, duration));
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

    private TweenSequence AppendOnTarget(Func<Node, Vector3, float, Tween> make, Vector3 value, float duration)
    {
        var core = Core;
        if (core?.Target != null)
        {
            Append(make(core.Target, value, duration));
        }

        return this;
    }
}
