using GymKeeper.Engine;
using GymKeeper.Equipment;
using GymKeeper.Gym.Stations;
using GymKeeper.Player;

namespace GymKeeper.Sportsmen;

/// <summary>
/// Tells what a sportsman walked into: the dress room, equipment, the player, the money table or the bus. Only the
/// start of a contact counts, and each start raises at most one event, by the first kind that matches.
/// </summary>
public sealed class SportsmanCollider : Component
{
    private readonly Subscribers<Action> _dressRoomCollided = new();

    public event Action<SportsEquip>? EquipCollided;

    public event Action? DressRoomCollided
    {
        add => _dressRoomCollided.Add(value);
        remove => _dressRoomCollided.Remove(value);
    }

    public event Action<PlayerGymManager>? ManagerCollided;

    public event Action<ISquadBus>? BusCollided;

    public event Action<MoneyTable>? MoneyTableCollided;

    protected override void OnContactStarted(Node other)
    {
        if (other.GetComponentInParent<DressRoom>() != null)
        {
            _dressRoomCollided.Invoke();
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
        else if (other.GetComponentInParent<ISquadBus>() is { } bus)
        {
            BusCollided?.Invoke(bus);
        }
    }
}
