namespace GymKeeper.Equipment;

/// <summary>The equipment a gym has bought and put to work, as those who serve or use it follow it.</summary>
public interface IActiveEquips
{
    /// <summary>The active equipment, in the order it became active.</summary>
    IReadOnlyList<SportsEquip> Equips { get; }

    int EquipsCount { get; }

    /// <summary>A piece of equipment became active.</summary>
    event Action<SportsEquip>? EquipAdded;
}
