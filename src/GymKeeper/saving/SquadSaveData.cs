namespace Saving;

/// <summary>
/// The fighters aboard the bus, kept in "squad.save" so that a restart of the app does not throw the trained
/// sportsmen off the bus. Each entry is one fighter's five limb amounts, Fist to Legs, in decimal, comma-separated.
/// </summary>
[Serializable]
public sealed class SquadSaveData : SaveData
{
    public string?[]? Fighters;
}
