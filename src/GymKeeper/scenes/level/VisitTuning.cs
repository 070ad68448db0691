namespace GymKeeper.Scenes.Level;

/// <summary>How long a sportsman's visit is: how many trainings, how many repeats each, and the odds of each extra.</summary>
public sealed record VisitTuning
{
    /// <summary>Trainings after which the visit's plan is done.</summary>
    public int MaxEquipsUsing { get; init; } = 2;

    public int MinTrainingRepeats { get; init; } = 2;

    /// <summary>The most repeats of one training (drawn up to, not including, this number).</summary>
    public int MaxTrainingRepeats { get; init; } = 6;

    /// <summary>Trainings a bottle of water counts for in the plan.</summary>
    public int TrainingsFromWater { get; init; } = 1;

    /// <summary>Trainings a bank of protein counts for in the plan.</summary>
    public int TrainingsFromProtein { get; init; } = 2;

    /// <summary>Seconds of the slide onto the equipment and back.</summary>
    public float MoveToEquipDuration { get; init; } = 0.25f;

    public float WaterChance { get; init; } = 0.3f;

    public float ProteinChance { get; init; } = 0.3f;

    public float AnabolicChance { get; init; } = 0.3f;

    /// <summary>Seconds a sportsman waits for his extra (water, protein, the med room) before he gives it up and goes to pay.</summary>
    public float AdditionPatience { get; init; } = 60;

    /// <summary>Seconds a sportsman waits at equipment that cannot serve him before he leaves it.</summary>
    public float EquipPatience { get; init; } = 120;
}
