using GymKeeper.Engine;
using GymKeeper.Equipment;

namespace GymKeeper.Sportsmen;

/// <summary>
/// Turns the marks of the training clips into events. Sits on the animated body beside its animator: the clips call
/// the handlers below by name ("Barbel" with one l is how the animation data spells two of them).
/// </summary>
public sealed class TrainingAnimationListener : Component, ITrainingAnimationMarks
{
    // The sportsman, its looks and the equipment displays it visits join these every visit.
    private readonly Subscribers<Action> _dumbbellsPicked = new();
    private readonly Subscribers<Action> _dumbbellsPutted = new();
    private readonly Subscribers<Action> _barbellInteracted = new();
    private readonly Subscribers<Action> _barbellDeinteracting = new();
    private readonly Subscribers<Action> _pressTableInteracting = new();
    private readonly Subscribers<Action> _pressTableDeinteracted = new();
    private readonly Subscribers<Action> _equipDeinteracted = new();
    private readonly Subscribers<Action> _repeatFinished = new();

    public event Action? DumbbellsPicked
    {
        add => _dumbbellsPicked.Add(value);
        remove => _dumbbellsPicked.Remove(value);
    }

    public event Action? DumbbellsPutted
    {
        add => _dumbbellsPutted.Add(value);
        remove => _dumbbellsPutted.Remove(value);
    }

    public event Action? BarbellInteracted
    {
        add => _barbellInteracted.Add(value);
        remove => _barbellInteracted.Remove(value);
    }

    public event Action? BarbellDeinteracting
    {
        add => _barbellDeinteracting.Add(value);
        remove => _barbellDeinteracting.Remove(value);
    }

    public event Action? PressTableInteracting
    {
        add => _pressTableInteracting.Add(value);
        remove => _pressTableInteracting.Remove(value);
    }

    public event Action? PressTableDeinteracted
    {
        add => _pressTableDeinteracted.Add(value);
        remove => _pressTableDeinteracted.Remove(value);
    }

    /// <summary>The sportsman has let go of the equipment.</summary>
    public event Action? EquipDeinteracted
    {
        add => _equipDeinteracted.Add(value);
        remove => _equipDeinteracted.Remove(value);
    }

    /// <summary>A repeat is over.</summary>
    public event Action? RepeatFinished
    {
        add => _repeatFinished.Add(value);
        remove => _repeatFinished.Remove(value);
    }

    public void OnDumbbellsPicked() => _dumbbellsPicked.Invoke();

    public void OnDumbbellsPutted() => _dumbbellsPutted.Invoke();

    public void OnBarbelInteracted() => _barbellInteracted.Invoke();

    public void OnBarbelDeinteracting() => _barbellDeinteracting.Invoke();

    public void OnPressTableInteracting() => _pressTableInteracting.Invoke();

    public void OnPressTableDeinteracted() => _pressTableDeinteracted.Invoke();

    public void OnEquipDeinteracted() => _equipDeinteracted.Invoke();

    public void OnRepeatFinished() => _repeatFinished.Invoke();
}
