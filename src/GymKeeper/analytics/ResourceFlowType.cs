namespace GymKeeper.Analytics;

/// <summary>Direction of a resource event, as the progression analytics service numbers it.</summary>
public enum ResourceFlowType
{
    Undefined = 0,
    Source = 1,
    Sink = 2,
}
