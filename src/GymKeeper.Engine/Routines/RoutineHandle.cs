namespace GymKeeper.Engine;

/// <summary>
/// Refers to one started routine. Stays safe after the routine ends: a finished handle reports
/// <see cref="IsRunning"/> false and <see cref="Stop"/> does nothing. Yield it to wait for the routine.
/// </summary>
public readonly struct RoutineHandle : IEquatable<RoutineHandle>
{
    private readonly Routine? _routine;
    private readonly int _version;

    internal RoutineHandle(Routine routine)
    {
        _routine = routine;
        _version = routine.Version;
    }

    /// <summary>True while the routine has steps left.</summary>
    public bool IsRunning => _routine != null && _routine.Version == _version && !_routine.Done;

    /// <summary>The component that owns the routine, or null once it ended.</summary>
    public Component? Owner => IsRunning ? _routine!.Owner : null;

    /// <summary>Ends the routine now; it never resumes.</summary>
    public void Stop()
    {
        if (IsRunning)
        {
            _routine!.Runner.Finish(_routine);
        }
    }

    public bool Equals(RoutineHandle other) => _routine == other._routine && _version == other._version;

    public override bool Equals(object? obj) => obj is RoutineHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_routine, _version);

    public static bool operator ==(RoutineHandle a, RoutineHandle b) => a.Equals(b);

    public static bool operator !=(RoutineHandle a, RoutineHandle b) => !a.Equals(b);
}
