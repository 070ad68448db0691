using GymKeeper.Engine;
using GymKeeper.Equipment;
using GymKeeper.Gym;
using GymKeeper.Player;
using GymKeeper.Pooling;
using GymKeeper.Sportsmen;

namespace GymKeeper.Services;

/// <summary>
/// The stand where sportsmen who drew water queue for a bottle. The player fills it with bottles from the bag;
/// the head of the line takes one as soon as he has arrived at his place and a bottle stands there.
/// </summary>
/// <remarks>Only the head of the line is watched for his arrival; the others are picked up as they move up.</remarks>
public sealed class WaterStand : Component, ITackablesReceiver, IInteractable
{
    private readonly Action<Sportsman> _onSportsmanDestinationReached;
    private readonly Action<Poolable> _onBottleUsed;
    private readonly List<Sportsman> _arrivedSportsmen = new();
    private Consumable[] _consumables = Array.Empty<Consumable>();
    private SportsmanQueue? _queue;

    public WaterStand()
    {
        _onSportsmanDestinationReached = OnSportsmanDestinationReached;
        _onBottleUsed = OnBottleUsed;
    }

    public event Action? PlayerEntered;

    public event Action? PlayerExited;

    /// <summary>The head of the line took a bottle from the stand.</summary>
    public event Action? BottleHandedOut;

    /// <summary>The bottle slots; their number is the stand's capacity (scene data).</summary>
    public Consumable[] Consumables
    {
        get => _consumables;
        init => _consumables = value ?? Array.Empty<Consumable>();
    }

    /// <summary>The line of sportsmen waiting for water (scene data).</summary>
    public SportsmanQueue Queue
    {
        get => _queue ?? throw new InvalidOperationException($"{Node?.Name} has no queue");
        init => _queue = value;
    }

    public int Capacity => _consumables.Length;

    /// <summary>Bottles on the stand; slots 0 to this count − 1 are shown.</summary>
    public int BottlesCount { get; private set; }

    /// <summary>Sportsmen waiting in the line for water.</summary>
    public int QueueLength => Queue.Length;

    /// <summary>Heads of the line who stand at their place and wait for a bottle.</summary>
    public IReadOnlyList<Sportsman> ArrivedSportsmen => _arrivedSportsmen;

    /// <summary>Restores the stand with <paramref name="bottlesCount"/> bottles and an empty line.</summary>
    public void Init(int bottlesCount)
    {
        if (bottlesCount < 0 || bottlesCount > _consumables.Length)
        {
            int clamped = Math.Clamp(bottlesCount, 0, _consumables.Length);
            World.Log.Warning($"{Node.Name} was saved with {bottlesCount} bottles but holds 0 to {_consumables.Length}; restored with {clamped}");
            bottlesCount = clamped;
        }

        var head = _queue?.First;
        if (head != null)
        {
            head.DestinationReached -= _onSportsmanDestinationReached;
        }

        BottlesCount = bottlesCount;
        for (int i = 0; i < bottlesCount; i++)
        {
            _consumables[i].Show();
        }

        Queue.Init();
        _arrivedSportsmen.Clear();
    }

    public void Receive(Takable takable, float duration)
    {
        // The slot is picked when the bottle is sent; one sent to a full stand (bottles still in the air when the
        // player came back) aims at the top slot and is dropped on landing.
        int slot = Math.Min(BottlesCount, _consumables.Length - 1);
        takable.Used += _onBottleUsed;
        takable.Init(slot < 0 ? Node : _consumables[slot].Node, true, duration);
    }

    /// <summary>A sportsman who drew water joins the line.</summary>
    public void AddSportsmanToQueue(Sportsman sportsman)
    {
        if (Queue.Length == 0)
        {
            sportsman.DestinationReached += _onSportsmanDestinationReached;
        }

        Queue.Add(sportsman);
    }

    /// <summary>A sportsman gives up waiting and leaves the line; the one behind him is watched if he was the head.</summary>
    public void RemoveSportsman(Sportsman sportsman)
    {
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

    public Node GetQueuePoint(Sportsman sportsman) => Queue.GetPoint(sportsman);

    protected override void OnContactStarted(Node other)
    {
        var player = other.GetComponentInParent<PlayerGymManager>();
        if (player == null)
        {
            return;
        }

        PlayerEntered?.Invoke();
        int carried = player.ObjectsCount<WaterBottle>();
        if (carried > 0)
        {
            int count = Math.Min(carried, _consumables.Length - BottlesCount);
            if (count > 0)
            {
                player.PlaceTo<WaterBottle>(this, count);
            }
        }
    }

    protected override void OnContactEnded(Node other)
    {
        var player = other.GetComponentInParent<PlayerGymManager>();
        if (player == null)
        {
            return;
        }

        PlayerExited?.Invoke();
        player.StopPlacing();
    }

    private void OnBottleUsed(Poolable bottle)
    {
        bottle.Used -= _onBottleUsed;
        if (BottlesCount >= _consumables.Length)
        {
            return;
        }

        _consumables[BottlesCount].Show();
        BottlesCount++;
        if (_arrivedSportsmen.Count > 0)
        {
            GiveWater();
        }
    }

    private void OnSportsmanDestinationReached(Sportsman sportsman)
    {
        if (!_arrivedSportsmen.Contains(sportsman))
        {
            _arrivedSportsmen.Add(sportsman);
        }

        if (sportsman == Queue.First && BottlesCount > 0)
        {
            GiveWater();
        }
    }

    private void GiveWater()
    {
        var head = Queue.First;
        if (head == null)
        {
            return;
        }

        head.DestinationReached -= _onSportsmanDestinationReached;
        BottlesCount--;
        _consumables[BottlesCount].Hide();
        _arrivedSportsmen.Remove(head);
        Queue.RemoveFirst();
        head.TakeWater();
        BottleHandedOut?.Invoke();
        if (Queue.First is { } next)
        {
            next.DestinationReached += _onSportsmanDestinationReached;
        }
    }
}
