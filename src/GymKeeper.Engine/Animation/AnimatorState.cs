namespace GymKeeper.Engine;

/// <summary>A state of a layer: it plays one clip (or holds still when it has none) at its own speed.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();
    private float _speed = 1;

    internal AnimatorState(AnimatorLayer layer, string name, AnimationClip? clip, int index)
    {
        Layer = layer;
        Name = name;
        Clip = clip;
        Index = index;
    }

    /// <summary>The layer the state belongs to.</summary>
    public AnimatorLayer Layer { get; }

    /// <summary>The state's name, unique in its layer; the renderer and tests read it.</summary>
    public string Name { get; }

    /// <summary>The clip played, or null for a state that only holds a pose (it then counts as one second long).</summary>
    public AnimationClip? Clip { get; }

    /// <summary>The state's place in its layer.</summary>
    public int Index { get; }

    /// <summary>Multiplies the animator's speed while this state plays (default 1).</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            Layer.Controller.CheckEditable();
            if (!(value >= 0) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"State {Name} needs a speed of 0 or more");
            }

            _speed = value;
        }
    }

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length => Clip?.Length ?? 1f;

    /// <summary>True when the clip loops.</summary>
    public bool IsLooping => Clip?.IsLooping ?? false;

    /// <summary>The ways out of this state, in the order they are tried.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>The event times of the clip (normalised), copied when the controller was put to use.</summary>
    internal double[] EventTimes { get; private set; } = [];

    /// <summary>For each entry of <see cref="EventTimes"/>, the index of its name in the controller's event names.</summary>
    internal int[] EventNames { get; private set; } = [];

    /// <summary>Adds a way from this state to <paramref name="destination"/>; transitions are tried in the order added.</summary>
    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        Layer.Controller.CheckEditable();
        ArgumentNullException.ThrowIfNull(destination);
        if (destination.Layer != Layer)
        {
            throw new InvalidOperationException($"State {Name} cannot lead to {destination.Name} of another layer");
        }

        var transition = new AnimatorTransition(Layer, this, destination);
        _transitions.Add(transition);
        return transition;
    }

    internal void Resolve(AnimatorController controller)
    {
        foreach (var transition in _transitions)
        {
            transition.Resolve(controller);
        }

        if (Clip == null)
        {
            return;
        }

        Clip.Freeze();
        var events = Clip.Events;
        EventTimes = new double[events.Count];
        EventNames = new int[events.Count];
        for (int i = 0; i < events.Count; i++)
        {
            EventTimes[i] = events[i].NormalizedTime;
            EventNames[i] = controller.InternEventName(events[i].Name);
        }
    }

    public override string ToString() => $"{Layer.Name}.{Name}";
}
