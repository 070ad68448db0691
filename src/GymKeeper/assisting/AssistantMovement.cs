using System.Collections;
using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Navigation;

namespace GymKeeper.Assisting;

/// <summary>
/// Walks a hired assistant over the navigation area. Arrival at a plain position is reported as stopping only; at
/// a point it also reports the arrival and then turns the way the point faced when the walk began.
/// </summary>
public sealed class AssistantMovement : Component
{
    private float _onPointTurningDuration = 0.33f;
    private NavAgent _agent = null!;
    private RoutineHandle _reachChecking;
    private int _walk;

    /// <summary>Seconds of the turn to a point's facing after arriving (default 0.33).</summary>
    public float OnPointTurningDuration
    {
        get => _onPointTurningDuration;
        init => _onPointTurningDuration = value;
    }

    public event Action? Moving;

    public event Action? Staying;

    /// <summary>A point walked to with <see cref="MoveToPoint"/> was reached (raised before the turn).</summary>
    public event Action? Reached;

    public NavAgent Agent => _agent;

    /// <summary>Walks towards <paramref name="position"/>; the arrival raises only <see cref="Staying"/>.</summary>
    /// <remarks><see cref="Moving"/> comes before the check starts, so a walk that is over at once still ends with
    /// <see cref="Staying"/>.</remarks>
    public void MoveTo(Vector3 position)
    {
        StopReachChecking();
        _agent.SetDestination(position);
        Moving?.Invoke();
        _reachChecking = StartRoutine(CheckingPosition());
    }

    /// <summary>Walks to <paramref name="point"/>, reports the arrival and turns as the point faces now.</summary>
    public void MoveToPoint(Node point)
    {
        StopReachChecking();
        _agent.SetDestination(point.Position);
        Moving?.Invoke();
        _reachChecking = StartRoutine(CheckingPoint(_walk, point.Rotation));
    }

    /// <summary>Stops and hands the node over to slides: no path, the agent off.</summary>
    public void Disable()
    {
        StopReachChecking();
        _agent.ResetPath();
        _agent.Enabled = false;
        Staying?.Invoke();
    }

    public void Enable() => _agent.Enabled = true;

    protected override void OnCreated()
    {
        _agent = GetComponent<NavAgent>()
            ?? throw new InvalidOperationException($"{Node.Name}: assistant movement needs a navigation agent on its node");
    }

    // The agent halts within its arrival tolerance of the stopping distance, never exactly on it.
    private bool IsAway => Vector3.Distance(Node.Position, _agent.Destination) > _agent.StoppingDistance + NavAgent.ArrivalTolerance;

    private IEnumerator CheckingPosition()
    {
        while (IsAway)
        {
            yield return null;
        }

        _agent.ResetPath();
        Staying?.Invoke();
    }

    private IEnumerator CheckingPoint(int walk, Quaternion target)
    {
        while (IsAway)
        {
            yield return null;
        }

        _agent.ResetPath();
        Staying?.Invoke();
        Reached?.Invoke();

        // A handler may have sent the assistant elsewhere: this check is over then.
        if (walk != _walk)
        {
            yield break;
        }

        var start = Node.Rotation;
        float timer = 0;
        while (true)
        {
            timer += World.Clock.DeltaTime;
            if (timer >= _onPointTurningDuration)
            {
                Node.Rotation = target;
                yield break;
            }

            Node.Rotation = Quaternion.Slerp(start, target, timer / _onPointTurningDuration);
            yield return null;
        }
    }

    private void StopReachChecking()
    {
        _walk++;
        StopRoutine(_reachChecking);
        _reachChecking = default;
    }
}
