namespace GymKeeper.Sportsmen;

/// <summary>The extra a sportsman may take after his trainings.</summary>
public enum TrainingAddition
{
    None = 0,
    Water = 1,
    Protein = 2,
    Anabolic = 3,
}
