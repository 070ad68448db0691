namespace GymKeeper.Equipment;

/// <summary>The sound cues a machine's breakdown raises.</summary>
public static class BreakdownSounds
{
    /// <summary>The machine broke down and waits for a repair.</summary>
    public const string Broken = "machine_broken";

    /// <summary>The player finished repairing the machine.</summary>
    public const string Repaired = "machine_repaired";
}
