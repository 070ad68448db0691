namespace GymKeeper.Equipment;

/// <summary>The sound cues the equipment mechanics raise.</summary>
public static class MechanicSounds
{
    /// <summary>A returned dumbbell lands back on its rack.</summary>
    public const string DumbbellPlaced = "dumbbell_placed";

    /// <summary>A towel lands on a towel stand.</summary>
    public const string TowelPlaced = "towel_placed";
}
