using GymKeeper.Engine;

namespace GymKeeper.Gym.Items;

/// <summary>A stand the player loads the bag from, one item every <see cref="TakingInterval"/> seconds.</summary>
public abstract class TakablesStorage : Component
{
    /// <summary>Seconds between two items the player takes; the level's record of the stand holds it (scene data).</summary>
    public required float TakingInterval { get; init; }
}
