namespace GymKeeper.Engine;

/// <summary>The running state of one layer of one animator.</summary>
internal sealed class LayerPlayback
{
    public AnimatorLayer Definition = null!;

    public float Weight;

    /// <summary>The running weight tween, so a new one replaces it instead of fighting it.</summary>
    public Tween WeightTween;

    /// <summary>The weight tween's getter and setter, kept so layer fades allocate nothing.</summary>
    public Func<float>? GetWeight;

    public Action<float>? SetWeight;

    public AnimatorState Current = null!;

    /// <summary>Normalised time of the current state, counting passes.</summary>
    public double Time;

    /// <summary>Normalised time at the start of the last advance in this frame (the window exit points are tested in).</summary>
    public double PreviousTime;

    /// <summary>No time has passed in the current state yet, so marks at its very start are still due.</summary>
    public bool Fresh;

    /// <summary>The state being cross-faded to, or null.</summary>
    public AnimatorState? Next;

    public double NextTime;

    public bool NextFresh;

    public double TransitionElapsed;

    public double TransitionDuration;

    /// <summary>The animator's parameter write count when the layer's last step ended finding no transition to take,
    /// or -1: a step that starts with the same count need not look again before time passes.</summary>
    public long SettledAtWrites = -1;

    public void Enter(AnimatorState state, double normalizedTime)
    {
        SettledAtWrites = -1;
        Current = state;
        Time = normalizedTime;
        PreviousTime = normalizedTime;
        Fresh = true;
        Next = null;
        NextTime = 0;
        NextFresh = false;
        TransitionElapsed = 0;
        TransitionDuration = 0;
    }
}
