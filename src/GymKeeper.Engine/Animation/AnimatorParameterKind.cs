namespace GymKeeper.Engine;

/// <summary>The kinds of value an <see cref="AnimatorController"/> parameter holds.</summary>
public enum AnimatorParameterKind
{
    /// <summary>On or off until set again.</summary>
    Bool,

    /// <summary>Set once and cleared by the transition that uses it (or by a reset).</summary>
    Trigger,

    /// <summary>A floating-point value.</summary>
    Float,

    /// <summary>A whole number.</summary>
    Int,
}
