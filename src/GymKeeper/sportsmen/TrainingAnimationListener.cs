using GymKeeper.Engine;

namespace GymKeeper.Sportsmen;

/// <summary>
/// Turns the marks of the training clips into events. Sits on the animated body beside its animator: the clips call
/// the handlers below by name ("Barbel" with one l is how the animation data spells two of them).
/// </summary>
public sealed class TrainingAnimationListener : Component
{
    public event Action? DumbbellsPicked;

    public event Action? DumbbellsPutted;

    public event Action? BarbellInteracted;

    public event Action? BarbellDeinteracting;

    public event Action? PressTableInteracting;

    public event Action? PressTableDeinteracted;

    /// <summary>The sportsman has let go of the equipment.</summary>
    public event Action? EquipDeinteracted;

    /// <summary>A repeat is over.</summary>
    public event Action? RepeatFinished;

    public void OnDumbbellsPicked() => DumbbellsPicked?.Invoke();

    public void OnDumbbellsPutted() => DumbbellsPutted?.Invoke();

    public void OnBarbelInteracted() => BarbellInteracted?.Invoke();

    public void OnBarbelDeinteracting() => BarbellDeinteracting?.Invoke();

    public void OnPressTableInteracting() => PressTableInteracting?.Invoke();

    public void OnPressTableDeinteracted() => PressTableDeinteracted?.Invoke();

    public void OnEquipDeinteracted() => EquipDeinteracted?.Invoke();

    public void OnRepeatFinished() => RepeatFinished?.Invoke();
}
