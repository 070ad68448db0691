namespace GymKeeper.Engine;

/// <summary>One test a transition needs to pass: a parameter compared by <see cref="Mode"/>.</summary>
/// <param name="Parameter">The parameter's name.</param>
/// <param name="Mode">The comparison.</param>
/// <param name="Threshold">The value compared with (unused by <see cref="AnimatorConditionMode.If"/> and
/// <see cref="AnimatorConditionMode.IfNot"/>).</param>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0);
