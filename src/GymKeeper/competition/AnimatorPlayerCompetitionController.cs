using GymKeeper.Engine;

namespace GymKeeper.Competition;

/// <summary>The parameters of the player's competition animation controller.</summary>
public static class AnimatorPlayerCompetitionController
{
    /// <summary>The upper-body layer the punches play on.</summary>
    public const int TopLayer = 1;

    public const string IsMovingName = "IsMoving";
    public const string AttackName = "Attack";
    public const string FallName = "Fall";

    public static readonly int IsMoving = Animator.ParameterId(IsMovingName);
    public static readonly int Attack = Animator.ParameterId(AttackName);
    public static readonly int Fall = Animator.ParameterId(FallName);
}
