using GymKeeper.Gym.Items;

namespace GymKeeper.Equipment;

/// <summary>A towel carried from the towel storage to a towel stand.</summary>
public sealed class TakableTowel : Garbagable
{
}
