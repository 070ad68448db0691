
namespace GymKeeper.Sportsmen.Body;

/// <summary>
/// The five body parts a sportsman trains. Declared as flags, but only single values are ever used. The names are
/// also the animator's parameter names, so they are spelled exactly as they stand.
/// </summary>
[Flags]
public enum TrainingLimb
{
    Nothing = 0,
    Fist = 1,
    Arms = 2,
    Chest = 4,
    Press = 8,
    Legs = 16,
}
