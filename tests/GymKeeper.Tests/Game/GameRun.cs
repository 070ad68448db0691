using GymKeeper.Analytics;
using GymKeeper.Analytics.Report;
using GymKeeper.Autoplay;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;
using GymKeeper.Flow;
using GymKeeper.Scenes;
using GymKeeper.Tests.Game.Analytics;

namespace GymKeeper.Tests.Game;

/// <summary>
/// One launch of the game in a headless host: recording analytics, the real scenes, and a data folder that can
/// be shared by several launches (see <see cref="TempFolder"/>). Disposing it closes the game as the window does.
/// </summary>
internal sealed class GameRun : IDisposable
{
    private readonly TempFolder? _ownFolder;

    public GameRun(string? dataFolder = null, DateTime? date = null, bool autoplay = false, GymKeeper.Scenes.Level.GymLevel? level = null, bool drawn = true)
    {
        if (dataFolder == null)
        {
            _ownFolder = new TempFolder();
            dataFolder = _ownFolder.Path;
        }

        DataFolder = dataFolder;
        Host = new HeadlessHost(new HeadlessHostOptions
        {
            DataFolder = DataFolder,
            StartDate = date ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local),
            IsDrawn = drawn,
        });
        AnalyticsServices.Use(World, Analytics, Analytics);
        Report = RunReport.Start(World);
        if (autoplay)
        {
            World.InputSource = new AutoPlayer(World, Host.Input);
        }

        GameInstaller.Install(World, level);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public RecordingAnalytics Analytics { get; } = new();

    /// <summary>What the run counted, as <c>--report</c> writes it.</summary>
    public RunReport Report { get; }

    public string DataFolder { get; }

    /// <summary>Runs start-up and waits until the gym's level has started.</summary>
    public GameRun ToGym()
    {
        Host.RunUntil(() => World.Scenes.ActiveSceneName == GameScenes.Gym && Find<GymFlow>().IsLevelRunning);
        return this;
    }

    /// <summary>Leaves the gym for the competition and waits until it is up.</summary>
    public GameRun ToCompetition()
    {
        Find<SceneLoader>().GoToCompetition();
        Host.RunUntil(() => World.Scenes.ActiveSceneName == GameScenes.Competition);
        return this;
    }

    /// <summary>The first component of that type in the scene.</summary>
    public T Find<T>() where T : class
    {
        foreach (var root in World.Roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive: true);
            if (found != null)
            {
                return found;
            }
        }

        throw new InvalidOperationException($"No {typeof(T).Name} in the scene");
    }

    /// <summary>Every component of that type in the scene, inactive ones too.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var found = new List<T>();
        foreach (var root in World.Roots)
        {
            root.GetComponentsInChildren(found, includeInactive: true);
        }

        return found;
    }

    /// <summary>Calls <paramref name="action"/> with this run's world current, as game code sees it.</summary>
    public T InWorld<T>(Func<T> action)
    {
        using var scope = World.Enter();
        return action();
    }

    public void InWorld(Action action)
    {
        using var scope = World.Enter();
        action();
    }

    public string FileOf(string name) => Path.Combine(DataFolder, name);

    public void Dispose()
    {
        Host.Dispose();
        _ownFolder?.Dispose();
    }
}
