using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Navigation;

namespace GymKeeper.Competition;

/// <summary>
/// Walks an AI fighter up to its target, faces it, and carries out the shoves of the hits it takes.
/// </summary>
public sealed class FighterMovement : Component
{
    private readonly Action<IFighter> _onTargetSelected;
    private readonly Action _onTargetCameUpped;
    private readonly Action _onTargetLeft;
    private readonly Action _onWaiting;
    private float _rotationSpeed = 0.8f;
    private float _pushSpeed = 2;
    private float _pushDuration = 0.5f;
    private bool _isActive;
    private NavAgent? _agent;
    private IFighter? _target;
    private RoutineHandle _pushing;

    // Fighters follow and are shoved all match long: the routines are kept.
    private readonly ReusableRoutines<Following> _followings;
    private readonly ReusableRoutines<Pushing> _pushings;

    public FighterMovement()
    {
        _followings = new ReusableRoutines<Following>(() => new Following(this));
        _pushings = new ReusableRoutines<Pushing>(() => new Pushing(this));
        _onTargetSelected = OnTargetSelected;
        _onTargetCameUpped = OnTargetCameUpped;
        _onTargetLeft = OnTargetLeft;
        _onWaiting = OnWaiting;
    }

    /// <summary>Share of the remaining turn toward the target taken each frame (default 0.8).</summary>
    public float RotationSpeed
    {
        get => _rotationSpeed;
        init => _rotationSpeed = value;
    }

    /// <summary>Speed of a shove, distance per second (default 2).</summary>
    public float PushSpeed
    {
        get => _pushSpeed;
        init => _pushSpeed = value;
    }

    /// <summary>Length of a shove in seconds (default 0.5).</summary>
    public float PushDuration
    {
        get => _pushDuration;
        init => _pushDuration = value;
    }

    public required FighterAttackController AttackController { get; init; }

    public event Action? Moving;

    public event Action? Stopped;

    /// <summary>Following the target.</summary>
    public bool IsActive => _isActive;

    private NavAgent Agent => _agent ??= GetComponent<NavAgent>()
        ?? throw new InvalidOperationException($"{Node.Name} needs a NavAgent for the fighter's movement");

    /// <summary>Shoves the fighter along <paramref name="direction"/>; a new shove replaces the running one.</summary>
    public void Push(Vector3 direction)
    {
        StopRoutine(_pushing);
        var pushing = _pushings.Take();
        pushing.Direction = direction;
        _pushing = StartRoutine(pushing);
    }

    /// <summary>Stops for good: no following, no shove, the agent off.</summary>
    public void Disable()
    {
        StopRoutine(_pushing);
        Enabled = false;
        _isActive = false;
        Agent.ResetPath();
        Agent.Enabled = false;
        Stopped?.Invoke();
    }

    protected override void OnFirstFrame() => _agent ??= GetComponent<NavAgent>();

    protected override void OnEnabled()
    {
        AttackController.TargetSelected += _onTargetSelected;
        AttackController.TargetCameUpped += _onTargetCameUpped;
        AttackController.TargetLeft += _onTargetLeft;
        AttackController.Waiting += _onWaiting;
    }

    protected override void OnDisabled()
    {
        AttackController.TargetSelected -= _onTargetSelected;
        AttackController.TargetCameUpped -= _onTargetCameUpped;
        AttackController.TargetLeft -= _onTargetLeft;
        AttackController.Waiting -= _onWaiting;
    }

    protected override void Update()
    {
        if (_target == null)
        {
            return;
        }

        var look = _target.Position - Node.Position;
        look.Y = 0;
        if (look.LengthSquared() > 1e-8f)
        {
            Node.Rotation = Quaternion.Slerp(Node.Rotation, Euler.LookRotation(Vector3.Normalize(look)), _rotationSpeed);
        }
    }

    private void OnTargetSelected(IFighter enemy)
    {
        _target = enemy;
        if (!AttackController.IsTargetNear)
        {
            StartMoving();
        }
    }

    private void OnTargetCameUpped() => StopMoving();

    private void OnTargetLeft() => StartMoving();

    private void OnWaiting()
    {
        _target = null;
        StopMoving();
    }

    private void StartMoving()
    {
        _isActive = true;
        StartRoutine(_followings.Take());
        Moving?.Invoke();
    }

    private void StopMoving()
    {
        _isActive = false;
        Agent.ResetPath();
        Stopped?.Invoke();
    }

    /// <summary>Sets the agent's destination to the target every frame while the fighter follows one.</summary>
    private sealed class Following(FighterMovement movement) : ReusableRoutine
    {
        protected override bool Next()
        {
            if (!movement._isActive || movement._target == null)
            {
                return false;
            }

            movement.Agent.SetDestination(movement._target.Position);
            Current = null;
            return true;
        }
    }

    /// <summary>Moves the agent along <see cref="Direction"/> at the push speed for the push duration.</summary>
    private sealed class Pushing(FighterMovement movement) : ReusableRoutine
    {
        private float _elapsed;

        public Vector3 Direction { get; set; }

        protected override bool Next()
        {
            if (Step == 0)
            {
                _elapsed = 0;
                Step = 1;
            }

            if (_elapsed >= movement._pushDuration)
            {
                return false;
            }

            float d = movement.World.Clock.DeltaTime;
            movement.Agent.Move(Direction * d * movement._pushSpeed);
            _elapsed += d;
            Current = null;
            return true;
        }
    }
}
