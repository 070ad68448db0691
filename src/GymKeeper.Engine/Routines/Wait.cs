namespace GymKeeper.Engine;

/// <summary>
/// Shared wait objects, so routines in steady state allocate nothing. Yielding <c>null</c> waits one frame;
/// yielding an <see cref="System.Collections.IEnumerator"/> runs it as a nested routine and goes on when it ends;
/// yielding a <see cref="RoutineHandle"/> waits until that routine ends.
/// </summary>
public static class Wait
{
    [ThreadStatic]
    private static Dictionary<float, WaitForSeconds>? _scaled;

    [ThreadStatic]
    private static Dictionary<float, WaitForSecondsUnscaled>? _unscaled;

    /// <summary>Waits for one frame (the same as yielding null).</summary>
    public static object? NextFrame => null;

    /// <summary>A cached wait of <paramref name="seconds"/> of scaled time.</summary>
    public static WaitForSeconds Seconds(float seconds)
    {
        _scaled ??= new Dictionary<float, WaitForSeconds>();
        if (!_scaled.TryGetValue(seconds, out var wait))
        {
            wait = new WaitForSeconds(seconds);
            if (_scaled.Count < 4096)
            {
                _scaled[seconds] = wait;
            }
        }

        return wait;
    }

    /// <summary>A cached wait of <paramref name="seconds"/> of unscaled time.</summary>
    public static WaitForSecondsUnscaled SecondsUnscaled(float seconds)
    {
        _unscaled ??= new Dictionary<float, WaitForSecondsUnscaled>();
        if (!_unscaled.TryGetValue(seconds, out var wait))
        {
            wait = new WaitForSecondsUnscaled(seconds);
            if (_unscaled.Count < 4096)
            {
                _unscaled[seconds] = wait;
            }
        }

        return wait;
    }
}
