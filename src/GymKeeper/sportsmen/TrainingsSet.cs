using GymKeeper.Engine;
using GymKeeper.Equipment;
using GymKeeper.Services;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Sportsmen;

/// <summary>
/// The plan of one visit: which equipment comes next and how many repeats, the training itself (onto the
/// equipment, repeat after repeat, growing the limb and counting the money earned), and the extra drawn when the
/// trainings are done. A repeat has no timer: it lasts until the animation reports its end.
/// </summary>
public sealed partial class TrainingsSet : Component
{
    private readonly Action _onMovedBack;
    private readonly Subscribers<Action> _repeatFinished = new();
    private int _maxEquipsUsing = 5;
    private int _visitEquipsUsing = 5;
    private int _minTrainingRepeats = 1;
    private int _maxTrainingRepeats = 5;
    private int _trainingsFromWater = 1;
    private int _trainingsFromProtein = 2;
    private float _moveToEquipDuration = 0.25f;
    private float _waterChance = 0.3f;
    private float _proteinChance = 0.3f;
    private float _anabolicChance = 0.3f;
    private float _additionPatience = 60;
    private float _equipPatience = 60;
    private RoutineHandle _training;

    private float _trainingDuration;
    private bool _isAdditionWasSelected;
    private bool _isTraining;
    private bool _isDeinteracting;
    private SportsmanLimbs _limbs = null!;
    private SportsEquip? _currentEquip;
    private readonly List<SportsEquip> _equips = new();
    private readonly List<TrainingLimb> _trainedLimbs = new(8);
    private readonly List<SportsEquip> _shortlist = new();
    private Gym.Gym _gym = null!;
    private MedRoom? _medRoom;
    private bool _isTakingAnabolic;
    private bool _isInTreatment;
    private RoutineHandle _anabolic;
    private SportsmanMover? _mover;
    private readonly ReusableRoutines<Training> _trainings;
    private readonly ReusableRoutines<AnabolicTaking> _anabolicTakings;
    private SportsmanMovement _movement = null!;

    public TrainingsSet()
    {
        _onMovedBack = OnMovedBack;
        _trainings = new ReusableRoutines<Training>(() => new Training(this));
        _anabolicTakings = new ReusableRoutines<AnabolicTaking>(() => new AnabolicTaking(this));
    }

    /// <summary>
    /// Finished trainings after which the plan is done (default 5). Water and protein raise it for the rest of the
    /// visit; every visit starts again from the scene's value.
    /// </summary>
    public int MaxEquipsUsing
    {
        get => _visitEquipsUsing;
        init => _maxEquipsUsing = _visitEquipsUsing = value;
    }

    /// <summary>Least repeats of a training, included (default 1).</summary>
    public int MinTrainingRepeats
    {
        get => _minTrainingRepeats;
        init => _minTrainingRepeats = value;
    }

    /// <summary>Most repeats of a training, excluded (default 5).</summary>
    public int MaxTrainingRepeats
    {
        get => _maxTrainingRepeats;
        init => _maxTrainingRepeats = value;
    }

    public int TrainingsFromWater
    {
        get => _trainingsFromWater;
        init => _trainingsFromWater = value;
    }

    public int TrainingsFromProtein
    {
        get => _trainingsFromProtein;
        init => _trainingsFromProtein = value;
    }

    /// <summary>Seconds of the slide onto the equipment and back (default 0.25).</summary>
    public float MoveToEquipDuration
    {
        get => _moveToEquipDuration;
        init => _moveToEquipDuration = value;
    }

    public float WaterChance
    {
        get => _waterChance;
        init => _waterChance = value;
    }

    public float ProteinChance
    {
        get => _proteinChance;
        init => _proteinChance = value;
    }

    public float AnabolicChance
    {
        get => _anabolicChance;
        init => _anabolicChance = value;
    }

    /// <summary>
    /// Seconds a sportsman waits for his extra (water, protein, the med room) before he gives it up and goes to pay
    /// (default 60; 0 or less waits for ever). A gym whose player never fills the stand or never assists must not
    /// fill up with sportsmen who never leave.
    /// </summary>
    public float AdditionPatience
    {
        get => _additionPatience;
        init => _additionPatience = value;
    }

    /// <summary>
    /// Seconds a sportsman waits at equipment that cannot serve him (broken, not assisted, its dumbbells thrown, no
    /// towels) before he leaves it for the rest of the visit (default 60; 0 or less waits for ever). Checked again
    /// every as many seconds while he waits at equipment that can.
    /// </summary>
    public float EquipPatience
    {
        get => _equipPatience;
        init => _equipPatience = value;
    }

    /// <summary>Raised after every training, once the sportsman has slid back off the equipment, and after a
    /// treatment.</summary>
    public event Action? TrainingFinished;

    // The looks and the animator of a pooled sportsman join these at every visit.
    private readonly Subscribers<Action<TrainingLimb>> _limbTrainingStarted = new();
    private readonly Subscribers<Action<TrainingLimb>> _equipDeinteracted = new();

    public event Action<TrainingLimb>? LimbTrainingStarted
    {
        add => _limbTrainingStarted.Add(value);
        remove => _limbTrainingStarted.Remove(value);
    }

    /// <summary>A repeat starts.</summary>
    public event Action? LimbTraining;

    public event Action<TrainingLimb>? LimbTrainingFinished;

    public event Action<TrainingLimb>? EquipDeinteracted
    {
        add => _equipDeinteracted.Add(value);
        remove => _equipDeinteracted.Remove(value);
    }

    public event Action? RepeatFinished
    {
        add => _repeatFinished.Add(value);
        remove => _repeatFinished.Remove(value);
    }

    public event Action<float>? TrainingSpeedChanged;

    /// <summary>The share of the whole training done so far; not held to 1.</summary>
    public event Action<float>? ProgressChanged;

    /// <summary>Repeats of the current training; 0 when none is selected.</summary>
    public int TrainingRepeats { get; private set; }

    /// <summary>Money earned in this visit so far.</summary>
    public int Money { get; set; }

    /// <summary>From the start of the training routine until the sportsman has slid back off the equipment.</summary>
    public bool IsTrainingInProcess { get; set; }

    public TrainingAddition Addition { get; private set; }

    /// <summary>On the equipment, waiting for it to become usable before the repeats begin.</summary>
    public bool IsWaitingForEquip { get; private set; }

    /// <summary>The repeats have begun: the training ends on its own.</summary>
    public bool IsTrainingStarted { get; private set; }

    /// <summary>Some equipment is still offered to this visit; given-up equipment is not.</summary>
    public bool IsAnyEquipLeft => _equips.Count > 0;

    /// <summary>The limb of the selected equipment; meaningful only while a training is selected.</summary>
    public TrainingLimb CurrentLimb => _currentEquip?.TrainingLimb ?? TrainingLimb.Nothing;

    public SportsEquip? CurrentEquip => _currentEquip;

    /// <summary>From the med room letting the sportsman in until his treatment ends.</summary>
    public bool IsTakingAnabolic => _isTakingAnabolic;

    /// <summary>The treatment itself has started: it will end on its own.</summary>
    public bool IsInTreatment => _isInTreatment;

    public bool IsTrainingsFinished => _trainedLimbs.Count >= _visitEquipsUsing;

    /// <summary>The limbs trained in this visit, in the order the trainings finished.</summary>
    public IReadOnlyList<TrainingLimb> TrainedLimbs => _trainedLimbs;

    /// <summary>Resets the plan for a visit; the gym's equipment active now is all this visit is offered.</summary>
    public void Init(SportsmanMovement movement, SportsmanLimbs limbs, Gym.Gym gym)
    {
        // The lists and the mover are kept from visit to visit: a pooled sportsman comes back many times.
        if (_mover == null || _movement != movement)
        {
            _mover = new SportsmanMover(movement.Node);
        }

        _movement = movement;
        _limbs = limbs;
        _equips.Clear();
        _equips.AddRange(gym.Equips);
        _gym = gym;
        _medRoom = gym.MedRoom;
        _isAdditionWasSelected = false;
        _isTakingAnabolic = false;
        _isInTreatment = false;
        _trainedLimbs.Clear();
        IsWaitingForEquip = false;
        IsTrainingStarted = false;

        // A pooled sportsman must not carry the water and protein of its earlier visits into this one.
        _visitEquipsUsing = _maxEquipsUsing;
        Money = 0;
        IsTrainingInProcess = false;
    }

    /// <summary>
    /// Chooses the least crowded equipment for a limb not trained yet (any equipment once every offered limb is
    /// trained), breaking ties at random, and draws the repeats.
    /// </summary>
    public SportsEquip SelectNextEquip()
    {
        _shortlist.Clear();
        int least = int.MaxValue;
        bool anyUntrained = false;
        foreach (var equip in _equips)
        {
            if (!_trainedLimbs.Contains(equip.TrainingLimb))
            {
                anyUntrained = true;
                break;
            }
        }

        foreach (var equip in _equips)
        {
            if (anyUntrained && _trainedLimbs.Contains(equip.TrainingLimb))
            {
                continue;
            }

            int length = equip.QueueLength;
            if (length < least)
            {
                least = length;
                _shortlist.Clear();
            }

            if (length == least)
            {
                _shortlist.Add(equip);
            }
        }

        if (_shortlist.Count == 0)
        {
            throw new InvalidOperationException($"{Node.Name}: the gym offers no equipment to train on");
        }

        _currentEquip = _shortlist[World.Random.Range(0, _shortlist.Count)];
        _shortlist.Clear();
        TrainingRepeats = World.Random.Range(_minTrainingRepeats, _maxTrainingRepeats);
        return _currentEquip;
    }

    public void StartTraining() => _training = _movement.StartRoutine(_trainings.Take());

    /// <summary>
    /// The sportsman leaves the current equipment before his repeats began; it is offered no more in this visit.
    /// One waiting on the equipment slides back off it first; <paramref name="left"/> runs once he stands on the
    /// floor again (at once when he only queued).
    /// </summary>
    public void GiveUpEquip(Action left)
    {
        if (_currentEquip == null || IsTrainingStarted)
        {
            throw new InvalidOperationException($"{Node.Name} gives up equipment it is not waiting at");
        }

        var limb = _currentEquip.TrainingLimb;
        _equips.Remove(_currentEquip);
        RemoveTrainingFromList();
        bool onEquip = IsWaitingForEquip;
        if (IsTrainingInProcess)
        {
            _training.Stop();
            _training = default;
            IsTrainingInProcess = false;
        }

        if (!onEquip)
        {
            left();
            return;
        }

        IsWaitingForEquip = false;
        LimbTrainingFinished?.Invoke(limb);
        _equipDeinteracted.Invoke(limb);
        _mover!.MoveBack(_moveToEquipDuration, left);
    }

    /// <summary>The animation reports that a repeat ended.</summary>
    public void StopTraining() => _isTraining = false;

    /// <summary>The animation reports that the sportsman has let go of the equipment.</summary>
    public void Deinteract() => _isDeinteracting = false;

    public void SetTrainingDuration(float duration) => _trainingDuration = duration;

    /// <summary>
    /// Draws the extra once per visit; later calls give none. An extra needs its station in the gym: the water
    /// stand, a bought protein storage or a bought med room.
    /// </summary>
    public void SelectAddition()
    {
        if (_isAdditionWasSelected)
        {
            Addition = TrainingAddition.None;
            return;
        }

        _isAdditionWasSelected = true;
        float v = World.Random.Value - _waterChance;
        if (v <= 0)
        {
            // Water needs no purchase, only a stand; a gym built without one offers nothing for that share.
            Addition = _gym.IsWaterStandEnabled ? TrainingAddition.Water : TrainingAddition.None;
            return;
        }

        if (_gym.IsProteinStorageEnabled)
        {
            v -= _proteinChance;
            if (v < 0)
            {
                Addition = TrainingAddition.Protein;
                return;
            }
        }

        if (_gym.IsMedRoomEnabled && v - _anabolicChance < 0)
        {
            Addition = TrainingAddition.Anabolic;
            return;
        }

        Addition = TrainingAddition.None;
    }

    public void TakeWater()
    {
        Addition = TrainingAddition.None;
        _visitEquipsUsing += _trainingsFromWater;
    }

    public void TakeProtein()
    {
        Addition = TrainingAddition.None;
        _visitEquipsUsing += _trainingsFromProtein;
    }

    /// <summary>The med room lets the sportsman in: he walks in, waits for the player and is treated.</summary>
    public void StartAnabolicTaking()
    {
        _isTakingAnabolic = true;
        _anabolic = _movement.StartRoutine(_anabolicTakings.Take());
    }

    /// <summary>
    /// The sportsman gives up his extra while it has not started for real: no treatment runs, so the walk into the
    /// med room, or the wait for the player there, is dropped.
    /// </summary>
    public void GiveUpAddition()
    {
        if (_isInTreatment)
        {
            return;
        }

        if (_isTakingAnabolic)
        {
            _anabolic.Stop();
            _isTakingAnabolic = false;
        }

        Addition = TrainingAddition.None;
    }

    protected override void OnCreated()
    {
        if (_minTrainingRepeats >= _maxTrainingRepeats)
        {
            World.Log.Warning($"{Node.Name}: at least {_minTrainingRepeats} repeats is not below at most {_maxTrainingRepeats}; using {_maxTrainingRepeats - 1}");
            _minTrainingRepeats = _maxTrainingRepeats - 1;
        }
    }

    // Every limb the visit left untrained gets the boost; the trained ones get nothing.
    private void TakeAnabolic(int improve)
    {
        for (int index = 0; index < 5; index++)
        {
            var limb = (TrainingLimb)(1 << index);
            if (!_trainedLimbs.Contains(limb))
            {
                _limbs.Improve(limb, improve);
            }
        }
    }

    private float ChangeProgress(SportsEquip equip, float progress)
    {
        float speed = equip.Mechanic.TrainingSpeed;
        float p = speed * World.Clock.DeltaTime + progress;
        TrainingSpeedChanged?.Invoke(speed);
        ProgressChanged?.Invoke(p / _trainingDuration);
        return p;
    }

    private void RemoveTrainingFromList()
    {
        _currentEquip = null;
        TrainingRepeats = 0;
    }

    private void OnMovedBack()
    {
        _movement.FinishTraining();
        IsTrainingInProcess = false;
        IsTrainingStarted = false;
        TrainingFinished?.Invoke();
    }
}
