namespace GymKeeper.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> for its node: holds the parameter values and, per layer, the state
/// playing, its time and weight. The <see cref="AnimationSystem"/> advances every live animator once per frame, in the
/// systems' post-update phase, on scaled time times <see cref="Speed"/>; clip marks passed on the way call the
/// handlers of the same name on the node's components right after (see <see cref="On"/> for the dispatch rules).
/// </summary>
/// <remarks>
/// <para>Parameters are reached by name or, cheaper, by the id <see cref="ParameterId"/> gives for the name, which
/// game code computes once and keeps. An unknown name or a value of the wrong kind is logged once and ignored.</para>
/// <para>At speed 0, or while scaled time stands still, the animator is frozen: no time passes, no transition is
/// taken and no mark fires; parameters set meanwhile wait, and triggers stay set until a transition uses them.</para>
/// <para>When it stops being live the animator goes back to its controller's defaults (states, parameters and layer
/// weights), so a pooled object starts fresh, unless <see cref="KeepStateOnDisable"/> is set.</para>
/// </remarks>
public sealed partial class Animator : Component
{
    private AnimatorController? _controller;
    private float[] _floats = [];
    private int[] _ints = [];
    private LayerPlayback[] _layers = [];
    private float _speed = 1;
    private AnimationSystem? _system;
    private HashSet<long>? _reported;
    private long _parameterWrites;

    /// <summary>Bumped whenever what the layers show may have changed, so a rig re-poses only then.</summary>
    internal int PoseVersion;

    /// <summary>The controller played; setting one puts it to use and starts it from its defaults.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value)
            {
                return;
            }

            value?.Freeze();
            _controller = value;
            Bind();
        }
    }

    /// <summary>Playback speed of the whole animator (default 1); negative or NaN values count as 0.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value > 0 && float.IsFinite(value) ? value : 0;
    }

    /// <summary>Plays on unscaled time, so it moves while the game is paused (interface figures).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Keeps states and parameters when the animator stops being live instead of going back to defaults.</summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>The number of layers of the controller (0 without one).</summary>
    public int LayerCount => _layers.Length;

    /// <summary>The weight of layer <paramref name="layer"/>, between 0 and 1 (0 for a layer that does not exist).</summary>
    public float GetLayerWeight(int layer) => CheckLayer(layer) ? _layers[layer].Weight : 0;

    /// <summary>Sets the weight of layer <paramref name="layer"/>, held between 0 and 1.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (CheckLayer(layer))
        {
            _layers[layer].Weight = float.IsNaN(weight) ? 0 : Math.Clamp(weight, 0, 1);
            PoseVersion++;
        }
    }

    /// <summary>
    /// Tweens the weight of layer <paramref name="layer"/> from its current value to <paramref name="weight"/> over
    /// <paramref name="duration"/> seconds, on the clock the animator plays on (unscaled with <see cref="UseUnscaledTime"/>).
    /// A weight tween still running on that layer is killed first, so the latest call decides where the weight ends.
    /// </summary>
    public Tween LayerWeightTo(int layer, float weight, float duration)
    {
        if (!CheckLayer(layer))
        {
            return default;
        }

        var playback = _layers[layer];
        playback.WeightTween.Kill();
        if (playback.GetWeight == null)
        {
            MakeWeightAccessors(playback, layer);
        }

        playback.WeightTween = World.Tweens.To(playback.GetWeight!, playback.SetWeight!, weight, duration)
            .SetUnscaled(UseUnscaledTime).SetLink(Node);
        return playback.WeightTween;
    }

    // Made once per layer, in a method of their own so a call that finds them made allocates no closure.
    private void MakeWeightAccessors(LayerPlayback playback, int layer)
    {
        playback.GetWeight = () => playback.Weight;
        playback.SetWeight = w => SetLayerWeight(layer, w);
    }

    /// <summary>What layer <paramref name="layer"/> shows now, for the renderer.</summary>
    public AnimatorLayerPose GetLayerPose(int layer)
    {
        if ((uint)layer >= (uint)_layers.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"{Node?.Name}: the animator has {_layers.Length} layers");
        }

        var p = _layers[layer];
        float blend = p.Next == null || p.TransitionDuration <= 0 ? 0 : (float)Math.Clamp(p.TransitionElapsed / p.TransitionDuration, 0, 1);
        return new AnimatorLayerPose(p.Weight, p.Current, p.Time, p.Next, p.NextTime, blend);
    }

    /// <summary>The name of the state playing on layer <paramref name="layer"/> (the one being left during a cross-fade).</summary>
    public string GetCurrentStateName(int layer = 0) => CheckLayer(layer) ? _layers[layer].Current.Name : "";

    /// <summary>Normalised time of the state playing on layer <paramref name="layer"/>.</summary>
    public double GetNormalizedTime(int layer = 0) => CheckLayer(layer) ? _layers[layer].Time : 0;

    /// <summary>True when layer <paramref name="layer"/> plays the state named <paramref name="state"/>.</summary>
    public bool IsInState(string state, int layer = 0) => CheckLayer(layer) && _layers[layer].Current.Name == state;

    /// <summary>True while layer <paramref name="layer"/> cross-fades.</summary>
    public bool IsInTransition(int layer = 0) => CheckLayer(layer) && _layers[layer].Next != null;

    /// <summary>Jumps layer <paramref name="layer"/> to <paramref name="state"/> at once, ending any cross-fade.</summary>
    public void Play(string state, int layer = 0, float normalizedTime = 0)
    {
        if (!CheckLayer(layer))
        {
            return;
        }

        var found = _layers[layer].Definition.FindState(state);
        if (found == null)
        {
            World.Log.Warning($"{Node.Name}: animator layer {_layers[layer].Definition.Name} has no state {state}");
            return;
        }

        _layers[layer].Enter(found, float.IsFinite(normalizedTime) ? Math.Max(0, normalizedTime) : 0);
        PoseVersion++;
    }

    /// <summary>Puts states, parameters and layer weights back to the controller's defaults.</summary>
    public void Rebind()
    {
        if (_controller == null)
        {
            return;
        }

        var parameters = _controller.Parameters;
        for (int i = 0; i < parameters.Count; i++)
        {
            var p = parameters[i];
            _floats[i] = p.Kind == AnimatorParameterKind.Float ? p.DefaultValue : 0;
            _ints[i] = p.Kind is AnimatorParameterKind.Bool or AnimatorParameterKind.Int ? (int)p.DefaultValue : 0;
        }

        for (int i = 0; i < _layers.Length; i++)
        {
            var playback = _layers[i];
            playback.WeightTween.Kill();
            playback.WeightTween = default;
            playback.Weight = playback.Definition.DefaultWeight;
            playback.Enter(playback.Definition.DefaultState!, 0);
        }

        _pendingCount = 0;
        PoseVersion++;
    }

    protected internal override void OnEnabled()
    {
        _system ??= World.GetSystem<AnimationSystem>();
        _system.Register(this);

        // What the marks may call on this node is read by reflection once per component type: read it now, as the
        // figure comes in, rather than at its first mark in the middle of play (a match's first punch).
        if (_controller is { EventNames.Count: > 0 })
        {
            var components = Node.Components;
            for (int i = 0; i < components.Count; i++)
            {
                AnimationEventTable.For(components[i].GetType());
            }
        }
    }

    protected internal override void OnDisabled()
    {
        _system?.Unregister(this);
        if (!KeepStateOnDisable)
        {
            Rebind();
        }
    }

    private void Bind()
    {
        if (_controller == null)
        {
            _floats = [];
            _ints = [];
            _layers = [];
            _unhandledReported = [];
            PoseVersion++;
            return;
        }

        int count = _controller.Parameters.Count;
        _floats = new float[count];
        _ints = new int[count];
        _layers = new LayerPlayback[_controller.Layers.Count];
        for (int i = 0; i < _layers.Length; i++)
        {
            _layers[i] = new LayerPlayback { Definition = _controller.Layers[i] };
        }

        _unhandledReported = new bool[_controller.EventNames.Count];
        Rebind();
    }

    private bool CheckLayer(int layer)
    {
        if ((uint)layer < (uint)_layers.Length)
        {
            return true;
        }

        if (FirstReport((1L << 32) | (uint)layer))
        {
            Warn($"{Node?.Name}: the animator has no layer {layer}");
        }

        return false;
    }

    /// <summary>True the first time a misuse with this key (a parameter id, or a layer) is seen, so per-frame calls
    /// do not flood the log.</summary>
    private bool FirstReport(long key)
    {
        _reported ??= new HashSet<long>();
        return _reported.Add(key);
    }

    private void Warn(string message) => (Node?.World ?? World.CurrentOrNull)?.Log.Warning(message);
}
