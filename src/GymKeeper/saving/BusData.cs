namespace Saving;

/// <summary>The bus place's record, kept in "buss.save".</summary>
[Serializable]
public sealed class BusData : SaveData
{
    /// <summary>The bus's level.</summary>
    public int Level;

    /// <summary>Remaining cost last reported by the bus's seller or upgrade zone; -1 when never reported.</summary>
    public int Cost;

    /// <summary>The bus place has been bought.</summary>
    public bool IsActive;

    /// <summary>The bus place's seller is revealed.</summary>
    public bool IsSelling;
}
