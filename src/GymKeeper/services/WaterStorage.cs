using GymKeeper.Equipment;

namespace GymKeeper.Services;

/// <summary>The crate the player loads water bottles from.</summary>
public sealed class WaterStorage : ItemStorage<WaterBottle>;
