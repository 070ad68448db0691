using GymKeeper.Engine;

namespace GymKeeper.Flow;

/// <summary>Measures a level on the clock's monotonic stopwatch, which keeps running while the game is paused.</summary>
internal sealed class LevelStopwatch
{
    private readonly GameClock _clock;
    private double _startedAt;
    private double _elapsed;

    public LevelStopwatch(GameClock clock) => _clock = clock;

    public bool IsRunning { get; private set; }

    /// <summary>Seconds from the start to the stop, or to now while running.</summary>
    public double ElapsedSeconds => IsRunning ? _clock.StopwatchSeconds - _startedAt : _elapsed;

    public void Start()
    {
        _startedAt = _clock.StopwatchSeconds;
        _elapsed = 0;
        IsRunning = true;
    }

    public void Stop()
    {
        if (IsRunning)
        {
            _elapsed = _clock.StopwatchSeconds - _startedAt;
            IsRunning = false;
        }
    }
}
