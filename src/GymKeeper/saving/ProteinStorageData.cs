namespace Saving;

/// <summary>The protein storage place, stored as a JSON text in <see cref="GymData.ProteinStorageData"/>.</summary>
public sealed class ProteinStorageData : SaveData
{
    /// <summary>Remaining cost last reported by the seller; -1 when never reported.</summary>
    public int Cost { get; set; } = -1;

    public bool IsActive { get; set; }

    public bool IsSelling { get; set; }
}
