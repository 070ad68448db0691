using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Navigation;
using GymKeeper.Scenes.Level;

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
    private bool _isActive;
    private NavAgent? _agent;
    private IFighter? _target;
    private Shove? _shove;

    // Fighters follow and are shoved all match long: the routines are kept, the shove's made with the fighter.
    private readonly ReusableRoutines<Following> _followings;

    public FighterMovement()
    {
        _followings = new ReusableRoutines<Following>(() => new Following(this));
        _onTargetSelected = OnTargetSelected;
        _onTargetCameUpped = OnTargetCameUpped;
        _onTargetLeft = OnTargetLeft;
        _onWaiting = OnWaiting;
    }

    /// <summary>The side's fighter values: how fast it turns to its target and the shove a hit gives it.</summary>
    public required FighterBase Tuning { get; init; }

    public required FighterAttackController AttackController { get; init; }

    public event Action? Moving;

    public event Action? Stopped;

    /// <summary>Following the target.</summary>
    public bool IsActive => _isActive;

    private NavAgent Agent => _agent ??= GetComponent<NavAgent>()
        ?? throw new InvalidOperationException($"{Node.Name} needs a NavAgent for the fighter's movement");

    /// <summary>Shoves the fighter along <paramref name="direction"/>; a new shove replaces the running one.</summary>
    public void Push(Vector3 direction) => _shove!.Push(direction);

    /// <summary>Stops for good: no following, no shove, the agent off.</summary>
    public void Disable()
    {
        _shove?.Stop();
        Enabled = false;
        _isActive = false;
        Agent.ResetPath();
        Agent.Enabled = false;
        Stopped?.Invoke();
    }

    protected override void OnCreated() => _shove = new Shove(this, Agent, Tuning.Push);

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
            Node.Rotation = Quaternion.Slerp(Node.Rotation, Euler.LookRotation(Vector3.Normalize(look)), Tuning.RotationSpeed);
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
}
