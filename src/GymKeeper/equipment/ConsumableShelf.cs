using GymKeeper.Engine;
using GymKeeper.Gym.Items;
using GymKeeper.Player;
using GymKeeper.Pooling;
using GymKeeper.Sportsmen;

namespace GymKeeper.Equipment;

/// <summary>
/// A row of slots the player fills from the bag and a line of sportsmen empties, one item each: the head of the
/// line takes an item as soon as he stands at his point and one is there. The towel stand and the water stand
/// differ only in what they hand out and what a hand-out means.
/// </summary>
/// <remarks>Only the head of the line is watched for his arrival; the others are picked up as they move up.</remarks>
internal sealed class ConsumableShelf
{
    private readonly Component _stand;
    private readonly Action<Sportsman> _handOut;
    private readonly Action? _placed;
    private readonly Action<Sportsman> _onSportsmanDestinationReached;
    private readonly Action<Poolable> _onItemLanded;
    private readonly List<Sportsman> _arrivedSportsmen = new();
    private Consumable[] _consumables = Array.Empty<Consumable>();

    /// <param name="stand">The stand the slots belong to.</param>
    /// <param name="handOut">Gives the item to the head of the line, already out of the line.</param>
    /// <param name="placed">Runs when an item comes to lie in a slot, before it may be handed out.</param>
    public ConsumableShelf(Component stand, Action<Sportsman> handOut, Action? placed = null)
    {
        _stand = stand;
        _handOut = handOut;
        _placed = placed;
        _onSportsmanDestinationReached = OnSportsmanDestinationReached;
        _onItemLanded = OnItemLanded;
    }

    /// <summary>The slots; their number is the capacity.</summary>
    public Consumable[] Consumables
    {
        get => _consumables;
        set => _consumables = value ?? Array.Empty<Consumable>();
    }

    /// <summary>The line of sportsmen waiting for an item.</summary>
    public SportsmanQueue? Line { get; set; }

    /// <summary>Items on the shelf; slots 0 to this count − 1 are shown.</summary>
    public int Count { get; private set; }

    /// <summary>Heads of the line who stand at their point and wait for an item.</summary>
    public IReadOnlyList<Sportsman> ArrivedSportsmen => _arrivedSportsmen;

    private SportsmanQueue Queue => Line ?? throw new InvalidOperationException($"{_stand.Node?.Name} has no line");

    /// <summary>
    /// Restores <paramref name="count"/> items (a count out of range is clamped, saying so in terms of
    /// <paramref name="items"/>) and an empty line.
    /// </summary>
    public void Restore(int count, string items)
    {
        if (count < 0 || count > _consumables.Length)
        {
            int clamped = Math.Clamp(count, 0, _consumables.Length);
            _stand.World.Log.Warning($"{_stand.Node.Name} was saved with {count} {items} but holds 0 to {_consumables.Length}; restored with {clamped}");
            count = clamped;
        }

        var head = Line?.First;
        if (head != null)
        {
            head.DestinationReached -= _onSportsmanDestinationReached;
        }

        Count = count;
        for (int i = 0; i < count; i++)
        {
            _consumables[i].Show();
        }

        Queue.Init();
        _arrivedSportsmen.Clear();
    }

    /// <summary>A sportsman joins the end of the line.</summary>
    public void Join(IEquipUser user)
    {
        // The water stand hands out to a sportsman; the cast goes when it meets him through a contract.
        var sportsman = (Sportsman)user;
        if (Queue.Length == 0)
        {
            sportsman.DestinationReached += _onSportsmanDestinationReached;
        }

        Queue.Add(sportsman);
    }

    /// <summary>A sportsman gives up waiting and leaves the line; the one behind him is watched if he was the head.</summary>
    public void Leave(IEquipUser user)
    {
        var sportsman = (Sportsman)user;
        if (!Queue.Contains(sportsman))
        {
            return;
        }

        bool wasHead = Queue.First == sportsman;
        sportsman.DestinationReached -= _onSportsmanDestinationReached;
        _arrivedSportsmen.Remove(sportsman);
        Queue.Remove(sportsman);
        if (wasHead && Queue.First is { } next)
        {
            next.DestinationReached += _onSportsmanDestinationReached;
        }
    }

    /// <summary>Sends an item thrown from the bag to the next free slot.</summary>
    public void Receive(Takable takable, float duration)
    {
        // The slot is picked when the item is sent; one sent to a full shelf (items still in the air when the
        // player came back) aims at the top slot and is dropped on landing.
        int slot = Math.Min(Count, _consumables.Length - 1);
        takable.Used += _onItemLanded;
        takable.Init(slot < 0 ? _stand.Node : _consumables[slot].Node, true, duration);
    }

    /// <summary>
    /// The player's character came to the stand (whose volume only it touches): it throws as many carried items of
    /// kind <typeparamref name="T"/> as there are free slots.
    /// </summary>
    public void PlayerArrived<T>(Node body, ITackablesReceiver receiver)
        where T : Takable
    {
        var player = PlayerGymManager.Of(body);
        int carried = player.ObjectsCount<T>();
        int free = _consumables.Length - Count;
        if (carried > 0 && free > 0)
        {
            player.PlaceTo<T>(receiver, Math.Min(carried, free));
        }
    }

    /// <summary>The player's character left the stand: it stops throwing.</summary>
    public static void PlayerLeft(Node body) => PlayerGymManager.Of(body).StopPlacing();

    private void OnItemLanded(Poolable item)
    {
        item.Used -= _onItemLanded;
        if (Count >= _consumables.Length)
        {
            return;
        }

        _consumables[Count].Show();
        Count++;
        _placed?.Invoke();
        if (_arrivedSportsmen.Count > 0)
        {
            GiveItem();
        }
    }

    private void OnSportsmanDestinationReached(Sportsman sportsman)
    {
        if (!_arrivedSportsmen.Contains(sportsman))
        {
            _arrivedSportsmen.Add(sportsman);
        }

        if (sportsman == Queue.First && Count > 0)
        {
            GiveItem();
        }
    }

    private void GiveItem()
    {
        var head = Queue.First;
        if (head == null)
        {
            return;
        }

        head.DestinationReached -= _onSportsmanDestinationReached;
        Count--;
        _consumables[Count].Hide();
        _arrivedSportsmen.Remove(head);
        Queue.RemoveFirst();
        _handOut(head);
        if (Queue.First is { } next)
        {
            next.DestinationReached += _onSportsmanDestinationReached;
        }
    }
}
