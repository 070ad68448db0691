using GymKeeper.Engine;

namespace GymKeeper.Player;

/// <summary>The layout of the player's gym animation controller: its arms layer and its parameter ids, computed once.</summary>
public static class AnimatorPlayerGymController
{
    /// <summary>The arms layer: raised to carry the bag's stack.</summary>
    public const int TopLayer = 1;

    public const string IsMovingName = "IsMoving";
    public const string IsFixingName = "IsFixing";
    public const string IsAssistingName = "IsAssisting";
    public const string FistName = "Fist";
    public const string ChestName = "Chest";
    public const string PressName = "Press";

    public static readonly int IsMoving = Animator.ParameterId(IsMovingName);

    public static readonly int IsFixing = Animator.ParameterId(IsFixingName);

    public static readonly int IsAssisting = Animator.ParameterId(IsAssistingName);

    /// <summary>Trigger: help at a fist training.</summary>
    public static readonly int Fist = Animator.ParameterId(FistName);

    public static readonly int Chest = Animator.ParameterId(ChestName);

    public static readonly int Press = Animator.ParameterId(PressName);
}
