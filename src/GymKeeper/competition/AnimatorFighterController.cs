using GymKeeper.Engine;

namespace GymKeeper.Competition;

/// <summary>The parameters of an AI fighter's animation controller.</summary>
public static class AnimatorFighterController
{
    /// <summary>The upper-body layer the punches play on.</summary>
    public const int TopLayer = 1;

    public const string IsMovingName = "IsMoving";
    public const string AttackName = "Attack";
    public const string FallName = "Fall";

    /// <summary>The mark of the punch clip at the moment the fist lands.</summary>
    public const string PunchingEvent = "OnPunching";

    public static readonly int IsMoving = Animator.ParameterId(IsMovingName);
    public static readonly int Attack = Animator.ParameterId(AttackName);
    public static readonly int Fall = Animator.ParameterId(FallName);
}
