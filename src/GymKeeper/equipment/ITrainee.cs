using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Equipment;

/// <summary>A training as the equipment and its helpers follow it: which limb, and how far it has come.</summary>
public interface ITrainee
{
    /// <summary>The limb being trained.</summary>
    TrainingLimb CurrentLimb { get; }

    /// <summary>The share of the whole training done so far; not held to 1.</summary>
    event Action<float>? ProgressChanged;
}
