using GymKeeper.Engine;
using GymKeeper.Equipment;
using GymKeeper.Gym;
using GymKeeper.Player;

namespace GymKeeper.Sportsmen;

/// <summary>
/// Tells what a sportsman walked into: the dress room, equipment, the player, or the money table. Only the start
/// of a contact counts, and each start raises at most one event, by the first kind that matches.
/// </summary>
/// <remarks>The bus joins the kinds once the gym has one.</remarks>
public sealed class SportsmanCollider : Component
{
    public event Action<SportsEquip>? EquipCollided;

    public event Action? DressRoomCollided;

    public event Action<PlayerGymManager>? ManagerCollided;

    public event Action<MoneyTable>? MoneyTableCollided;

    protected override void OnContactStarted(Node other)
    {
        if (other.GetComponentInParent<DressRoom>() != null)
        {
            DressRoomCollided?.Invoke();
        }
        else if (other.GetComponentInParent<SportsEquip>() is { } equip)
        {
            EquipCollided?.Invoke(equip);
        }
        else if (other.GetComponentInParent<PlayerGymManager>() is { } manager)
        {
            ManagerCollided?.Invoke(manager);
        }
        else if (other.GetComponentInParent<MoneyTable>() is { } table)
        {
            MoneyTableCollided?.Invoke(table);
        }
    }
}
