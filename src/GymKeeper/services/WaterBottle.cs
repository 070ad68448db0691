using GymKeeper.Gym.Items;

namespace GymKeeper.Services;

/// <summary>A water bottle carried from the water storage to the water stand; empty ones end in the trash can.</summary>
public sealed class WaterBottle : Garbagable
{
}
