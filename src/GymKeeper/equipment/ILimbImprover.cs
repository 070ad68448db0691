using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Equipment;

/// <summary>A station that improves one limb: equipment, or the med room.</summary>
public interface ILimbImprover
{
    bool IsFree { get; }

    TrainingLimb TrainingLimb { get; }
}
