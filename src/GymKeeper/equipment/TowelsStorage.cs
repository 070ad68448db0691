using GymKeeper.Engine;

namespace GymKeeper.Equipment;

/// <summary>The shelf the player loads towels from.</summary>
public sealed class TowelsStorage : ItemStorage<TakableTowel>;
