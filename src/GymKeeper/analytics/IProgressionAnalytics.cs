namespace GymKeeper.Analytics;

/// <summary>The progression analytics service: progression events and resource events.</summary>
public interface IProgressionAnalytics
{
    /// <summary>Prepares the service; called once per launch before anything is reported.</summary>
    void Initialize();

    /// <summary>A level or the game reached <paramref name="status"/>.</summary>
    void AddProgressionEvent(ProgressionStatus status, string progression);

    /// <summary>An amount of a currency came in or went out for an item.</summary>
    void AddResourceEvent(ResourceFlowType flow, string currency, int amount, string itemType, string itemName);
}
