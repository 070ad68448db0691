using GymKeeper.Engine;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Sportsmen;

/// <summary>The ids of the sportsman's animation parameters, computed once from their names.</summary>
public static class AnimatorSportsmanController
{
    public const string IsMovingName = "IsMoving";
    public const string TrainingName = "Training";
    public const string RestedName = "Rested";

    /// <summary>One bool per training kind, named exactly as the limb (including "Nothing").</summary>
    public static readonly IReadOnlyDictionary<TrainingLimb, int> Trainings = BuildTrainings();

    public static readonly int IsMoving = Animator.ParameterId(IsMovingName);

    /// <summary>Trigger: start one repeat.</summary>
    public static readonly int Training = Animator.ParameterId(TrainingName);

    /// <summary>Trigger: a repeat is over.</summary>
    public static readonly int Rested = Animator.ParameterId(RestedName);

    private static Dictionary<TrainingLimb, int> BuildTrainings()
    {
        var ids = new Dictionary<TrainingLimb, int>();
        foreach (var limb in Enum.GetValues<TrainingLimb>())
        {
            ids[limb] = Animator.ParameterId(limb.ToString());
        }

        return ids;
    }
}
