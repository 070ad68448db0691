using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Equipment;

/// <summary>What a visit's plan weighs when it chooses where to train next: the limb and how crowded it is.</summary>
public interface ITrainingOffer
{
    TrainingLimb TrainingLimb { get; }

    /// <summary>Whoever is queued here, the one training included.</summary>
    int QueueLength { get; }
}
