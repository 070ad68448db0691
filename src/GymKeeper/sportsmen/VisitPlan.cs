using GymKeeper.Engine;
using GymKeeper.Equipment;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Sportsmen;

/// <summary>
/// What one visit is made of, without a world: the equipment offered, the limbs trained so far, the repeats of the
/// training chosen, the extra drawn and the money earned. <see cref="TrainingsSet"/> walks the sportsman through it.
/// </summary>
/// <typeparam name="TEquip">The equipment offered (the game's <see cref="SportsEquip"/>).</typeparam>
public sealed class VisitPlan<TEquip>
    where TEquip : class, ITrainingOffer
{
    private readonly List<TEquip> _offered = new();
    private readonly List<TrainingLimb> _trainedLimbs = new(8);
    private readonly List<TEquip> _shortlist = new();

    private int _maxEquipsUsing = 5;

    /// <summary>
    /// Finished trainings after which a visit's plan is done, before any extra lengthens it; setting it starts the
    /// current visit's count from it too.
    /// </summary>
    public int MaxEquipsUsing
    {
        get => _maxEquipsUsing;
        set => _maxEquipsUsing = VisitEquipsUsing = value;
    }

    /// <summary>Least repeats of a training, included.</summary>
    public int MinTrainingRepeats { get; set; } = 1;

    /// <summary>Most repeats of a training, excluded.</summary>
    public int MaxTrainingRepeats { get; set; } = 5;

    /// <summary>Finished trainings after which this visit's plan is done; water and protein raise it.</summary>
    public int VisitEquipsUsing { get; private set; } = 5;

    /// <summary>The equipment chosen last; none between trainings.</summary>
    public TEquip? Current { get; private set; }

    /// <summary>Repeats of the current training; 0 when none is chosen.</summary>
    public int Repeats { get; private set; }

    /// <summary>Money earned in this visit so far.</summary>
    public int Money { get; set; }

    /// <summary>The extra the sportsman is on his way to take, or none.</summary>
    public TrainingAddition Addition { get; set; }

    /// <summary>The extra has been drawn in this visit: later draws give none.</summary>
    public bool IsExtraDrawn { get; private set; }

    /// <summary>The limbs trained in this visit, in the order the trainings finished (a limb may come again).</summary>
    public IReadOnlyList<TrainingLimb> TrainedLimbs => _trainedLimbs;

    /// <summary>Some equipment is still offered to this visit; given-up equipment is not.</summary>
    public bool IsAnyEquipLeft => _offered.Count > 0;

    public bool IsFinished => _trainedLimbs.Count >= VisitEquipsUsing;

    /// <summary>A new visit: <paramref name="offered"/> is all it may train on, whatever the gym buys meanwhile.</summary>
    public void Start(IEnumerable<TEquip> offered)
    {
        _offered.Clear();
        _offered.AddRange(offered);
        _trainedLimbs.Clear();
        IsExtraDrawn = false;

        // A pooled sportsman must not carry the water and protein of its earlier visits into this one.
        VisitEquipsUsing = MaxEquipsUsing;
        Money = 0;
    }

    /// <summary>
    /// Chooses the least crowded equipment for a limb not trained yet (any equipment once every offered limb is
    /// trained), breaking ties at random, then draws the repeats: two draws, in that order.
    /// </summary>
    /// <exception cref="InvalidOperationException">Nothing is offered.</exception>
    public TEquip SelectNext(GameRandom random)
    {
        _shortlist.Clear();
        int least = int.MaxValue;
        bool anyUntrained = false;
        foreach (var equip in _offered)
        {
            if (!_trainedLimbs.Contains(equip.TrainingLimb))
            {
                anyUntrained = true;
                break;
            }
        }

        foreach (var equip in _offered)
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
            throw new InvalidOperationException("The gym offers no equipment to train on");
        }

        var chosen = _shortlist[random.Range(0, _shortlist.Count)];
        _shortlist.Clear();
        Current = chosen;
        Repeats = random.Range(MinTrainingRepeats, MaxTrainingRepeats);
        return chosen;
    }

    /// <summary>The current training is over (or dropped): nothing is chosen until the next choice.</summary>
    public void Forget()
    {
        Current = null;
        Repeats = 0;
    }

    /// <summary>A training of <paramref name="limb"/> finished.</summary>
    public void Trained(TrainingLimb limb) => _trainedLimbs.Add(limb);

    /// <summary>The current equipment is left before its repeats began: it is offered no more in this visit.</summary>
    public void GiveUpCurrent()
    {
        if (Current != null)
        {
            _offered.Remove(Current);
        }

        Forget();
    }

    /// <summary>Whether <paramref name="limb"/> was trained in this visit.</summary>
    public bool HasTrained(TrainingLimb limb) => _trainedLimbs.Contains(limb);

    /// <summary>
    /// Draws the extra once per visit from <paramref name="roll"/> (uniform in [0, 1]); later calls give none. The
    /// extras come in their order with their chances; the first one (water, which needs no purchase) always holds
    /// its share, and the gym lacking its station makes that share none; a later one counts only while its
    /// station is open. The first share takes its upper bound (roll ≤ chance), the later ones do not.
    /// </summary>
    public TrainingAddition DrawExtra(float roll, ReadOnlySpan<ExtraChance> extras)
    {
        if (IsExtraDrawn)
        {
            Addition = TrainingAddition.None;
            return Addition;
        }

        IsExtraDrawn = true;
        Addition = TrainingAddition.None;
        float v = roll;
        for (int i = 0; i < extras.Length; i++)
        {
            var extra = extras[i];
            if (i == 0)
            {
                v -= extra.Chance;
                if (v <= 0)
                {
                    Addition = extra.IsOpen ? extra.Addition : TrainingAddition.None;
                    return Addition;
                }

                continue;
            }

            if (!extra.IsOpen)
            {
                continue;
            }

            v -= extra.Chance;
            if (v < 0)
            {
                Addition = extra.Addition;
                return Addition;
            }
        }

        return Addition;
    }

    /// <summary>The extra is taken: it is over, and the plan is longer by <paramref name="trainings"/>.</summary>
    public void TakeExtra(int trainings)
    {
        Addition = TrainingAddition.None;
        VisitEquipsUsing += trainings;
    }
}
