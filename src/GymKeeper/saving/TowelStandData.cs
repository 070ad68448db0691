namespace Saving;

/// <summary>A towel stand's record.</summary>
public sealed class TowelStandData : EquipMechanicData
{
    /// <summary>Towels stacked in the stand.</summary>
    public int TowelsCount { get; set; }

    /// <summary>
    /// True once the player has put a towel in the stand. Written only when true, so the stand of a game that never
    /// had one reads as before; a record without it counts its towels instead.
    /// </summary>
    public bool WasStocked { get; set; }
}
