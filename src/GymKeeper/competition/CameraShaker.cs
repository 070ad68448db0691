using System.Collections;
using GymKeeper.Engine;

namespace GymKeeper.Competition;

/// <summary>Shakes the competition camera on every punch the player lands: the noise swells to its force and drops.</summary>
public sealed class CameraShaker : Component
{
    private readonly Action _onAttacked;
    private float _force = 1;
    private float _duration = 0.33f;
    private RoutineHandle _shaking;
    private VirtualCamera? _camera;

    public CameraShaker() => _onAttacked = OnAttacked;

    /// <summary>The largest noise amplitude (default 1).</summary>
    public float Force
    {
        get => _force;
        init => _force = value;
    }

    /// <summary>Seconds per shake (default 0.33).</summary>
    public float Duration
    {
        get => _duration;
        init => _duration = value;
    }

    public required PlayerAttackController AttackController { get; init; }

    private VirtualCamera? Camera => _camera ??= GetComponent<VirtualCamera>();

    protected override void OnFirstFrame() => _camera ??= GetComponent<VirtualCamera>();

    protected override void OnEnabled() => AttackController.Attacked += _onAttacked;

    protected override void OnDisabled() => AttackController.Attacked -= _onAttacked;

    private void OnAttacked()
    {
        StopRoutine(_shaking);
        _shaking = StartRoutine(Shaking());
    }

    private IEnumerator Shaking()
    {
        var camera = Camera;
        if (camera == null)
        {
            yield break;
        }

        float t = _duration;
        while (t > 0)
        {
            camera.NoiseAmplitude = _force * (1 - t / _duration);
            t -= World.Clock.DeltaTime;
            yield return null;
        }

        camera.NoiseAmplitude = 0;
    }
}
