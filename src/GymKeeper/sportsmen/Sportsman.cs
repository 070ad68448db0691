using System.Numerics;
using GymKeeper.Competition;
using GymKeeper.Engine;
using GymKeeper.Equipment;
using GymKeeper.Pooling;
using GymKeeper.Services;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Sportsmen;

/// <summary>
/// One gym visitor, from the spawner's pool to the exit: changes in the dress room, trains on one piece of
/// equipment after another, pays at the money table and walks out. Every step is announced for its looks, its
/// bubble and the spawner's head count.
/// </summary>
/// <remarks>
/// A gym without the extras (water, protein, the med room) offers none, and a sportsman goes from its last training
/// straight to pay; a gym without a bus with a free seat sends him out after paying.
/// </remarks>
public sealed class Sportsman : Poolable
{
    /// <summary>How near the street spot he came from a leaving sportsman has left.</summary>
    public const float ExitReach = 1.2f;

    private readonly Action _onExitPointReached;
    private readonly Subscribers<Action> _inited = new();
    private readonly Subscribers<Action> _towelTaken = new();
    private readonly Action _onProteinTaken;
    private readonly Action<Sportsman> _onMedRoomEnabled;
    private readonly Action _onDressRoomCollided;
    private readonly Action<Bus> _onBusCollided;
    private readonly Action _onRepeatFinished;
    private readonly Action _onEquipDeinteracted;
    private readonly Action _onTrainingFinished;
    private readonly Action<TrainingLimb> _onPlanEquipDeinteracted;
    private readonly Action _onPayed;
    private readonly Action _onReached;
    private readonly Action<Sportsman?> _onEquipTrainingEnabled;
    private Gym.Gym _gym = null!;
    private WaterStand? _waterStand;
    private MedRoom? _medRoom;
    private ProteinReceiver _proteinReceiver = null!;
    private RoutineHandle _waitingForAddition;
    private readonly ReusableRoutines<DelayedCall> _waitingsForAddition;
    private readonly Action _onEquipLeft;
    private RoutineHandle _waitingForEquip;
    private double _equipWaitStartedAt;
    private readonly ReusableRoutines<DelayedCall> _waitingsForEquip;
    private SportsEquip? _currentEquip;
    private bool _isPlanStarted;
    private SportsmanCollider _collider = null!;
    private SportsmanMovement _movement = null!;
    private SportsmanPayer _payer = null!;
    private Vector3 _spawnPosition;

    public Sportsman()
    {
        _onExitPointReached = OnExitPointReached;
        _onProteinTaken = OnProteinTaken;
        _onMedRoomEnabled = OnMedRoomEnabled;
        _onDressRoomCollided = OnDressRoomCollided;
        _onBusCollided = OnBusCollided;
        _onRepeatFinished = OnRepeatFinished;
        _onEquipDeinteracted = OnEquipDeinteracted;
        _onTrainingFinished = OnTrainingFinished;
        _onPlanEquipDeinteracted = OnPlanEquipDeinteracted;
        _onPayed = OnPayed;
        _onReached = OnReached;
        _onEquipTrainingEnabled = OnEquipTrainingEnabled;
        _waitingsForAddition = new ReusableRoutines<DelayedCall>(() => new DelayedCall(OnAdditionPatienceOver));
        _onEquipLeft = OnEquipLeft;

        // The patience starts again from its own end while he waits at equipment that can serve him.
        _waitingsForEquip = new ReusableRoutines<DelayedCall>(() => new DelayedCall(OnEquipPatienceOver), 2);
    }

    /// <summary>The limb stats (scene data fills the body and the effect).</summary>
    public SportsmanLimbs Limbs { get; init; } = new();

    public required TrainingsSet TrainingsSet { get; init; }

    /// <summary>Follows the animation's signals; the equipment displays read it too.</summary>
    public required TrainingAnimationListener TrainingListener { get; init; }

    /// <summary>Takes a protein bank from the player (scene data; found on the node without it).</summary>
    public ProteinReceiver? ProteinReceiver { get; init; }

    public SportsmanMovement Movement => _movement;

    /// <summary>The equipment chosen last.</summary>
    public SportsEquip? CurrentEquip => _currentEquip;

    /// <summary>True while the sportsman carries a towel: from the towel stand until his towel training lets go of
    /// the equipment.</summary>
    public bool HasTowel { get; private set; }

    public event Action? Inited
    {
        add => _inited.Add(value);
        remove => _inited.Remove(value);
    }

    public event Action<Sportsman>? DestinationReached;

    public event Action<TrainingLimb, int>? LimbTrainingSelected;

    public event Action? TowelTaken
    {
        add => _towelTaken.Add(value);
        remove => _towelTaken.Remove(value);
    }

    /// <summary>Joined the water stand's line.</summary>
    public event Action? WaterTaking;

    /// <summary>Joined the med room's line.</summary>
    public event Action? AnabolicTaking;

    /// <summary>Gave up waiting for his extra; he goes to pay next.</summary>
    public event Action? AdditionGivenUp;

    public event Action? AllTrainingsFinished;

    public event Action<Sportsman>? SportsmanTrainingsFinished;

    public event Action? Exiting;

    /// <summary>Paid and set off for the bus.</summary>
    public event Action? ToBusMoving;

    /// <summary>Forwarded to the limb stats.</summary>
    public event Action<TrainingLimb, int>? LimbTrained
    {
        add => Limbs.LimbTrained += value;
        remove => Limbs.LimbTrained -= value;
    }

    /// <summary>Starts a visit at <paramref name="startPoint"/>; <paramref name="returnPosition"/> is where it leaves.</summary>
    public void Init(Gym.Gym gym, Node startPoint, Vector3 returnPosition)
    {
        _gym = gym;
        _waterStand = gym.WaterStand;
        _medRoom = gym.MedRoom;
        _spawnPosition = returnPosition;
        _currentEquip = null;
        _isPlanStarted = false;
        HasTowel = false;
        _payer.Clear();
        Node.Rotation = startPoint.Rotation;
        Limbs.Init();
        _proteinReceiver.Init(gym.ProteinStorage);
        _movement.Init(startPoint.Position);
        _movement.MoveTo(gym.DressRoomPosition);
        _inited.Invoke();
    }

    /// <summary>The towel stand hands a towel: the sportsman puts it on and joins the equipment again.</summary>
    public void TakeTowel()
    {
        // The towel stand decides by HasTowel when he joins again, so it is on before he re-joins.
        HasTowel = true;
        _towelTaken.Invoke();
        _currentEquip!.AddSportsman(this);
        if (!TrainingsSet.IsTrainingInProcess)
        {
            UpdateQueuePlace();
        }

        StartWaitingForEquip();
    }

    /// <summary>The water stand hands water: the extra is over and the plan longer.</summary>
    public void TakeWater()
    {
        StopWaitingForAddition();
        TrainingsSet.TakeWater();
        MoveToNextEquip();
    }

    /// <summary>
    /// His place in the line he waits in, the next in turn at 0, or -1 while he waits in no line (walking, training,
    /// paying): what the bubbles of a crowd are sized by.
    /// </summary>
    public int PlaceInLine
    {
        get
        {
            if (!TrainingsSet.IsTrainingsFinished)
            {
                return TrainingsSet.IsTrainingInProcess || _currentEquip == null ? -1 : _currentEquip.GetQueueIndex(this);
            }

            return TrainingsSet.Addition switch
            {
                TrainingAddition.Anabolic when !TrainingsSet.IsTakingAnabolic => _medRoom?.GetQueueIndex(this) ?? -1,
                TrainingAddition.Protein => _proteinReceiver?.GetPlace(this) ?? -1,
                TrainingAddition.Water => _waterStand?.GetQueueIndex(this) ?? -1,
                _ => -1,
            };
        }
    }

    /// <summary>Walks to the sportsman's current place in the queue it waits in.</summary>
    public void UpdateQueuePlace()
    {
        if (!TrainingsSet.IsTrainingsFinished)
        {
            // The one on the equipment belongs to it, not to a queue point, when the line behind him moves up.
            if (!TrainingsSet.IsTrainingInProcess)
            {
                _movement.MoveToPoint(_currentEquip!.GetQueuePoint(this));
            }

            return;
        }

        switch (TrainingsSet.Addition)
        {
            case TrainingAddition.Anabolic:
                // Once let in he walks into the room on his own; the line moving up must not call him back.
                if (!TrainingsSet.IsTakingAnabolic)
                {
                    _movement.MoveToPoint(_medRoom!.GetQueuePoint(this));
                }

                break;
            case TrainingAddition.Protein:
                _movement.MoveToPoint(_proteinReceiver.GetPoint(this));
                break;
            case TrainingAddition.Water:
                _movement.MoveToPoint(_waterStand!.GetQueuePoint(this));
                break;
            case TrainingAddition.None:
                // He gave his extra up and is on his way to pay: a line he has just left moving up is not his.
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(TrainingsSet.Addition), TrainingsSet.Addition, $"{Node.Name} waits in no queue for its extra");
        }
    }

    protected override void OnCreated()
    {
        _collider = Require<SportsmanCollider>();
        _movement = Require<SportsmanMovement>();
        _payer = Require<SportsmanPayer>();
        _proteinReceiver = ProteinReceiver ?? Require<ProteinReceiver>();
    }

    protected override void OnEnabled()
    {
        _collider.DressRoomCollided += _onDressRoomCollided;
        _collider.BusCollided += _onBusCollided;
        TrainingListener.RepeatFinished += _onRepeatFinished;
        TrainingListener.EquipDeinteracted += _onEquipDeinteracted;
        TrainingsSet.TrainingFinished += _onTrainingFinished;
        TrainingsSet.EquipDeinteracted += _onPlanEquipDeinteracted;
        _payer.Payed += _onPayed;
        _movement.Reached += _onReached;
    }

    protected override void OnDisabled()
    {
        _collider.DressRoomCollided -= _onDressRoomCollided;
        _collider.BusCollided -= _onBusCollided;
        TrainingListener.RepeatFinished -= _onRepeatFinished;
        TrainingListener.EquipDeinteracted -= _onEquipDeinteracted;
        TrainingsSet.TrainingFinished -= _onTrainingFinished;
        TrainingsSet.EquipDeinteracted -= _onPlanEquipDeinteracted;
        _payer.Payed -= _onPayed;
        _movement.Reached -= _onReached;
        _movement.Reached -= _onExitPointReached;
        if (_currentEquip != null)
        {
            _currentEquip.TrainingEnabled -= _onEquipTrainingEnabled;
        }

        _proteinReceiver.Taken -= _onProteinTaken;
        if (_medRoom != null)
        {
            _medRoom.Enabled -= _onMedRoomEnabled;
        }
    }

    // A treadmill training uses the towel up: it is gone when the sportsman lets go of the equipment.
    private void OnPlanEquipDeinteracted(TrainingLimb limb)
    {
        if (limb == TrainingLimb.Legs)
        {
            HasTowel = false;
        }
    }

    private void OnDressRoomCollided()
    {
        // The plan starts once a visit. Starting it again at a later crossing of the dress room (or a jostle at its
        // door) would leave him standing in a line he never left, run a second training over the first, and throw
        // away the money he had earned.
        if (_isPlanStarted)
        {
            return;
        }

        _isPlanStarted = true;
        TrainingsSet.Init(_movement, Limbs, _gym);
        MoveToNextEquip();
    }

    private void MoveToNextEquip()
    {
        if (_currentEquip != null)
        {
            _currentEquip.TrainingEnabled -= _onEquipTrainingEnabled;
        }

        _currentEquip = TrainingsSet.SelectNextEquip();
        _currentEquip.TrainingEnabled += _onEquipTrainingEnabled;
        _currentEquip.AddSportsman(this);
        if (!TrainingsSet.IsTrainingInProcess)
        {
            UpdateQueuePlace();
        }

        LimbTrainingSelected?.Invoke(_currentEquip.TrainingLimb, TrainingsSet.TrainingRepeats);
        StartWaitingForEquip();
    }

    private void StartWaitingForEquip()
    {
        _equipWaitStartedAt = World.Clock.Time;
        _waitingForEquip = StartPatience(_waitingForEquip, _waitingsForEquip, TrainingsSet.EquipPatience);
    }

    // A patience of each kind runs at a time: the running one is dropped, and none starts when the patience is off.
    private RoutineHandle StartPatience(RoutineHandle running, ReusableRoutines<DelayedCall> waitings, float seconds)
    {
        StopRoutine(running);
        if (seconds <= 0)
        {
            return default;
        }

        var waiting = waitings.Take();
        waiting.Seconds = seconds;
        return StartRoutine(waiting);
    }

    private void StopWaitingForEquip()
    {
        StopRoutine(_waitingForEquip);
        _waitingForEquip = default;
    }

    private void OnEquipPatienceOver()
    {
        _waitingForEquip = default;
        if (_currentEquip == null || TrainingsSet.IsTrainingStarted)
        {
            return;
        }

        // Walking up to his turn, or waiting in a line that moved while he waited, is no reason to leave.
        bool isWalkingUp = TrainingsSet.IsTrainingInProcess && !TrainingsSet.IsWaitingForEquip;
        bool lineMoved = _currentEquip.LastTrainingStartedAt >= _equipWaitStartedAt;
        if (isWalkingUp || lineMoved || _currentEquip.CanServe(this))
        {
            StartWaitingForEquip();
            return;
        }

        GiveUpEquip();
    }

    private void GiveUpEquip()
    {
        var equip = _currentEquip!;
        equip.TrainingEnabled -= _onEquipTrainingEnabled;
        equip.RemoveSportsman(this);

        // Sliding off a treadmill he never ran on does not use his towel up.
        bool hadTowel = HasTowel;
        TrainingsSet.GiveUpEquip(_onEquipLeft);
        HasTowel = hadTowel;
    }

    private void OnEquipLeft()
    {
        _movement.FinishTraining();
        if (TrainingsSet.IsAnyEquipLeft)
        {
            MoveToNextEquip();
            return;
        }

        _currentEquip = null;
        MoveToMoneyTable();
    }

    private void OnEquipTrainingEnabled(Sportsman? sportsman)
    {
        if (sportsman != this)
        {
            return;
        }

        _currentEquip!.TrainingEnabled -= _onEquipTrainingEnabled;
        TrainingsSet.StartTraining();
    }

    private void OnRepeatFinished() => TrainingsSet.StopTraining();

    private void OnEquipDeinteracted() => TrainingsSet.Deinteract();

    private void OnReached() => DestinationReached?.Invoke(this);

    private void OnTrainingFinished()
    {
        StopWaitingForAddition();
        StopWaitingForEquip();
        _movement.FinishTraining();
        if (!TrainingsSet.IsTrainingsFinished)
        {
            MoveToNextEquip();
            return;
        }

        TrainingsSet.SelectAddition();
        switch (TrainingsSet.Addition)
        {
            case TrainingAddition.None:
                MoveToMoneyTable();
                break;
            case TrainingAddition.Water:
                _waterStand!.AddSportsmanToQueue(this);
                UpdateQueuePlace();
                WaterTaking?.Invoke();
                StartWaitingForAddition();
                break;
            case TrainingAddition.Protein:
                _proteinReceiver.Taken += _onProteinTaken;
                _proteinReceiver.Enable(this);
                UpdateQueuePlace();
                StartWaitingForAddition();
                break;
            case TrainingAddition.Anabolic:
                _medRoom!.Enabled += _onMedRoomEnabled;
                _medRoom.AddSportsman(this);
                if (_medRoom.QueueLength > 1)
                {
                    UpdateQueuePlace();
                }

                AnabolicTaking?.Invoke();
                StartWaitingForAddition();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(TrainingsSet.Addition), TrainingsSet.Addition, $"{Node.Name} drew an extra the gym has no station for");
        }
    }

    private void MoveToMoneyTable()
    {
        _payer.Expect();
        _movement.MoveTo(_gym.MoneyTablePosition);
        AllTrainingsFinished?.Invoke();
        SportsmanTrainingsFinished?.Invoke(this);
    }

    private void OnProteinTaken()
    {
        StopWaitingForAddition();
        _proteinReceiver.Disable(this);
        _proteinReceiver.Taken -= _onProteinTaken;
        TrainingsSet.TakeProtein();
        MoveToNextEquip();
    }

    private void OnMedRoomEnabled(Sportsman sportsman)
    {
        if (sportsman != this)
        {
            return;
        }

        _medRoom!.Enabled -= _onMedRoomEnabled;
        TrainingsSet.StartAnabolicTaking();
    }

    private void StartWaitingForAddition() =>
        _waitingForAddition = StartPatience(_waitingForAddition, _waitingsForAddition, TrainingsSet.AdditionPatience);

    private void StopWaitingForAddition()
    {
        StopRoutine(_waitingForAddition);
        _waitingForAddition = default;
    }

    private void OnAdditionPatienceOver()
    {
        // A treatment under way ends by itself in a moment.
        if (!TrainingsSet.IsInTreatment)
        {
            GiveUpAddition();
        }
    }

    private void GiveUpAddition()
    {
        switch (TrainingsSet.Addition)
        {
            case TrainingAddition.Water:
                _waterStand?.RemoveSportsman(this);
                break;
            case TrainingAddition.Protein:
                _proteinReceiver.Taken -= _onProteinTaken;
                _proteinReceiver.Disable(this);
                break;
            case TrainingAddition.Anabolic:
                _medRoom!.Enabled -= _onMedRoomEnabled;
                TrainingsSet.GiveUpAddition();
                _medRoom.RemoveSportsman(this);
                break;
            default:
                return;
        }

        TrainingsSet.GiveUpAddition();
        _movement.FinishTraining();
        AdditionGivenUp?.Invoke();
        MoveToMoneyTable();
    }

    private void OnPayed()
    {
        if (_gym is { IsBusEnabled: true })
        {
            _gym.AddSportsmanToBus();
            _movement.MoveTo(_gym.BusEnterPosition);
            ToBusMoving?.Invoke();
            return;
        }

        // Out in the street, near enough: everyone who leaves heads for the same spot, and newcomers appear on it.
        _movement.MoveToPosition(_spawnPosition, ExitReach);
        _movement.Reached += _onExitPointReached;
        Exiting?.Invoke();
    }

    private void OnExitPointReached()
    {
        _movement.Reached -= _onExitPointReached;
        Disable();
    }

    private void OnBusCollided(Bus bus)
    {
        bus.AddFighterLimbStats(Limbs);
        _movement.Reached -= _onExitPointReached;
        Disable();
    }

    /// <summary>Leaves the gym: back to the pool, ready for the next visit.</summary>
    private void Disable()
    {
        _movement.Stop();
        OnUsed();
    }

    private T Require<T>() where T : Component =>
        GetComponent<T>() ?? throw new InvalidOperationException($"{Node.Name}: a sportsman needs a {typeof(T).Name} on its node");
}
