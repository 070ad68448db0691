namespace GymKeeper.Engine;

/// <summary>A named value of an <see cref="AnimatorController"/> that transitions test.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterKind kind, int index, float defaultValue)
    {
        Name = name;
        Kind = kind;
        Index = index;
        Id = Animator.ParameterId(name);
        DefaultValue = defaultValue;
    }

    public string Name { get; }

    public AnimatorParameterKind Kind { get; }

    /// <summary>The number that stands for the name (<see cref="Animator.ParameterId"/>).</summary>
    public int Id { get; }

    /// <summary>The parameter's place in its controller.</summary>
    public int Index { get; }

    /// <summary>The value a fresh animator starts with (1 or 0 for a bool; triggers start cleared).</summary>
    public float DefaultValue { get; }
}
