using GymKeeper.Engine;

namespace GymKeeper.Gym.Items;

/// <summary>A stand the player loads the bag from, one item every <see cref="TakingInterval"/> seconds.</summary>
public abstract class TakablesStorage : Component
{
    /// <summary>Seconds between two items the player takes (default 0.5).</summary>
    public float TakingInterval { get; init; } = 0.5f;
}
