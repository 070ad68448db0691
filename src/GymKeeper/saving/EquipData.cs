namespace Saving;

/// <summary>One equipment place's state, stored as a JSON text inside <see cref="GymData.Equips"/>.</summary>
public sealed class EquipData
{
    public bool IsActive { get; set; }

    public bool IsSelling { get; set; }

    /// <summary>The place's id, unique within the gym; matches records to places on load.</summary>
    public int Id { get; set; }

    /// <summary>The equipment's level; new equipment starts at 1.</summary>
    public int Level { get; set; } = 1;

    /// <summary>Remaining cost of the seller or upgrade zone; -1 when never reported.</summary>
    public int Cost { get; set; } = -1;

    /// <summary>JSON text of the mechanic's record, or empty when the mechanic keeps none.</summary>
    public string MechanicData { get; set; } = "";
}
