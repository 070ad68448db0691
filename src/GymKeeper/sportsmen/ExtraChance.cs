namespace GymKeeper.Sportsmen;

/// <summary>One extra as the draw at the end of the trainings sees it: which, how likely, and whether its station
/// serves now.</summary>
public readonly record struct ExtraChance(TrainingAddition Addition, float Chance, bool IsOpen);
