using GymKeeper.Engine;

namespace GymKeeper.Competition;

/// <summary>Shakes the competition camera on every punch the player lands: the noise swells to its force and drops.</summary>
public sealed class CameraShaker : Component
{
    private readonly Action _onAttacked;
    private RoutineHandle _shaking;
    private VirtualCamera? _camera;

    // Kept: every punch the player lands starts it again.
    private readonly ReusableRoutines<Shaking> _shakings;

    public CameraShaker()
    {
        _onAttacked = OnAttacked;
        _shakings = new ReusableRoutines<Shaking>(() => new Shaking(this));
    }

    /// <summary>The largest noise amplitude.</summary>
    public float Force { get; init; } = 1;

    /// <summary>Seconds per shake.</summary>
    public float Duration { get; init; } = 0.33f;

    public required PlayerAttackController AttackController { get; init; }

    private VirtualCamera? Camera => _camera ??= GetComponent<VirtualCamera>();

    protected override void OnFirstFrame() => _camera ??= GetComponent<VirtualCamera>();

    protected override void OnEnabled() => AttackController.Attacked += _onAttacked;

    protected override void OnDisabled() => AttackController.Attacked -= _onAttacked;

    private void OnAttacked()
    {
        StopRoutine(_shaking);
        _shaking = StartRoutine(_shakings.Take());
    }

    /// <summary>Swells the camera noise from nothing to the force over the duration, then silences it.</summary>
    private sealed class Shaking(CameraShaker shaker) : ReusableRoutine
    {
        private VirtualCamera? _camera;
        private float _left;

        protected override bool Next()
        {
            if (Step == 0)
            {
                _camera = shaker.Camera;
                if (_camera == null)
                {
                    return false;
                }

                _left = shaker.Duration;
                Step = 1;
            }

            if (_left > 0)
            {
                _camera!.NoiseAmplitude = shaker.Force * (1 - _left / shaker.Duration);
                _left -= shaker.World.Clock.DeltaTime;
                Current = null;
                return true;
            }

            _camera!.NoiseAmplitude = 0;
            Step = 2;
            return false;
        }
    }
}
