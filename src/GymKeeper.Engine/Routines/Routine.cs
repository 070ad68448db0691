/*
 * Holds the state of one started routine: RoutineRunner fills it, advances it and reuses it for
 * later starts, while RoutineHandle compares Version to tell whether the run it was made for is
 * still the current one.
 */
using System.Collections;

namespace GymKeeper.Engine;

/// <summary>One running routine: its stack of nested enumerators and what it waits for. Pooled.</summary>
internal sealed class Routine
{
    public readonly List<IEnumerator> Stack = new(2);
    public RoutineRunner Runner = null!;
    public Component Owner = null!;
    public int Version;
    public bool Done = true;
    public WaitKind Kind;
    public double WakeAt;
    public long YieldFrame;
    public Func<bool>? Condition;
    public RoutineHandle Awaited;

    public void Reset()
    {
        Stack.Clear();
        Owner = null!;
        Condition = null;
        Awaited = default;
        Kind = WaitKind.Frame;
        // Makes handles to the finished run stale before this object serves another start.
        Version++;
    }
}

internal enum WaitKind
{
    Frame,
    Scaled,
    Unscaled,
    Until,
    Routine,
}
