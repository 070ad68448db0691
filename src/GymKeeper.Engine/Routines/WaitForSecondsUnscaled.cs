namespace GymKeeper.Engine;

/// <summary>Yield to wait this many seconds of unscaled time (goes on while paused). Immutable and cacheable.</summary>
public sealed class WaitForSecondsUnscaled
{
    public WaitForSecondsUnscaled(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
