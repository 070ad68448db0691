using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Gym.Items;
using GymKeeper.Player;
using GymKeeper.Sportsmen.Body;
using Saving;

namespace GymKeeper.Equipment;

/// <summary>
/// One piece of training equipment: it trains one limb, tells what a repeat gives and costs, and admits sportsmen
/// one at a time from its mechanic's queue.
/// </summary>
/// <remarks>
/// Without a breaker the equipment never breaks: it counts as unbroken and the roll after a training does nothing.
/// </remarks>
public sealed class SportsEquip : Component, ILimbImprover, IEquip, IInteractable, ITrainingOffer
{

    // Every sportsman in the queue listens, and they come and go all the time.
    private readonly Subscribers<Action<IEquipUser?>> _trainingEnabled = new(16);

    /// <summary>The one limb this equipment trains.</summary>
    public TrainingLimb TrainingLimb { get; init; }

    /// <summary>Limb improvement per repeat and per level (default 1).</summary>
    public int TrainingInfluence { get; init; } = 1;

    /// <summary>Money a sportsman owes per repeat (default 10).</summary>
    public int TrainingCost { get; init; } = 10;

    /// <summary>The training ends with a separate animation of leaving the equipment.</summary>
    public bool HasInteractAnimation { get; init; }

    /// <summary>The spot and facing the sportsman is slid onto to train.</summary>
    public required Node InteractionPoint { get; init; }

    /// <summary>The spot the sportsman walks to first when his turn comes.</summary>
    public required Node ArrivePoint { get; init; }

    /// <summary>May break the equipment after a training (an <see cref="EquipBreaker"/> in the gym); none means it
    /// never breaks.</summary>
    public IEquipBreaker? Breaker { get; init; }

    public required EquipMechanic Mechanic { get; init; }

    /// <summary>Counts as usable whatever its breaker and mechanic say.</summary>
    public bool IsAlwaysUsable { get; init; }

    /// <summary>The named sportsman may begin. After a training it can name none, when the mechanic counts
    /// sportsmen outside its training queue; listeners ignore that.</summary>
    public event Action<IEquipUser?>? TrainingEnabled
    {
        add => _trainingEnabled.Add(value);
        remove => _trainingEnabled.Remove(value);
    }

    public event Action<SportsEquip>? TrainingPreparing;

    public event Action<SportsEquip>? TrainingStarted;

    public event Action? Waiting;

    public event Action? Freed;

    /// <summary>A sportsman stopped waiting here: the equipment could not serve him in his patience.</summary>
    public event Action<SportsEquip>? WaitGivenUp;

    /// <summary>The player's character stepped into the equipment's volume.</summary>
    public event Action? PlayerEntered;

    public event Action? PlayerExited;

    public int Level { get; private set; } = 1;

    /// <summary>No sportsman has occupied the equipment; false until <see cref="Init"/>.</summary>
    public bool IsFree { get; private set; }

    /// <summary>Limb points added per repeat.</summary>
    public int TrainingImprove => TrainingInfluence * Level;

    public int QueueLength => Mechanic.QueueLength;

    public bool IsUnbroken => Breaker?.IsUnbroken ?? true;

    public bool IsUsable => IsAlwaysUsable || (IsUnbroken && Mechanic.IsUsable);

    /// <summary>Game time at which a sportsman last began his repeats here; the line moves while this does.</summary>
    public double LastTrainingStartedAt { get; private set; } = double.NegativeInfinity;

    public Vector3 Position => Node.Position;

    /// <summary>Frees the equipment and sets its level and mechanic from the record, or as new without one.</summary>
    public void Init(EquipData? data)
    {
        IsFree = true;
        LastTrainingStartedAt = double.NegativeInfinity;
        if (data != null)
        {
            Level = data.Level;
            Mechanic.Init(data.MechanicData);
        }
        else
        {
            Level = 1;
            Mechanic.Init(null);
        }
    }

    public void Upgrade() => Level++;

    /// <summary>Queues a sportsman; a free equipment whose mechanic accepts him enables him before this returns.</summary>
    public void AddSportsman(IEquipUser sportsman)
    {
        if (Mechanic.QueueLength == 0)
        {
            Waiting?.Invoke();
        }

        Mechanic.AddSportsmanToQueue(sportsman);
        if (IsFree && Mechanic.Check(sportsman))
        {
            _trainingEnabled.Invoke(sportsman);
        }
    }

    public Node GetQueuePoint(IEquipUser sportsman) => Mechanic.GetQueuePoint(sportsman);

    /// <summary>The place of a sportsman in the line, the next in turn at 0, or -1 when he is not in it.</summary>
    public int GetQueueIndex(IEquipUser sportsman) => Mechanic.GetQueueIndex(sportsman);

    /// <summary>Will this waiting sportsman's turn come without the player: unbroken, and the mechanic can serve him.</summary>
    public bool CanServe(IEquipUser sportsman) => IsAlwaysUsable || (IsUnbroken && Mechanic.CanServe(sportsman));

    /// <summary>
    /// A sportsman gives up waiting, in the queue or on the equipment itself. When he held the equipment it is free
    /// again and the next one is let in.
    /// </summary>
    public void RemoveSportsman(IEquipUser sportsman)
    {
        bool wasOccupant = !IsFree && Mechanic.First == sportsman;
        Mechanic.RemoveSportsman(sportsman);
        WaitGivenUp?.Invoke(this);
        if (wasOccupant)
        {
            IsFree = true;
        }

        if (!IsFree)
        {
            return;
        }

        if (Mechanic.QueueLength <= 0)
        {
            Freed?.Invoke();
        }
        else if (wasOccupant)
        {
            _trainingEnabled.Invoke(Mechanic.First);
        }
    }

    public void Occupy() => IsFree = false;

    /// <summary>A sportsman waits on the equipment; asks for help when the mechanic is not ready.</summary>
    public void Preparing()
    {
        if (!Mechanic.IsUsable)
        {
            TrainingPreparing?.Invoke(this);
        }
    }

    public void StartTraining(ITrainee set)
    {
        LastTrainingStartedAt = World.Clock.Time;
        Mechanic.StartTraining(set);
        TrainingStarted?.Invoke(this);
    }

    /// <summary>
    /// Frees the equipment and lets the next one in. The order matters: the mechanic decides from the shortened
    /// queue, and the breakdown is rolled before the next sportsman is enabled.
    /// </summary>
    public void FinishTraining()
    {
        IsFree = true;
        Mechanic.RemoveFirstSportsman();
        Breaker?.TryToBreak();
        if (Mechanic.QueueLength <= 0)
        {
            Freed?.Invoke();
        }
        else
        {
            _trainingEnabled.Invoke(Mechanic.First);
        }

        Mechanic.FinishTraining();
    }

    public EquipMechanicData? GetMechanicData() => Mechanic.GetData();

    protected override void OnEnabled()
    {
        if (Breaker != null)
        {
            Breaker.Fixed += OnFixed;
        }
    }

    protected override void OnDisabled()
    {
        if (Breaker != null)
        {
            Breaker.Fixed -= OnFixed;
        }
    }

    // The model's volume is one only the player's character touches.
    protected override void OnContactStarted(Node other) => PlayerEntered?.Invoke();

    protected override void OnContactEnded(Node other) => PlayerExited?.Invoke();

    private void OnFixed()
    {
        if (Mechanic.QueueLength > 0)
        {
            TrainingPreparing?.Invoke(this);
        }
    }
}
