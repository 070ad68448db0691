using GymKeeper.Equipment;

namespace GymKeeper.Scenes;

/// <summary>The gym's working equipment places, in the level's order.</summary>
internal sealed record GymEquipment(IReadOnlyList<SportsEquipPlace> Places);
