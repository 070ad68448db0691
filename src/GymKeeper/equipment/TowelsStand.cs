using GymKeeper.Engine;
using GymKeeper.Gym.Items;
using GymKeeper.Player;
using GymKeeper.Saving;
using Saving;

namespace GymKeeper.Equipment;

/// <summary>
/// Towel stand mechanic: only a sportsman with a towel may train here. Sportsmen without one wait in the stand's
/// own line; the head of that line gets a towel as soon as he stands at the stand and a towel lies there. The
/// player refills the stand with towels from the bag.
/// </summary>
public sealed class TowelsStand : EquipMechanic, ITackablesReceiver, IInteractable
{
    private readonly ConsumableShelf _shelf;

    public TowelsStand() => _shelf = new ConsumableShelf(this, GiveTowel, OnTowelPlaced);

    public event Action? PlayerEntered;

    public event Action? PlayerExited;

    /// <summary>The towel slots; their number is the stand's capacity (scene data).</summary>
    public Consumable[] Consumables
    {
        get => _shelf.Consumables;
        set => _shelf.Consumables = value;
    }

    /// <summary>The line of sportsmen waiting for a towel (scene data).</summary>
    public SportsmanQueue StandQueue
    {
        get => _shelf.Line ?? throw new InvalidOperationException($"{Node?.Name} has no stand queue");
        set => _shelf.Line = value;
    }

    public int Capacity => _shelf.Consumables.Length;

    /// <summary>Towels lying on the stand.</summary>
    public int Amount => _shelf.Count;

    /// <summary>Heads of the stand line who stand at their point and wait for a towel.</summary>
    public IReadOnlyList<IEquipUser> ArrivedSportsmen => _shelf.ArrivedSportsmen;

    /// <summary>True once the player has put a towel in the stand, in this game or a saved one.</summary>
    public bool WasStocked { get; private set; }

    public override bool IsUsable => Queue.Length > 0;

    public override int QueueLength => StandQueue.Length + Queue.Length;

    /// <summary>The sparkle over the stand when a towel lands on it (scene data).</summary>
    public ParticleEffect? Sparkle { get; init; }

    public override float TrainingSpeed => 1;

    public override void StartTraining(ITrainee set)
    {
    }

    public override void FinishTraining()
    {
    }

    public override bool Check(IEquipUser sportsman) => sportsman.HasTowel;

    public override bool CanServe(IEquipUser sportsman) => Queue.Contains(sportsman) ? IsUsable : _shelf.Count > 0;

    public override void RemoveSportsman(IEquipUser sportsman)
    {
        if (Queue.Contains(sportsman))
        {
            base.RemoveSportsman(sportsman);
        }
        else
        {
            _shelf.Leave(sportsman);
        }
    }

    public override void AddSportsmanToQueue(IEquipUser sportsman)
    {
        if (sportsman.HasTowel)
        {
            Queue.Add(sportsman);
            return;
        }

        _shelf.Join(sportsman);
    }

    public override Node GetQueuePoint(IEquipUser sportsman) =>
        Queue.Contains(sportsman) ? Queue.GetPoint(sportsman) : StandQueue.GetPoint(sportsman);

    public override int GetQueueIndex(IEquipUser sportsman) =>
        Queue.Contains(sportsman) ? Queue.IndexOf(sportsman) : StandQueue.IndexOf(sportsman);

    public override EquipMechanicData? GetData() => new TowelStandData { TowelsCount = _shelf.Count, WasStocked = WasStocked };

    public void Receive(Takable takable, float duration) => _shelf.Receive(takable, duration);

    protected override void InitData(string? jsonData)
    {
        var data = SaveJson.Read<TowelStandData>(jsonData);
        _shelf.Restore(data?.TowelsCount ?? 0, "towels");

        // A record from before the flag was kept tells only by the towels it holds.
        WasStocked = data != null && (data.WasStocked || _shelf.Count > 0);
    }

    protected override void OnContactStarted(Node other)
    {
        PlayerEntered?.Invoke();
        _shelf.PlayerArrived<TakableTowel>(other, this);
    }

    protected override void OnContactEnded(Node other)
    {
        PlayerExited?.Invoke();
        ConsumableShelf.PlayerLeft(other);
    }

    private void OnTowelPlaced()
    {
        WasStocked = true;
        World.GetSystem<SoundCues>().Play(MechanicSounds.TowelPlaced, Node.Position);
        Sparkle?.Play();
    }

    // He joins this equipment again, now with a towel, and may be enabled right away.
    private void GiveTowel(IEquipUser head) => head.TakeTowel();
}
