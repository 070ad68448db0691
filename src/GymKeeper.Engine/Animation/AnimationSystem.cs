namespace GymKeeper.Engine;

/// <summary>
/// Advances every live <see cref="Animator"/> once per frame in the post-update phase, after the components' updates
/// and before routines resume, so a routine waiting for an animation event sees it in the same frame. Animators
/// advance in the order they became live; then every live <see cref="AnimationRig"/> poses its joints, while something
/// draws them (<see cref="World.IsDrawn"/>).
/// </summary>
/// <remarks>
/// Marks fire from the animators' time alone, so a run that poses no joint hears every mark at the frame a drawn run
/// does. Joints carry only what is drawn (the figure's parts, its gear); nothing of the game reads their poses.
/// </remarks>
public sealed class AnimationSystem : WorldSystem
{
    private readonly List<Animator?> _animators = new();
    private readonly List<AnimationRig> _rigs = new();
    private bool _ticking;
    private bool _hasGaps;

    /// <summary>How many animators are live.</summary>
    public int Count { get; private set; }

    /// <summary>How many rigs are live.</summary>
    public int RigCount => _rigs.Count;

    internal void Register(AnimationRig rig) => _rigs.Add(rig);

    internal void Unregister(AnimationRig rig) => _rigs.Remove(rig);

    internal void Register(Animator animator)
    {
        _animators.Add(animator);
        Count++;
    }

    internal void Unregister(Animator animator)
    {
        int index = _animators.IndexOf(animator);
        if (index < 0)
        {
            return;
        }

        Count--;
        if (_ticking)
        {
            _animators[index] = null;
            _hasGaps = true;
        }
        else
        {
            _animators.RemoveAt(index);
        }
    }

    protected internal override void PostUpdate()
    {
        var clock = World.Clock;
        float scaled = clock.DeltaTime;
        float unscaled = clock.UnscaledDeltaTime;

        // Animators that become live during this pass start with the next frame.
        int count = _animators.Count;
        _ticking = true;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var animator = _animators[i];
                if (animator == null)
                {
                    continue;
                }

                if (World.CatchComponentErrors)
                {
                    try
                    {
                        animator.Tick(animator.UseUnscaledTime ? unscaled : scaled);
                    }
                    catch (Exception e)
                    {
                        World.Log.Error($"{animator}: {e}");
                    }
                }
                else
                {
                    animator.Tick(animator.UseUnscaledTime ? unscaled : scaled);
                }
            }
        }
        finally
        {
            _ticking = false;
            if (_hasGaps)
            {
                _animators.RemoveAll(static a => a == null);
                _hasGaps = false;
            }
        }

        // Poses are read after every event of the frame has been handled, so a state entered by a handler shows now.
        // Without a viewer the joints keep the pose they had; a rig poses afresh once something draws again.
        for (int i = 0; World.IsDrawn && i < _rigs.Count; i++)
        {
            _rigs[i].Evaluate();
        }
    }
}
