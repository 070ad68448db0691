using GymKeeper.Economy;
using GymKeeper.Equipment;

namespace GymKeeper.Scenes;

/// <summary>The gym's working equipment places, in the level's order, and the rules that reveal their sellers.</summary>
internal sealed record GymEquipment(IReadOnlyList<SportsEquipPlace> Places, IReadOnlyList<EnableSellingRule> Rules);
