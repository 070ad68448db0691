namespace GymKeeper.Engine;

/// <summary>Yield to wait this many seconds of unscaled time (goes on while paused). Immutable and cacheable.</summary>
public sealed class WaitForSecondsUnscaled
{
    /// <summary>A wait of <paramref name="seconds"/>; NaN counts as 0, so a bad value never hangs the routine.</summary>
    public WaitForSecondsUnscaled(float seconds) => Seconds = float.IsNaN(seconds) ? 0 : seconds;

    public float Seconds { get; }
}
