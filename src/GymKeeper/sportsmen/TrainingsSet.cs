using GymKeeper.Engine;
using GymKeeper.Equipment;
using GymKeeper.Scenes.Level;
using GymKeeper.Services;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Sportsmen;

/// <summary>
/// The plan of one visit: which equipment comes next and how many repeats, the training itself (onto the
/// equipment, repeat after repeat, growing the limb and counting the money earned), and the extra drawn when the
/// trainings are done. A repeat has no timer: it lasts until the animation reports its end.
/// </summary>
public sealed partial class TrainingsSet : Component, ITrainee
{
    private readonly Action _onMovedBack;
    private readonly Subscribers<Action> _repeatFinished = new();
    private readonly Subscribers<Action<VisitStep>> _stepChanged = new();
    private readonly VisitPlan<SportsEquip> _plan = new();
    private RoutineHandle _training;

    private float _trainingDuration;
    // A repeat, or the letting go, lasts until the animation reports its end (the step says which of the two).
    private bool _awaitsAnimation;
    private SportsmanLimbs _limbs = null!;
    private IVisitedGym _gym = null!;
    private MedRoom? _medRoom;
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

    /// <summary>The visit's tuning: the level's record (scene data).</summary>
    public required VisitTuning Tuning { get; init; }

    /// <summary>
    /// Finished trainings after which the plan is done. Water and protein raise it for the rest of the visit; every
    /// visit starts again from the tuning's value.
    /// </summary>
    public int MaxEquipsUsing => _plan.VisitEquipsUsing;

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
    public int TrainingRepeats => _plan.Repeats;

    /// <summary>Money earned in this visit so far.</summary>
    public int Money
    {
        get => _plan.Money;
        set => _plan.Money = value;
    }

    /// <summary>Where the sportsman is in his visit.</summary>
    public VisitStep Step { get; private set; }

    /// <summary>The visit moved on to another step (see <see cref="Sportsman.StepChanged"/>).</summary>
    public event Action<VisitStep>? StepChanged
    {
        add => _stepChanged.Add(value);
        remove => _stepChanged.Remove(value);
    }

    /// <summary>From the start of the training routine until the sportsman has slid back off the equipment.</summary>
    public bool IsTrainingInProcess => Step is >= VisitStep.ToEquip and <= VisitStep.SlidingOff;

    public TrainingAddition Addition
    {
        get => _plan.Addition;
        private set => _plan.Addition = value;
    }

    /// <summary>On the equipment, waiting for it to become usable before the repeats begin.</summary>
    public bool IsWaitingForEquip => Step == VisitStep.WaitingAtEquip;

    /// <summary>The repeats have begun: the training ends on its own.</summary>
    public bool IsTrainingStarted => Step is VisitStep.Training or VisitStep.LettingGo or VisitStep.SlidingOff;

    /// <summary>On the equipment, before letting go of it: what the animation and the items of a training follow.</summary>
    public static bool IsOnEquip(VisitStep step) => step is VisitStep.WaitingAtEquip or VisitStep.Training;

    /// <summary>Some equipment is still offered to this visit; given-up equipment is not.</summary>
    public bool IsAnyEquipLeft => _plan.IsAnyEquipLeft;

    /// <summary>The limb of the selected equipment; meaningful only while a training is selected.</summary>
    public TrainingLimb CurrentLimb => _plan.Current?.TrainingLimb ?? TrainingLimb.Nothing;

    public SportsEquip? CurrentEquip => _plan.Current;

    /// <summary>The plan itself: what this visit is made of.</summary>
    public VisitPlan<SportsEquip> Plan => _plan;

    /// <summary>From the med room letting the sportsman in until his treatment ends.</summary>
    public bool IsTakingAnabolic => Step is VisitStep.AtExtra or VisitStep.TakingExtra;

    /// <summary>The treatment itself has started: it will end on its own.</summary>
    public bool IsInTreatment => Step == VisitStep.TakingExtra;

    public bool IsTrainingsFinished => _plan.IsFinished;

    /// <summary>The limbs trained in this visit, in the order the trainings finished.</summary>
    public IReadOnlyList<TrainingLimb> TrainedLimbs => _plan.TrainedLimbs;

    /// <summary>Resets the plan for a visit; the gym's equipment active now is all this visit is offered.</summary>
    public void Init(SportsmanMovement movement, SportsmanLimbs limbs, IVisitedGym gym)
    {
        // The lists and the mover are kept from visit to visit: a pooled sportsman comes back many times.
        if (_mover == null || _movement != movement)
        {
            _mover = new SportsmanMover(movement.Node);
        }

        _movement = movement;
        _limbs = limbs;
        _plan.Start(gym.Equips);
        _gym = gym;
        _medRoom = gym.MedRoom;
    }

    /// <summary>
    /// Chooses the least crowded equipment for a limb not trained yet (any equipment once every offered limb is
    /// trained), breaking ties at random, and draws the repeats.
    /// </summary>
    public SportsEquip SelectNextEquip() => _plan.SelectNext(World.Random);

    public void StartTraining() => _training = _movement.StartRoutine(_trainings.Take());

    /// <summary>
    /// The sportsman leaves the current equipment before his repeats began; it is offered no more in this visit.
    /// One waiting on the equipment slides back off it first; <paramref name="left"/> runs once he stands on the
    /// floor again (at once when he only queued).
    /// </summary>
    public void GiveUpEquip(Action left)
    {
        if (_plan.Current == null || IsTrainingStarted)
        {
            throw new InvalidOperationException($"{Node.Name} gives up equipment it is not waiting at");
        }

        var limb = _plan.Current.TrainingLimb;
        _plan.GiveUpCurrent();
        bool onEquip = IsWaitingForEquip;
        if (IsTrainingInProcess)
        {
            _training.Stop();
            _training = default;
        }

        if (!onEquip)
        {
            Enter(VisitStep.Choosing);
            left();
            return;
        }

        Enter(VisitStep.LettingGo);
        LimbTrainingFinished?.Invoke(limb);
        Enter(VisitStep.SlidingOff);
        _equipDeinteracted.Invoke(limb);
        _mover!.MoveBack(Tuning.MoveToEquipDuration, left);
    }

    /// <summary>The animation reports that a repeat ended.</summary>
    public void StopTraining()
    {
        if (Step == VisitStep.Training)
        {
            _awaitsAnimation = false;
        }
    }

    /// <summary>The animation reports that the sportsman has let go of the equipment.</summary>
    public void Deinteract()
    {
        if (Step == VisitStep.LettingGo)
        {
            _awaitsAnimation = false;
        }
    }

    public void SetTrainingDuration(float duration) => _trainingDuration = duration;

    /// <summary>
    /// Draws the extra once per visit; later calls give none. An extra needs its station in the gym: the water
    /// stand, a bought protein storage or a bought med room.
    /// </summary>
    public void SelectAddition()
    {
        if (_plan.IsExtraDrawn)
        {
            _plan.DrawExtra(0, []);
            return;
        }

        var rows = VisitExtras.Rows;
        Span<ExtraChance> extras = stackalloc ExtraChance[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            extras[i] = new ExtraChance(rows[i].Addition, rows[i].Chance(this), rows[i].IsOpen(_gym));
        }

        _plan.DrawExtra(World.Random.Value, extras);
    }

    /// <summary>The extra drawn is taken: it is over and the visit longer by what it adds.</summary>
    public void TakeExtra() => _plan.TakeExtra(VisitExtras.Of(Addition)?.Trainings(this) ?? 0);

    public void TakeWater() => _plan.TakeExtra(Tuning.TrainingsFromWater);

    public void TakeProtein() => _plan.TakeExtra(Tuning.TrainingsFromProtein);

    /// <summary>The med room lets the sportsman in: he walks in, waits for the player and is treated.</summary>
    public void StartAnabolicTaking()
    {
        Enter(VisitStep.AtExtra);
        _anabolic = _movement.StartRoutine(_anabolicTakings.Take());
    }

    /// <summary>
    /// The sportsman gives up his extra while it has not started for real: no treatment runs, so the walk into the
    /// med room, or the wait for the player there, is dropped.
    /// </summary>
    public void GiveUpAddition()
    {
        if (Step == VisitStep.TakingExtra)
        {
            return;
        }

        if (Step == VisitStep.AtExtra)
        {
            // Back to where he stood in the line, as far as the visit is concerned: he leaves it next.
            _anabolic.Stop();
            Enter(VisitStep.ToExtra);
        }

        Addition = TrainingAddition.None;
    }

    protected override void OnCreated()
    {
        _plan.MaxEquipsUsing = Tuning.MaxEquipsUsing;
        _plan.MinTrainingRepeats = Tuning.MinTrainingRepeats;
        _plan.MaxTrainingRepeats = Tuning.MaxTrainingRepeats;
        if (_plan.MinTrainingRepeats >= _plan.MaxTrainingRepeats)
        {
            World.Log.Warning($"{Node.Name}: at least {_plan.MinTrainingRepeats} repeats is not below at most {_plan.MaxTrainingRepeats}; using {_plan.MaxTrainingRepeats - 1}");
            _plan.MinTrainingRepeats = _plan.MaxTrainingRepeats - 1;
        }
    }

    // Every limb the visit left untrained gets the boost; the trained ones get nothing.
    private void TakeAnabolic(int improve)
    {
        for (int index = 0; index < 5; index++)
        {
            var limb = (TrainingLimb)(1 << index);
            if (!_plan.HasTrained(limb))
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

    private void OnMovedBack()
    {
        _movement.FinishTraining();
        Enter(VisitStep.Choosing);
        TrainingFinished?.Invoke();
    }

    /// <summary>The one place the visit's step changes; entering the step it is at is no change.</summary>
    internal void Enter(VisitStep step)
    {
        if (Step == step)
        {
            return;
        }

        Step = step;
        _stepChanged.Invoke(step);
    }
}
