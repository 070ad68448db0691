namespace GymKeeper.Engine;

/// <summary>
/// A way from one state (or from any state) to another, taken when all its conditions hold and, with an exit time,
/// once the source state has played that far. Built fluently:
/// <c>idle.AddTransition(walk).When("IsMoving").WithDuration(0.1f)</c>.
/// </summary>
/// <remarks>
/// <para>Exit times are in the source state's normalised time, which counts passes (1.5 is halfway through the second
/// pass). On a looping clip an exit time below 1 is a point of every pass: the transition is taken when a pass
/// reaches it with the conditions holding. Otherwise the transition is taken as soon as the state has reached the
/// exit time and the conditions hold.</para>
/// <para>Taking a transition clears the triggers its conditions use. A transition with a duration cross-fades for
/// that many seconds of animator time; while it runs no other transition of the layer is taken.</para>
/// </remarks>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorLayer layer, AnimatorState? source, AnimatorState destination)
    {
        Layer = layer;
        Source = source;
        Destination = destination;
    }

    /// <summary>The layer both states belong to.</summary>
    public AnimatorLayer Layer { get; }

    /// <summary>The state it leaves, or null for a transition from any state.</summary>
    public AnimatorState? Source { get; }

    /// <summary>The state it enters.</summary>
    public AnimatorState Destination { get; }

    /// <summary>The tests that must all pass.</summary>
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>True when the transition waits for <see cref="ExitTime"/>.</summary>
    public bool HasExitTime { get; private set; }

    /// <summary>The source state's normalised time the transition waits for (see the remarks).</summary>
    public float ExitTime { get; private set; }

    /// <summary>Seconds of animator time the cross-fade lasts; 0 switches at once.</summary>
    public float Duration { get; private set; }

    /// <summary>The destination's normalised time when it is entered.</summary>
    public float Offset { get; private set; }

    /// <summary>For a transition from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; private set; }

    internal int[] ConditionParameters { get; private set; } = [];

    internal AnimatorParameterKind[] ConditionKinds { get; private set; } = [];

    /// <summary>Needs the bool <paramref name="parameter"/> true, or the trigger <paramref name="parameter"/> set.</summary>
    public AnimatorTransition When(string parameter) => Add(parameter, AnimatorConditionMode.If, 0);

    /// <summary>Needs the bool <paramref name="parameter"/> to equal <paramref name="value"/>.</summary>
    public AnimatorTransition When(string parameter, bool value) =>
        Add(parameter, value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot, 0);

    /// <summary>Needs the bool <paramref name="parameter"/> false.</summary>
    public AnimatorTransition WhenNot(string parameter) => Add(parameter, AnimatorConditionMode.IfNot, 0);

    /// <summary>Needs the float or int <paramref name="parameter"/> above <paramref name="threshold"/>.</summary>
    public AnimatorTransition WhenGreater(string parameter, float threshold) => Add(parameter, AnimatorConditionMode.Greater, threshold);

    /// <summary>Needs the float or int <paramref name="parameter"/> below <paramref name="threshold"/>.</summary>
    public AnimatorTransition WhenLess(string parameter, float threshold) => Add(parameter, AnimatorConditionMode.Less, threshold);

    /// <summary>Needs the int <paramref name="parameter"/> to equal <paramref name="value"/>.</summary>
    public AnimatorTransition WhenEquals(string parameter, int value) => Add(parameter, AnimatorConditionMode.EqualTo, value);

    /// <summary>Needs the int <paramref name="parameter"/> to differ from <paramref name="value"/>.</summary>
    public AnimatorTransition WhenNotEquals(string parameter, int value) => Add(parameter, AnimatorConditionMode.NotEqualTo, value);

    /// <summary>Waits until the source state reaches <paramref name="normalizedTime"/> (see the remarks).</summary>
    public AnimatorTransition AtExitTime(float normalizedTime)
    {
        CheckEditable();
        if (Source == null)
        {
            throw new InvalidOperationException($"A transition from any state to {Destination.Name} has no source to wait for");
        }

        if (!(normalizedTime >= 0) || !float.IsFinite(normalizedTime))
        {
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "Exit times are 0 or more");
        }

        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    /// <summary>Cross-fades over <paramref name="seconds"/> of animator time.</summary>
    public AnimatorTransition WithDuration(float seconds)
    {
        CheckEditable();
        if (!(seconds >= 0) || !float.IsFinite(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Transition durations are 0 or more");
        }

        Duration = seconds;
        return this;
    }

    /// <summary>Enters the destination at <paramref name="normalizedTime"/> instead of its start.</summary>
    public AnimatorTransition WithOffset(float normalizedTime)
    {
        CheckEditable();
        if (!(normalizedTime >= 0 && normalizedTime <= 1))
        {
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "Offsets lie between 0 and 1");
        }

        Offset = normalizedTime;
        return this;
    }

    /// <summary>Lets a transition from any state restart its destination while it already plays.</summary>
    public AnimatorTransition AllowTransitionToSelf()
    {
        CheckEditable();
        CanTransitionToSelf = true;
        return this;
    }

    internal void Resolve(AnimatorController controller)
    {
        ConditionParameters = new int[_conditions.Count];
        ConditionKinds = new AnimatorParameterKind[_conditions.Count];
        for (int i = 0; i < _conditions.Count; i++)
        {
            var condition = _conditions[i];
            var parameter = controller.FindParameter(condition.Parameter)
                ?? throw new InvalidOperationException($"Controller {controller.Name}: a transition to {Destination.Name} tests unknown parameter {condition.Parameter}");
            bool fits = condition.Mode switch
            {
                AnimatorConditionMode.If => parameter.Kind is AnimatorParameterKind.Bool or AnimatorParameterKind.Trigger,
                AnimatorConditionMode.IfNot => parameter.Kind == AnimatorParameterKind.Bool,
                AnimatorConditionMode.Greater or AnimatorConditionMode.Less => parameter.Kind is AnimatorParameterKind.Float or AnimatorParameterKind.Int,
                _ => parameter.Kind == AnimatorParameterKind.Int,
            };
            if (!fits)
            {
                throw new InvalidOperationException($"Controller {controller.Name}: {parameter.Kind} parameter {parameter.Name} cannot be tested with {condition.Mode}");
            }

            ConditionParameters[i] = parameter.Index;
            ConditionKinds[i] = parameter.Kind;
        }
    }

    private AnimatorTransition Add(string parameter, AnimatorConditionMode mode, float threshold)
    {
        CheckEditable();
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    private void CheckEditable() => Layer.Controller.CheckEditable();
}
