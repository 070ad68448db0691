namespace GymKeeper.Flow;

/// <summary>The records of a gym save, in the order they are written; each replaces its file.</summary>
public enum GymSaveStep
{
    Gym,
    Wallet,
    Bus,
    Settings,
}
