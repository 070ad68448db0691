namespace GymKeeper.Analytics;

/// <summary>The event analytics service: a named event with a parameter text.</summary>
public interface IEventAnalytics
{
    /// <summary>Reports one event; <paramref name="parameters"/> is a list of JSON members without braces.</summary>
    void SendEvent(string name, string parameters);
}
