namespace GymKeeper.Engine;

/// <summary>
/// A layer of a controller: its own states, playing at the same time as the other layers. The renderer lays the
/// layers over each other in order, each by its weight (an upper-body layer over the base layer, for example).
/// </summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyStateTransitions = new();
    private AnimatorState? _defaultState;

    internal AnimatorLayer(AnimatorController controller, string name, int index, float defaultWeight)
    {
        Controller = controller;
        Name = name;
        Index = index;
        DefaultWeight = defaultWeight;
    }

    public AnimatorController Controller { get; }

    public string Name { get; }

    /// <summary>The layer's place in its controller (0 is the base layer).</summary>
    public int Index { get; }

    /// <summary>The weight a fresh animator gives this layer, between 0 and 1.</summary>
    public float DefaultWeight { get; }

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions tried from whatever state plays, before that state's own transitions.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyStateTransitions;

    /// <summary>The state a fresh animator starts in: the first one added unless chosen.</summary>
    public AnimatorState? DefaultState
    {
        get => _defaultState;
        set
        {
            Controller.CheckEditable();
            if (value != null && value.Layer != this)
            {
                throw new InvalidOperationException($"State {value.Name} is not in layer {Name}");
            }

            _defaultState = value;
        }
    }

    /// <summary>Adds a state that plays <paramref name="clip"/> (or holds still without one).</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1)
    {
        Controller.CheckEditable();
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindState(name) != null)
        {
            throw new InvalidOperationException($"Layer {Name} already has a state {name}");
        }

        var state = new AnimatorState(this, name, clip, _states.Count);
        state.Speed = speed;
        _states.Add(state);
        _defaultState ??= state;
        return state;
    }

    /// <summary>Adds a transition tried from every state of the layer (it never waits for an exit time).</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        Controller.CheckEditable();
        ArgumentNullException.ThrowIfNull(destination);
        if (destination.Layer != this)
        {
            throw new InvalidOperationException($"State {destination.Name} is not in layer {Name}");
        }

        var transition = new AnimatorTransition(this, null, destination);
        _anyStateTransitions.Add(transition);
        return transition;
    }

    /// <summary>The state named <paramref name="name"/>, or null.</summary>
    public AnimatorState? FindState(string name)
    {
        foreach (var state in _states)
        {
            if (state.Name == name)
            {
                return state;
            }
        }

        return null;
    }

    internal void Resolve(AnimatorController controller)
    {
        if (_defaultState == null)
        {
            throw new InvalidOperationException($"Controller {controller.Name}: layer {Name} has no state");
        }

        foreach (var transition in _anyStateTransitions)
        {
            transition.Resolve(controller);
        }

        foreach (var state in _states)
        {
            state.Resolve(controller);
        }
    }
}
