namespace GymKeeper.Analytics;

/// <summary>Status of a progression event, as the progression analytics service numbers it.</summary>
public enum ProgressionStatus
{
    Undefined = 0,
    Start = 1,
    Complete = 2,
    Fail = 3,
}
