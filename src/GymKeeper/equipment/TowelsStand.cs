using GymKeeper.Engine;
using GymKeeper.Gym;
using GymKeeper.Player;
using GymKeeper.Pooling;
using GymKeeper.Saving;
using GymKeeper.Sportsmen;
using Saving;

namespace GymKeeper.Equipment;

/// <summary>
/// Towel stand mechanic: only a sportsman with a towel may train here. Sportsmen without one wait in the stand's
/// own line; the head of that line gets a towel as soon as he stands at the stand and a towel lies there. The
/// player refills the stand with towels from the bag.
/// </summary>
public sealed class TowelsStand : EquipMechanic, ITackablesReceiver, IInteractable
{
    private readonly Action<Sportsman> _onSportsmanDestinationReached;
    private readonly Action<Poolable> _onTowelLanded;
    private readonly List<Sportsman> _arrivedSportsmen = new();
    private Consumable[] _consumables = Array.Empty<Consumable>();
    private SportsmanQueue? _standQueue;
    private int _amount;

    public TowelsStand()
    {
        _onSportsmanDestinationReached = OnSportsmanDestinationReached;
        _onTowelLanded = OnTowelLanded;
    }

    public event Action? PlayerEntered;

    public event Action? PlayerExited;

    /// <summary>The towel slots; their number is the stand's capacity (scene data).</summary>
    public Consumable[] Consumables
    {
        get => _consumables;
        set => _consumables = value ?? Array.Empty<Consumable>();
    }

    /// <summary>The line of sportsmen waiting for a towel (scene data).</summary>
    public SportsmanQueue StandQueue
    {
        get => _standQueue ?? throw new InvalidOperationException($"{Node?.Name} has no stand queue");
        set => _standQueue = value;
    }

    public int Capacity => _consumables.Length;

    /// <summary>Towels lying on the stand.</summary>
    public int Amount => _amount;

    /// <summary>Heads of the stand line who stand at their point and wait for a towel.</summary>
    public IReadOnlyList<Sportsman> ArrivedSportsmen => _arrivedSportsmen;

    public override bool IsUsable => Queue.Length > 0;

    public override int QueueLength => StandQueue.Length + Queue.Length;

    public override float TrainingSpeed => 1;

    public override void StartTraining(TrainingsSet set)
    {
    }

    public override void FinishTraining()
    {
    }

    public override bool Check(Sportsman sportsman) => sportsman.HasTowel;

    public override void AddSportsmanToQueue(Sportsman sportsman)
    {
        if (sportsman.HasTowel)
        {
            Queue.Add(sportsman);
            return;
        }

        // Only the head of the stand line is watched; the others are picked up as they move up.
        if (StandQueue.Length == 0)
        {
            sportsman.DestinationReached += _onSportsmanDestinationReached;
        }

        StandQueue.Add(sportsman);
    }

    public override Node GetQueuePoint(Sportsman sportsman) =>
        Queue.Contains(sportsman) ? Queue.GetPoint(sportsman) : StandQueue.GetPoint(sportsman);

    public override EquipMechanicData? GetData() => new TowelStandData { TowelsCount = _amount };

    public void Receive(Takable takable, float duration)
    {
        // The slot is picked when the towel is sent; a towel sent to a full stand (the player came back while
        // towels were still in the air) aims at the top slot and is dropped on landing.
        int slot = Math.Min(_amount, _consumables.Length - 1);
        takable.Used += _onTowelLanded;
        if (slot < 0)
        {
            takable.Init(Node, true, duration);
            return;
        }

        takable.Init(_consumables[slot].Node, true, duration);
    }

    protected override void InitData(string? jsonData)
    {
        StandQueue.Init();
        _arrivedSportsmen.Clear();
        _amount = 0;
        var data = SaveJson.Read<TowelStandData>(jsonData);
        if (data == null)
        {
            return;
        }

        int towels = data.TowelsCount;
        if (towels < 0 || towels > _consumables.Length)
        {
            towels = Math.Clamp(towels, 0, _consumables.Length);
            World.Log.Warning($"{Node.Name} was saved with {data.TowelsCount} towels but holds 0 to {_consumables.Length}; restored with {towels}");
        }

        _amount = towels;
        for (int i = 0; i < _amount; i++)
        {
            _consumables[i].Show();
        }
    }

    protected override void OnContactStarted(Node other)
    {
        var player = other.GetComponentInParent<PlayerGymManager>();
        if (player == null)
        {
            return;
        }

        PlayerEntered?.Invoke();
        int carried = player.ObjectsCount<TakableTowel>();
        int free = _consumables.Length - _amount;
        if (carried > 0 && free > 0)
        {
            player.PlaceTo<TakableTowel>(this, Math.Min(carried, free));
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

    private void OnTowelLanded(Poolable towel)
    {
        towel.Used -= _onTowelLanded;
        if (_amount >= _consumables.Length)
        {
            return;
        }

        _consumables[_amount].Show();
        _amount++;
        World.GetSystem<SoundCues>().Play(MechanicSounds.TowelPlaced, Node.Position);
        if (_arrivedSportsmen.Count > 0)
        {
            GiveTowel();
        }
    }

    private void OnSportsmanDestinationReached(Sportsman sportsman)
    {
        if (!_arrivedSportsmen.Contains(sportsman))
        {
            _arrivedSportsmen.Add(sportsman);
        }

        if (sportsman == StandQueue.First && _amount > 0)
        {
            GiveTowel();
        }
    }

    private void GiveTowel()
    {
        var head = StandQueue.First;
        if (head == null)
        {
            return;
        }

        head.DestinationReached -= _onSportsmanDestinationReached;
        _amount--;
        _consumables[_amount].Hide();
        _arrivedSportsmen.Remove(head);
        StandQueue.RemoveFirst();

        // He joins this equipment again, now with a towel, and may be enabled right away.
        head.TakeTowel();
        var next = StandQueue.First;
        if (next != null)
        {
            next.DestinationReached += _onSportsmanDestinationReached;
        }
    }
}
