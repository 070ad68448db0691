using System.Numerics;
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
public sealed class Sportsman : Poolable, IEquipUser
{
    /// <summary>How near the street spot he came from a leaving sportsman has left.</summary>
    public const float ExitReach = 1.2f;

    private readonly Action _onExitPointReached;
    private readonly Subscribers<Action> _inited = new();
    private readonly Subscribers<Action> _towelTaken = new();
    private readonly Action _onProteinTaken;
    private readonly Action _onDressRoomCollided;
    private readonly Action<ISquadBus> _onBusCollided;
    private readonly Action _onRepeatFinished;
    private readonly Action _onEquipDeinteracted;
    private readonly Action _onTrainingFinished;
    private readonly Action<TrainingLimb> _onPlanEquipDeinteracted;
    private readonly Action _onPayed;
    private readonly Action _onReached;
    private readonly Action<IEquipUser?> _onEquipTrainingEnabled;
    private IVisitedGym _gym = null!;
    private ProteinReceiver _proteinReceiver = null!;

    // The station of the extra he drew, while he goes for it.
    private IExtraStation? _extra;

    // WaterTaking and AnabolicTaking, by the extra whose line he joined; protein has its receiver's Taking.
    private readonly Action?[] _extraJoined = new Action?[4];
    private RoutineHandle _waitingForAddition;
    private readonly ReusableRoutines<DelayedCall> _waitingsForAddition;
    private readonly Action _onEquipLeft;
    private RoutineHandle _waitingForEquip;
    private double _equipWaitStartedAt;
    private readonly ReusableRoutines<DelayedCall> _waitingsForEquip;
    private SportsEquip? _currentEquip;
    private SportsmanCollider _collider = null!;
    private SportsmanMovement _movement = null!;
    private SportsmanPayer _payer = null!;
    private Vector3 _spawnPosition;

    public Sportsman()
    {
        _onExitPointReached = OnExitPointReached;
        _onProteinTaken = OnProteinTaken;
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

    ITrainingAnimationMarks IEquipUser.TrainingMarks => TrainingListener;

    /// <summary>Takes a protein bank from the player (scene data; found on the node without it).</summary>
    public ProteinReceiver? ProteinReceiver { get; init; }

    public SportsmanMovement Movement => _movement;

    /// <summary>His side of the protein storage's line, as the draw's table finds it.</summary>
    internal IExtraStation Receiver => _proteinReceiver;

    /// <summary>The equipment chosen last.</summary>
    public SportsEquip? CurrentEquip => _currentEquip;

    /// <summary>True while the sportsman carries a towel: from the towel stand until his towel training lets go of
    /// the equipment.</summary>
    public bool HasTowel { get; private set; }

    /// <summary>Where he is in his visit.</summary>
    public VisitStep Step => TrainingsSet.Step;

    /// <summary>The visit moved on to the step named: what his bubble and his looks read.</summary>
    public event Action<VisitStep>? StepChanged
    {
        add => TrainingsSet.StepChanged += value;
        remove => TrainingsSet.StepChanged -= value;
    }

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
    public event Action? WaterTaking
    {
        add => _extraJoined[(int)TrainingAddition.Water] += value;
        remove => _extraJoined[(int)TrainingAddition.Water] -= value;
    }

    /// <summary>Joined the med room's line.</summary>
    public event Action? AnabolicTaking
    {
        add => _extraJoined[(int)TrainingAddition.Anabolic] += value;
        remove => _extraJoined[(int)TrainingAddition.Anabolic] -= value;
    }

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
    public void Init(IVisitedGym gym, Node startPoint, Vector3 returnPosition)
    {
        _gym = gym;
        _extra = null;
        _spawnPosition = returnPosition;
        _currentEquip = null;
        HasTowel = false;
        _payer.Clear();
        Node.Rotation = startPoint.Rotation;
        Limbs.Init();
        _proteinReceiver.Init(gym.ProteinStorage);
        _movement.Init(startPoint.Position);
        _movement.MoveTo(gym.DressRoomPosition);
        TrainingsSet.Enter(VisitStep.ToDressRoom);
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
    public void TakeWater() => TakeExtra();

    /// <summary>The station of his extra served him (it has let him out of its line, or he leaves it now): the
    /// extra is over, the plan longer, and he goes on training.</summary>
    public void TakeExtra()
    {
        StopWaitingForAddition();
        _extra?.Leave(this);
        _extra = null;
        TrainingsSet.TakeExtra();
        MoveToNextEquip();
    }

    /// <summary>A station that serves one at a time lets him in (the med room): his treatment begins.</summary>
    public void LetIn(IExtraStation station)
    {
        // The room calls whoever heads its line; only one who still waits there for it goes.
        if (Step != VisitStep.ToExtra || _extra != station)
        {
            return;
        }

        TrainingsSet.StartAnabolicTaking();
    }

    /// <summary>
    /// His place in the line he waits in, the next in turn at 0, or -1 while he waits in no line (walking, training,
    /// paying): what the bubbles of a crowd are sized by.
    /// </summary>
    public int PlaceInLine
    {
        get
        {
            if (Step == VisitStep.Queueing)
            {
                return _currentEquip?.GetQueueIndex(this) ?? -1;
            }

            return Step == VisitStep.ToExtra ? _extra?.GetQueueIndex(this) ?? -1 : -1;
        }
    }

    /// <summary>Walks to the sportsman's current place in the queue it waits in.</summary>
    public void UpdateQueuePlace()
    {
        // The one on the equipment belongs to it, not to a queue point, when the line behind him moves up; once
        // let into the med room he walks in on his own.
        if (Step == VisitStep.Queueing)
        {
            _movement.MoveToPoint(_currentEquip!.GetQueuePoint(this));
            return;
        }

        // One who gave his extra up is on his way to pay: a line he has just left moving up is not his.
        if (Step == VisitStep.ToExtra && _extra != null && TrainingsSet.Addition != TrainingAddition.None)
        {
            _movement.MoveToPoint(_extra.GetQueuePoint(this));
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
        _proteinReceiver.Taken += _onProteinTaken;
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
        if (Step != VisitStep.ToDressRoom)
        {
            return;
        }

        TrainingsSet.Init(_movement, Limbs, _gym);
        MoveToNextEquip();
    }

    private void MoveToNextEquip()
    {
        if (_currentEquip != null)
        {
            _currentEquip.TrainingEnabled -= _onEquipTrainingEnabled;
        }

        TrainingsSet.Enter(VisitStep.Choosing);
        _currentEquip = TrainingsSet.SelectNextEquip();
        TrainingsSet.Enter(VisitStep.Queueing);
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
        _waitingForEquip = StartPatience(_waitingForEquip, _waitingsForEquip, TrainingsSet.Tuning.EquipPatience);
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

    private void OnEquipTrainingEnabled(IEquipUser? sportsman)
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
        var addition = TrainingsSet.Addition;
        _extra = VisitExtras.Of(addition)?.Station(_gym, this);
        if (_extra == null)
        {
            if (addition != TrainingAddition.None)
            {
                throw new ArgumentOutOfRangeException(nameof(TrainingsSet.Addition), addition, $"{Node.Name} drew an extra the gym has no station for");
            }

            MoveToMoneyTable();
            return;
        }

        TrainingsSet.Enter(VisitStep.ToExtra);
        if (_extra.Join(this))
        {
            UpdateQueuePlace();
        }

        _extraJoined[(int)addition]?.Invoke();
        StartWaitingForAddition();
    }

    private void MoveToMoneyTable()
    {
        _payer.Expect();
        _movement.MoveTo(_gym.MoneyTablePosition);
        TrainingsSet.Enter(VisitStep.ToPay);
        AllTrainingsFinished?.Invoke();
        SportsmanTrainingsFinished?.Invoke(this);
    }

    // The bank the player handed him reached him; one that lands after he gave up waiting is his no more.
    private void OnProteinTaken()
    {
        if (Step == VisitStep.ToExtra && _extra == _proteinReceiver)
        {
            TakeExtra();
        }
    }

    private void StartWaitingForAddition() =>
        _waitingForAddition = StartPatience(_waitingForAddition, _waitingsForAddition, TrainingsSet.Tuning.AdditionPatience);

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
        if (_extra == null || Step is not (VisitStep.ToExtra or VisitStep.AtExtra))
        {
            return;
        }

        // Out of the med room's walk-in first, so the room does not wait for him; then out of the line.
        TrainingsSet.GiveUpAddition();
        _extra.Leave(this);
        _extra = null;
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
            TrainingsSet.Enter(VisitStep.ToBus);
            ToBusMoving?.Invoke();
            return;
        }

        // Out in the street, near enough: everyone who leaves heads for the same spot, and newcomers appear on it.
        _movement.MoveToPosition(_spawnPosition, ExitReach);
        _movement.Reached += _onExitPointReached;
        TrainingsSet.Enter(VisitStep.ToStreet);
        Exiting?.Invoke();
    }

    private void OnExitPointReached()
    {
        _movement.Reached -= _onExitPointReached;
        Disable();
    }

    private void OnBusCollided(ISquadBus bus)
    {
        bus.AddFighterLimbStats(Limbs);
        _movement.Reached -= _onExitPointReached;
        Disable();
    }

    /// <summary>Leaves the gym: back to the pool, ready for the next visit.</summary>
    private void Disable()
    {
        _movement.Stop();
        TrainingsSet.Enter(VisitStep.Pooled);
        OnUsed();
    }

    private T Require<T>() where T : Component =>
        GetComponent<T>() ?? throw new InvalidOperationException($"{Node.Name}: a sportsman needs a {typeof(T).Name} on its node");
}
