namespace GymKeeper.Scenes.Level;

/// <summary>How long a sportsman's visit is: how many trainings, how many repeats each, and the odds of each extra.</summary>
public sealed record VisitTuning
{
    /// <summary>Trainings after which the visit's plan is done.</summary>
    public int MaxEquipsUsing { get; init; } = 2;

    public int MinTrainingRepeats { get; init; } = 2;

    /// <summary>The most repeats of one training (drawn up to, not including, this number).</summary>
    public int MaxTrainingRepeats { get; init; } = 6;

    public float WaterChance { get; init; } = 0.3f;

    public float ProteinChance { get; init; } = 0.3f;

    public float AnabolicChance { get; init; } = 0.3f;

    /// <summary>Seconds a sportsman waits at equipment that cannot serve him before he leaves it.</summary>
    public float EquipPatience { get; init; } = 120;
}
