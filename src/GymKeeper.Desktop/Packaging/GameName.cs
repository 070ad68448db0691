using GymKeeper.Engine;

namespace GymKeeper.Desktop.Packaging;

/// <summary>The game's names, which the host gives the engine's worlds, data folder and lock.</summary>
public static class GameName
{
    /// <summary>Gym Keeper: its data folder GymKeeper, its own files gymkeeper.*.</summary>
    public static ProductName Product { get; } = new("Gym Keeper", "GymKeeper", "gymkeeper");
}
