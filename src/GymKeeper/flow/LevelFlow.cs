using GymKeeper.Analytics;
using GymKeeper.Engine;
using GymKeeper.Flow.Pause;

namespace GymKeeper.Flow;

/// <summary>
/// Base of the scene flows: times the scene's level and reports its start and its end to analytics.
/// </summary>
public abstract class LevelFlow : Component
{
    private string _levelName = "";
    private EventSender? _eventSender;
    private LevelStopwatch? _stopwatch;

    /// <summary>The level's name as reported to analytics (scene data).</summary>
    public string LevelName
    {
        get => _levelName;
        set => _levelName = value ?? "";
    }

    /// <summary>The level's number as reported to analytics (scene data).</summary>
    public int LevelIndex { get; set; }

    /// <summary>True between the level's start and its stop.</summary>
    public bool IsLevelRunning => _stopwatch?.IsRunning ?? false;

    /// <summary>True once the level has started, and still after it stopped: the scene has been brought up.</summary>
    protected bool IsLevelStarted => _stopwatch != null;

    /// <summary>The progression status reported when the level stops.</summary>
    public abstract ProgressionStatus Status { get; }

    /// <summary>The whole seconds of <paramref name="elapsedSeconds"/> within its minute (2 min 5 s gives 5).</summary>
    public static int SecondsComponent(double elapsedSeconds) =>
        elapsedSeconds <= 0 ? 0 : (int)(Math.Floor(elapsedSeconds) % 60);

    /// <summary>Reports the start, starts timing and makes sure the level begins unpaused.</summary>
    protected void StartLevel()
    {
        _eventSender = EventSender.Instance;
        if (_eventSender != null)
        {
            _eventSender.SendLevelStartEvent(_levelName, LevelIndex);
        }
        else
        {
            World.Log.Warning($"{Node.Name}: no event sender; the level {_levelName} is not reported");
        }

        _stopwatch = new LevelStopwatch(World.Clock);
        _stopwatch.Start();
        TimeController.Resume(World);
    }

    /// <summary>Stops timing and reports the end with <see cref="Status"/>. A level is reported once.</summary>
    protected void StopLevel()
    {
        if (_stopwatch == null || !_stopwatch.IsRunning)
        {
            return;
        }

        _stopwatch.Stop();
        int seconds = SecondsComponent(_stopwatch.ElapsedSeconds);
        _eventSender?.SendLevelCompleteEvent(_levelName, LevelIndex, seconds, Status);
    }
}
