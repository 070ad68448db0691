namespace GymKeeper.Equipment;

/// <summary>The marks of a training clip that the equipment's looks follow: the barbell and the press table's mat.</summary>
public interface ITrainingAnimationMarks
{
    /// <summary>True once the body that plays the clips is gone: there is nothing left to leave.</summary>
    bool IsDestroyed { get; }

    event Action? BarbellInteracted;

    event Action? BarbellDeinteracting;

    event Action? PressTableInteracting;

    event Action? PressTableDeinteracted;
}
