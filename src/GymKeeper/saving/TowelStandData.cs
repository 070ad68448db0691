namespace Saving;

/// <summary>A towel stand's record.</summary>
public sealed class TowelStandData : EquipMechanicData
{
    /// <summary>Towels stacked in the stand.</summary>
    public int TowelsCount { get; set; }
}
