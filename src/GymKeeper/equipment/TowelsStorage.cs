using GymKeeper.Engine;
using GymKeeper.Gym.Items;
using GymKeeper.Player;

namespace GymKeeper.Equipment;

/// <summary>The shelf the player loads towels from.</summary>
public sealed class TowelsStorage : ItemStorage<TakableTowel>;
