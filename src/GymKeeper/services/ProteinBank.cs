using GymKeeper.Gym.Items;

namespace GymKeeper.Services;

/// <summary>A protein bank carried from the protein storage to a sportsman who waits for one; spare ones end in the trash can.</summary>
public sealed class ProteinBank : Garbagable
{
}
