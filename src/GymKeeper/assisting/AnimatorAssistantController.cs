using GymKeeper.Engine;

namespace GymKeeper.Assisting;

/// <summary>The ids of the assistant's animation parameters, computed once from their names.</summary>
public static class AnimatorAssistantController
{
    public const string IsMovingName = "IsMoving";
    public const string IsAssistingName = "IsAssisting";
    public const string FistName = "Fist";
    public const string ChestName = "Chest";
    public const string PressName = "Press";

    /// <summary>The pose triggers, in pose order.</summary>
    public static readonly IReadOnlyList<string> PoseNames = ["Pose1", "Pose2", "Pose3"];

    public static readonly int IsMoving = Animator.ParameterId(IsMovingName);

    public static readonly int IsAssisting = Animator.ParameterId(IsAssistingName);

    /// <summary>Trigger: help with a fist training.</summary>
    public static readonly int Fist = Animator.ParameterId(FistName);

    public static readonly int Chest = Animator.ParameterId(ChestName);

    public static readonly int Press = Animator.ParameterId(PressName);
}
