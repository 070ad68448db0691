using GymKeeper.Engine;

namespace GymKeeper.Saving;

/// <summary>The game's names, which the host gives the engine's worlds, data folder and lock: the game's own, since a
/// folder the game writes into outside the host (a full gym's saves) takes the same lock.</summary>
public static class GameName
{
    /// <summary>Gym Keeper: its data folder GymKeeper, its own files gymkeeper.*.</summary>
    public static ProductName Product { get; } = new("Gym Keeper", "GymKeeper", "gymkeeper");
}
