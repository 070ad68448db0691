namespace GymKeeper.Engine;

/// <summary>
/// The definition of an animation state machine: parameters, layers, states and transitions. Scenes build one in
/// code and share it between every <see cref="Animator"/> that plays it; the animators hold the running state.
/// </summary>
/// <remarks>
/// The first animator that takes a controller puts it to use: names are checked, conditions are bound to their
/// parameters, and from then on the controller and its clips can no longer change.
/// </remarks>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorLayer> _layers = new();
    private readonly List<string> _eventNames = new();
    private readonly Dictionary<int, int> _parameterById = new();

    public AnimatorController(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    /// <summary>True once an animator uses the controller; it can no longer change.</summary>
    public bool IsFrozen { get; private set; }

    /// <summary>Every handler name the clips of this controller call, each once.</summary>
    public IReadOnlyList<string> EventNames => _eventNames;

    public AnimatorParameter AddBool(string name, bool defaultValue = false) =>
        AddParameter(name, AnimatorParameterKind.Bool, defaultValue ? 1 : 0);

    public AnimatorParameter AddTrigger(string name) => AddParameter(name, AnimatorParameterKind.Trigger, 0);

    public AnimatorParameter AddFloat(string name, float defaultValue = 0) => AddParameter(name, AnimatorParameterKind.Float, defaultValue);

    public AnimatorParameter AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterKind.Int, defaultValue);

    /// <summary>Adds a layer; the first one is the base layer.</summary>
    public AnimatorLayer AddLayer(string name, float defaultWeight = 1)
    {
        CheckEditable();
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(defaultWeight >= 0 && defaultWeight <= 1))
        {
            throw new ArgumentOutOfRangeException(nameof(defaultWeight), defaultWeight, "Layer weights lie between 0 and 1");
        }

        var layer = new AnimatorLayer(this, name, _layers.Count, defaultWeight);
        _layers.Add(layer);
        return layer;
    }

    /// <summary>The parameter named <paramref name="name"/>, or null.</summary>
    public AnimatorParameter? FindParameter(string name)
    {
        foreach (var parameter in _parameters)
        {
            if (parameter.Name == name)
            {
                return parameter;
            }
        }

        return null;
    }

    /// <summary>The layer named <paramref name="name"/>, or null.</summary>
    public AnimatorLayer? FindLayer(string name) => _layers.Find(l => l.Name == name);

    /// <summary>The index of the parameter whose <see cref="Animator.ParameterId"/> is <paramref name="id"/>, or -1.</summary>
    internal int IndexOf(int id)
    {
        if (!IsFrozen)
        {
            foreach (var parameter in _parameters)
            {
                if (parameter.Id == id)
                {
                    return parameter.Index;
                }
            }

            return -1;
        }

        return _parameterById.TryGetValue(id, out int index) ? index : -1;
    }

    internal void CheckEditable()
    {
        if (IsFrozen)
        {
            throw new InvalidOperationException($"Controller {Name} is in use and can no longer change");
        }
    }

    internal int InternEventName(string name)
    {
        int index = _eventNames.IndexOf(name);
        if (index < 0)
        {
            index = _eventNames.Count;
            _eventNames.Add(name);
        }

        return index;
    }

    internal void Freeze()
    {
        if (IsFrozen)
        {
            return;
        }

        foreach (var layer in _layers)
        {
            layer.Resolve(this);
        }

        foreach (var parameter in _parameters)
        {
            _parameterById[parameter.Id] = parameter.Index;
        }

        IsFrozen = true;
    }

    private AnimatorParameter AddParameter(string name, AnimatorParameterKind kind, float defaultValue)
    {
        CheckEditable();
        ArgumentException.ThrowIfNullOrEmpty(name);
        int id = Animator.ParameterId(name);
        foreach (var existing in _parameters)
        {
            if (existing.Name == name)
            {
                throw new InvalidOperationException($"Controller {Name} already has a parameter {name}");
            }

            if (existing.Id == id)
            {
                throw new InvalidOperationException($"Controller {Name}: parameters {existing.Name} and {name} share an id; rename one");
            }
        }

        var parameter = new AnimatorParameter(name, kind, _parameters.Count, defaultValue);
        _parameters.Add(parameter);
        return parameter;
    }
}
