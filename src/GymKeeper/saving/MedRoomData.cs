namespace Saving;

/// <summary>The med room place, stored as a JSON text in <see cref="GymData.MedRoomData"/>.</summary>
public sealed class MedRoomData : SaveData
{
    /// <summary>Remaining cost last reported by the seller; -1 when never reported.</summary>
    public int Cost { get; set; } = -1;

    public bool IsActive { get; set; }

    public bool IsSelling { get; set; }
}
