namespace GymKeeper.Engine;

/// <summary>
/// Yield to wait this many seconds of scaled time (frozen while the time scale is 0). Immutable, so one
/// instance can be cached and yielded by many routines; <see cref="Wait.Seconds"/> keeps such a cache.
/// </summary>
public sealed class WaitForSeconds
{
    /// <summary>A wait of <paramref name="seconds"/>; NaN counts as 0, so a bad value never hangs the routine.</summary>
    public WaitForSeconds(float seconds) => Seconds = float.IsNaN(seconds) ? 0 : seconds;

    public float Seconds { get; }
}
