using System.Collections;
using GymKeeper.Engine;

namespace GymKeeper.Economy;

/// <summary>
/// Moves the gym's view. Each reveal made by a purchase during play is shown: after a short delay the camera flies
/// to the revealed place, stays there for the blend time and a little more, and comes back to the main view.
/// Reveals that come while one is shown wait their turn and are shown in the same flight, in the order they came.
/// </summary>
public sealed class CamerasController : Component
{
    /// <summary>The priority of a camera that is not shown.</summary>
    public const int ZeroPriority = 0;

    /// <summary>The priority of the camera shown.</summary>
    public const int MaxPriority = int.MaxValue;

    private readonly Action<VirtualCamera?> _onRuleRealized;
    private CameraRig? _rig;
    private VirtualCamera? _mainCamera;
    private EnableSellingRule[] _rules = Array.Empty<EnableSellingRule>();
    private float _showDuration = 0.75f;
    private float _showDelay = 0.33f;
    private Queue<VirtualCamera>? _cameras;
    private RoutineHandle _showing;

    public CamerasController() => _onRuleRealized = OnRuleRealized;

    /// <summary>The rig that shows the cameras; the world's rig when the scene sets none.</summary>
    public CameraRig? Rig
    {
        get => _rig;
        set => _rig = value;
    }

    /// <summary>The normal game view (scene data).</summary>
    public VirtualCamera? MainCamera
    {
        get => _mainCamera;
        set => _mainCamera = value;
    }

    /// <summary>The rules whose reveals are shown (scene data).</summary>
    public EnableSellingRule[] Rules
    {
        get => _rules;
        set => _rules = value ?? Array.Empty<EnableSellingRule>();
    }

    /// <summary>Seconds a revealed place stays in view after the blend (scene data).</summary>
    public float ShowDuration
    {
        get => _showDuration;
        set => _showDuration = value;
    }

    /// <summary>Seconds before the first camera move of a showing (scene data).</summary>
    public float ShowDelay
    {
        get => _showDelay;
        set => _showDelay = value;
    }

    /// <summary>True while a showing runs.</summary>
    public bool IsShowing => _showing.IsRunning;

    protected override void OnCreated() => _rig ??= World.GetSystem<CameraRig>();

    protected override void OnEnabled()
    {
        foreach (var rule in _rules)
        {
            if (rule != null)
            {
                rule.RuleRealized += _onRuleRealized;
            }
        }
    }

    protected override void OnDisabled()
    {
        foreach (var rule in _rules)
        {
            if (rule != null)
            {
                rule.RuleRealized -= _onRuleRealized;
            }
        }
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
        yield return Wait.Seconds(_showDelay);
        SetPriority(_mainCamera, ZeroPriority);
        while (true)
        {
            var camera = cameras.Dequeue();
            camera.Priority = MaxPriority;
            yield return Wait.Seconds(_rig!.DefaultBlendTime + _showDuration);
            camera.Priority = ZeroPriority;
            if (cameras.Count == 0)
            {
                SetPriority(_mainCamera, MaxPriority);
                _showing = default;
                yield break;
            }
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
