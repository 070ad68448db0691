namespace GymKeeper.Engine;

/// <summary>
/// The only source of time in a world. The frame loop advances it once per frame; nothing in the
/// engine or the game reads the wall clock directly, so headless runs are deterministic.
/// </summary>
public sealed class GameClock
{
    private Func<DateTime> _localNow;
    private Func<double>? _stopwatch;
    private double _stopwatchOffset;

    /// <summary>Creates a clock whose date starts at <paramref name="startDate"/> and moves with unscaled time.</summary>
    public GameClock(DateTime startDate)
    {
        _localNow = () => startDate;
        SetLocalDate(startDate);
    }

    /// <summary>Scaled seconds of the current frame (0 while the time scale is 0).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame, independent of the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since the world started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Frames stepped so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Multiplier for scaled time. 0 freezes everything that runs on scaled time.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    private float _timeScale = 1;

    /// <summary>The player's local date and time.</summary>
    public DateTime LocalNow => _localNow();

    /// <summary>Seconds of a monotonic stopwatch, for measuring how long something took in real time.</summary>
    public double StopwatchSeconds => _stopwatch != null ? _stopwatch() : UnscaledTime + _stopwatchOffset;

    /// <summary>Makes the local date start at <paramref name="date"/> and move on with unscaled time.</summary>
    public void SetLocalDate(DateTime date)
    {
        var origin = UnscaledTime;
        _localNow = () => date.AddSeconds(UnscaledTime - origin);
    }

    /// <summary>Takes the local date from a source such as the system clock.</summary>
    public void UseLocalDateSource(Func<DateTime> source) => _localNow = source;

    /// <summary>Takes the stopwatch from a real monotonic source (desktop); headless clocks count unscaled time.</summary>
    public void UseStopwatchSource(Func<double> source) => _stopwatch = source;

    /// <summary>Moves the headless stopwatch forward without stepping frames.</summary>
    public void AdvanceStopwatch(double seconds) => _stopwatchOffset += seconds;

    internal void Advance(float frameTime)
    {
        if (frameTime < 0 || float.IsNaN(frameTime))
        {
            frameTime = 0;
        }

        UnscaledDeltaTime = frameTime;
        DeltaTime = frameTime * _timeScale;
        UnscaledTime += frameTime;
        Time += DeltaTime;
        FrameCount++;
    }
}
