namespace GymKeeper.Equipment;

/// <summary>What an assisted-training indicator needs of its equipment.</summary>
public interface IEquip
{
    /// <summary>A training finished and nobody is left in the queue.</summary>
    event Action? Freed;

    /// <summary>A sportsman joined while the queue was empty.</summary>
    event Action? Waiting;
}
