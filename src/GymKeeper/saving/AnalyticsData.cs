namespace Saving;

/// <summary>What start-up remembers between launches, kept in "analytics.save".</summary>
[Serializable]
public sealed class AnalyticsData : SaveData
{
    /// <summary>Local date of the first launch as "dd/MM/yyyy".</summary>
    public string? RegistrationDate;

    /// <summary>Launches so far, this one included.</summary>
    public int SessionCount;
}
