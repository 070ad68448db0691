using GymKeeper.Engine;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Sportsmen;

/// <summary>
/// What the sportsman wears and holds through a visit: the item of each training (gloves at the bag, the belt on the
/// bench, the towel taken at the stand and used up on the treadmill), the dumbbells and the barbell between the
/// clips' marks that pick them up and put them down, and the clothes stretched over every trained limb.
/// </summary>
public sealed class SportsmanItemsDisplayer
{
    private readonly Action<VisitStep> _onStepChanged;
    private readonly Action<TrainingLimb, int> _onLimbTrained;
    private readonly Action _onTowelTaken;
    private readonly Action _onDumbbellsPicked;
    private readonly Action _onDumbbellsPutted;
    private readonly Action _onBarbellInteracted;
    private readonly Action _onBarbellDeinteracting;

    public SportsmanItemsDisplayer()
    {
        _onStepChanged = OnStepChanged;
        _onLimbTrained = OnLimbTrained;
        _onTowelTaken = OnTowelTaken;
        _onDumbbellsPicked = OnDumbbellsPicked;
        _onDumbbellsPutted = OnDumbbellsPutted;
        _onBarbellInteracted = OnBarbellInteracted;
        _onBarbellDeinteracting = OnBarbellDeinteracting;
    }

    public required Sportsman Sportsman { get; init; }

    public required TrainingsSet TrainingsSet { get; init; }

    private VisitStep _step;
    private TrainingLimb _limb;

    public required TrainingAnimationListener AnimationListener { get; init; }

    /// <summary>Shapes 0 chest, 1 arms, 2 press.</summary>
    public required FigureItem TShirt { get; init; }

    /// <summary>Shapes 0 press, 1 legs.</summary>
    public required FigureItem Shorts { get; init; }

    /// <summary>Shape 0 press.</summary>
    public required FigureItem Belt { get; init; }

    /// <summary>Shapes 0 fist, 1 arms.</summary>
    public required FigureItem Gloves { get; init; }

    /// <summary>Shape 0 chest.</summary>
    public required FigureItem Towel { get; init; }

    public required FigureItem Dumbbells { get; init; }

    public required FigureItem Barbell { get; init; }

    /// <summary>True while the towel is on.</summary>
    public bool HasTowel => Towel.IsShown;

    /// <summary>Starts a visit: no towel yet. Training items come off when their training lets go, so nothing else
    /// is left from the last visit but a towel that no treadmill used up.</summary>
    public void Init() => Towel.SetShown(false);

    public void Enable()
    {
        TrainingsSet.StepChanged += _onStepChanged;
        Sportsman.LimbTrained += _onLimbTrained;
        Sportsman.TowelTaken += _onTowelTaken;
        AnimationListener.DumbbellsPicked += _onDumbbellsPicked;
        AnimationListener.DumbbellsPutted += _onDumbbellsPutted;
        AnimationListener.BarbellInteracted += _onBarbellInteracted;
        AnimationListener.BarbellDeinteracting += _onBarbellDeinteracting;
    }

    public void Disable()
    {
        TrainingsSet.StepChanged -= _onStepChanged;
        Sportsman.LimbTrained -= _onLimbTrained;
        Sportsman.TowelTaken -= _onTowelTaken;
        AnimationListener.DumbbellsPicked -= _onDumbbellsPicked;
        AnimationListener.DumbbellsPutted -= _onDumbbellsPutted;
        AnimationListener.BarbellInteracted -= _onBarbellInteracted;
        AnimationListener.BarbellDeinteracting -= _onBarbellDeinteracting;

        // A sportsman taken off mid-training comes back empty-handed.
        Dumbbells.SetShown(false);
        Barbell.SetShown(false);
        Belt.SetShown(false);
        Gloves.SetShown(false);
    }

    /// <summary>Stretches the clothes over <paramref name="limb"/> to the body's new weight.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The limb is none of the five.</exception>
    public void OnLimbTrained(TrainingLimb limb, int value)
    {
        if (!SportClothes.Stretch(limb, value, TShirt.Shapes, Shorts.Shapes, Gloves.Shapes, Towel.Shapes, Belt.Shapes))
        {
            throw new ArgumentOutOfRangeException(nameof(limb), limb, "Unknown limb");
        }
    }

    // A training's item is on from stepping onto the equipment until he is off it again.
    private void OnStepChanged(VisitStep step)
    {
        var was = _step;
        _step = step;
        if (TrainingsSet.IsOnEquip(step) && !TrainingsSet.IsOnEquip(was))
        {
            _limb = TrainingsSet.CurrentLimb;
            SwitchItemActivity(_limb, true);
        }
        else if (step == VisitStep.SlidingOff)
        {
            SwitchItemActivity(_limb, false);
        }
    }

    private void SwitchItemActivity(TrainingLimb limb, bool shown)
    {
        var item = LimbTrainings.Find(limb)?.Item(this);
        item?.SetShown(shown);
    }

    private void OnTowelTaken() => Towel.SetShown(true);

    private void OnDumbbellsPicked() => Dumbbells.SetShown(true);

    private void OnDumbbellsPutted() => Dumbbells.SetShown(false);

    private void OnBarbellInteracted() => Barbell.SetShown(true);

    private void OnBarbellDeinteracting() => Barbell.SetShown(false);
}
