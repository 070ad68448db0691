using System.Collections;
using GymKeeper.Engine;
using GymKeeper.Sportsmen;

namespace GymKeeper.Economy.Cameras;

/// <summary>
/// Moves the gym's view. Each reveal made by a purchase during play is shown: after a short delay the camera flies
/// to the revealed place, stays there for the blend time and a little more, and comes back to the main view.
/// Reveals that come while one is shown wait their turn and are shown in the same flight, in the order they came.
/// </summary>
/// <remarks>
/// A new game also plays a short tutorial (<see cref="Init"/>): the view follows the first sportsman until it reaches
/// its destination, then shows the storage and comes back to the main view, and only then raises
/// <see cref="TutorialShowed"/>. Each tutorial shot stays until it has been in full view for
/// <see cref="TutorialShotHold"/> seconds after its blend, so a quick sportsman never cuts the storage short.
/// </remarks>
public sealed class CamerasController : Component
{
    /// <summary>The priority of a camera that is not shown.</summary>
    public const int ZeroPriority = 0;

    /// <summary>The priority of the camera shown.</summary>
    public const int MaxPriority = int.MaxValue;

    private readonly Action<VirtualCamera?> _onRuleRealized;
    private readonly Action<Sportsman> _onFirstSpawned;
    private readonly Action<Sportsman> _onDestinationReached;
    private Queue<VirtualCamera>? _cameras;
    private RoutineHandle _showing;
    private Sportsman? _firstSportsman;
    private double _followShownAt;

    public CamerasController()
    {
        _onRuleRealized = OnRuleRealized;
        _onFirstSpawned = OnFirstSpawned;
        _onDestinationReached = OnDestinationReached;
    }

    /// <summary>The rig that shows the cameras; the world's rig when the scene sets none.</summary>
    public CameraRig? Rig { get; set; }

    /// <summary>The normal game view (scene data).</summary>
    public VirtualCamera? MainCamera { get; set; }

    /// <summary>The rules whose reveals are shown (scene data).</summary>
    public EnableSellingRule[] Rules
    {
        get;
        set => field = value ?? [];
    } = [];

    /// <summary>Seconds a revealed place stays in view after the blend (scene data).</summary>
    public float ShowDuration { get; set; } = 0.75f;

    /// <summary>Seconds before the first camera move of a showing (scene data).</summary>
    public float ShowDelay { get; set; } = 0.33f;

    /// <summary>The spawner whose first sportsman the tutorial follows (scene data).</summary>
    public SportsmanSpawner? SportsmanSpawner { get; set; }

    /// <summary>The camera that follows the first sportsman during the tutorial (scene data).</summary>
    public VirtualCamera? SportsmanCamera { get; set; }

    /// <summary>The camera that shows the storage during the tutorial (scene data).</summary>
    public VirtualCamera? StorageCamera { get; set; }

    /// <summary>Seconds the tutorial shows the storage once the view has arrived there (scene data).</summary>
    public float StorageShowDuration { get; set; } = 1.25f;

    /// <summary>Seconds each tutorial shot is at least in full view after its blend.</summary>
    public float TutorialShotHold { get; set; } = 1f;

    /// <summary>Raised when the tutorial is over; the player may move from then on.</summary>
    public event Action? TutorialShowed;

    /// <summary>True while a showing runs.</summary>
    public bool IsShowing => _showing.IsRunning;

    protected override void OnCreated() => Rig ??= World.GetSystem<CameraRig>();

    protected override void OnEnabled()
    {
        foreach (var rule in Rules)
        {
            if (rule != null)
            {
                rule.RuleRealized += _onRuleRealized;
            }
        }
    }

    protected override void OnDisabled()
    {
        foreach (var rule in Rules)
        {
            if (rule != null)
            {
                rule.RuleRealized -= _onRuleRealized;
            }
        }
    }

    protected override void OnDestroyed() => UnsubscribeTutorial();

    /// <summary>Starts the tutorial of a new game: it waits for the spawner's first sportsman.</summary>
    public void Init()
    {
        if (SportsmanSpawner == null)
        {
            // Without a sportsman to follow there is nothing to show; the player must not wait for it.
            World.Log.Warning($"{Node.Name} has no sportsman spawner; the tutorial is skipped");
            TutorialShowed?.Invoke();
            return;
        }

        SportsmanSpawner.FirstSpawned += _onFirstSpawned;
    }

    protected override void OnFirstFrame() => _cameras ??= new Queue<VirtualCamera>();

    private void OnRuleRealized(VirtualCamera? camera)
    {
        if (camera == null)
        {
            World.Log.Warning($"{Node.Name}: a revealed place has no camera to show it");
            return;
        }

        // A reveal can only follow a purchase made during play, but a queue made now costs nothing.
        _cameras ??= new Queue<VirtualCamera>();
        _cameras.Enqueue(camera);
        if (!_showing.IsRunning)
        {
            _showing = StartRoutine(Show());
        }
    }

    private IEnumerator Show()
    {
        var cameras = _cameras!;
        yield return Wait.Seconds(ShowDelay);
        SetPriority(MainCamera, ZeroPriority);
        while (true)
        {
            var camera = cameras.Dequeue();
            camera.Priority = MaxPriority;
            yield return Wait.Seconds(Rig!.DefaultBlendTime + ShowDuration);
            camera.Priority = ZeroPriority;
            if (cameras.Count == 0)
            {
                SetPriority(MainCamera, MaxPriority);
                _showing = default;
                yield break;
            }
        }
    }

    private void OnFirstSpawned(Sportsman sportsman)
    {
        SportsmanSpawner!.FirstSpawned -= _onFirstSpawned;
        if (SportsmanCamera != null)
        {
            SportsmanCamera.Follow = sportsman.Node;
            SportsmanCamera.LookAt = sportsman.Node;
        }

        SetPriority(SportsmanCamera, MaxPriority);
        SetPriority(MainCamera, ZeroPriority);
        _followShownAt = World.Clock.Time;
        _firstSportsman = sportsman;
        sportsman.DestinationReached += _onDestinationReached;
    }

    private void OnDestinationReached(Sportsman sportsman)
    {
        sportsman.DestinationReached -= _onDestinationReached;
        _firstSportsman = null;
        StartRoutine(ShowTutorial());
    }

    private IEnumerator ShowTutorial()
    {
        // A sportsman that arrives before its shot was seen keeps the view a little longer.
        float blend = Rig?.DefaultBlendTime ?? 0;
        float followLeft = (float)(_followShownAt + blend + TutorialShotHold - World.Clock.Time);
        if (SportsmanCamera != null && followLeft > 0)
        {
            yield return Wait.Seconds(followLeft);
        }

        SetPriority(SportsmanCamera, ZeroPriority);
        SetPriority(StorageCamera, MaxPriority);
        yield return Wait.Seconds(blend + Math.Max(StorageShowDuration, TutorialShotHold));
        SetPriority(StorageCamera, ZeroPriority);
        SetPriority(MainCamera, MaxPriority);
        TutorialShowed?.Invoke();
    }

    private void UnsubscribeTutorial()
    {
        if (SportsmanSpawner != null)
        {
            SportsmanSpawner.FirstSpawned -= _onFirstSpawned;
        }

        if (_firstSportsman != null)
        {
            _firstSportsman.DestinationReached -= _onDestinationReached;
            _firstSportsman = null;
        }
    }

    private static void SetPriority(VirtualCamera? camera, int priority)
    {
        if (camera != null)
        {
            camera.Priority = priority;
        }
    }
}
