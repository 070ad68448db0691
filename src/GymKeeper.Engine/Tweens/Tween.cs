namespace GymKeeper.Engine;

/// <summary>
/// A handle to a running tween (or sequence). Settings read as a sentence:
/// <c>node.ScaleTo(size, 0.3f).SetEase(Ease.OutBack).OnComplete(Done)</c>. Once the tween has finished or was
/// killed, the handle is inert: every call on it does nothing, so a stored handle can never touch a recycled tween.
/// </summary>
public readonly struct Tween
{
    internal readonly TweenCore? Core;
    private readonly int _version;

    internal Tween(TweenCore core)
    {
        Core = core;
        _version = core.Version;
    }

    /// <summary>True while the tween has not finished and was not killed.</summary>
    public bool IsActive => Core != null && Core.Version == _version && !Core.Halted;

    /// <summary>Sets the easing curve (out-quad unless changed).</summary>
    public Tween SetEase(Ease ease)
    {
        if (IsActive)
        {
            Core!.Ease = ease;
        }

        return this;
    }

    /// <summary>Waits this many seconds before starting; start values are read when it starts. Set it before the
    /// tween joins a sequence, where it moves the tween's start.</summary>
    public Tween SetDelay(float seconds)
    {
        if (IsActive)
        {
            Core!.Delay = Numbers.AtLeast(seconds, 0);
        }

        return this;
    }

    /// <summary>Plays <paramref name="count"/> passes (-1 for endless), restarting or back and forth.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (IsActive)
        {
            Core!.Loops = count < 0 ? -1 : Math.Max(1, count);
            Core.LoopType = type;
        }

        return this;
    }

    /// <summary>Runs on unscaled time, so it goes on while the game is paused. Steps of a sequence follow the
    /// sequence's clock.</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        if (IsActive)
        {
            Core!.Unscaled = unscaled;
        }

        return this;
    }

    /// <summary>Ends the tween, without completing it, when <paramref name="node"/> is destroyed.</summary>
    public Tween SetLink(Node node)
    {
        if (IsActive)
        {
            // A tween without a node of its own counts as driving the linked one, so KillTweens on it reaches it too.
            Core!.Link = node;
            Core.Target ??= node;
        }

        return this;
    }

    /// <summary>Calls <paramref name="callback"/> once the tween lands on its end values.</summary>
    public Tween OnComplete(Action callback)
    {
        if (IsActive)
        {
            Core!.Completed += callback;
        }

        return this;
    }

    /// <summary>Continues with a sequence: the next tween starts when this one ends, and the node steps of the sentence
    /// (<c>.Then().ScaleTo(1, 0.1f)</c>) drive this tween's node.</summary>
    /// <remarks>On a step already in a sequence it goes on with that sequence, after everything in it, driving the
    /// step's node.</remarks>
    public TweenSequence Then()
    {
        if (!IsActive)
        {
            return default;
        }

        var core = Core!;
        if (core.Parent != null)
        {
            var root = core.Parent;
            if (core.Target != null)
            {
                root.Subject = core.Target;
            }

            return new TweenSequence(root);
        }

        if (core.Kind == TweenKind.Sequence)
        {
            return new TweenSequence(core);
        }

        var sequence = core.Runner.Create(TweenKind.Sequence, core.Target, 0);
        sequence.Unscaled = core.Unscaled;
        sequence.Delay = core.Delay;
        core.Delay = 0;
        core.Runner.Adopt(sequence, core, 0);
        sequence.LastAppendStart = 0;
        return new TweenSequence(sequence);
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first lands on its end values and calls back.</summary>
    public void Kill(bool complete = false)
    {
        if (IsActive)
        {
            Core!.Runner.Kill(Core, complete);
        }
    }

    /// <summary>Lands on the end values at once and calls back.</summary>
    public void Complete() => Kill(complete: true);
}
