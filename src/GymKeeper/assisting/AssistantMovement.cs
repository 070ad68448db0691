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
    private NavAgent _agent = null!;
    private RoutineHandle _reachChecking;
    private int _walk;
    private ReusableRoutines<ReachChecking> _reachCheckings = null!;

    /// <summary>Seconds of the turn to a point's facing after arriving (default 0.33).</summary>
    public float OnPointTurningDuration { get; init; } = 0.33f;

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
        _reachChecking = StartReachChecking(null, default);
    }

    /// <summary>Walks to <paramref name="point"/>, reports the arrival and turns as the point faces now.</summary>
    public void MoveToPoint(Node point)
    {
        StopReachChecking();
        _agent.SetDestination(point.Position);
        Moving?.Invoke();
        _reachChecking = StartReachChecking(_walk, point.Rotation);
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
        _reachCheckings = new ReusableRoutines<ReachChecking>(() => new ReachChecking(this));
        _agent = GetComponent<NavAgent>()
            ?? throw new InvalidOperationException($"{Node.Name}: assistant movement needs a navigation agent on its node");
    }

    // The agent halts within its arrival tolerance of the stopping distance, never exactly on it.
    private bool IsAway => Vector3.Distance(Node.Position, _agent.Destination) > _agent.StoppingDistance + NavAgent.ArrivalTolerance;

    private RoutineHandle StartReachChecking(int? walk, Quaternion target)
    {
        var checking = _reachCheckings.Take();
        checking.Walk = walk;
        checking.Target = target;
        return StartRoutine(checking);
    }

    private void StopReachChecking()
    {
        _walk++;
        StopRoutine(_reachChecking);
        _reachChecking = default;
    }

    /// <summary>
    /// Waits for the arrival and reports the stop; on a walk to a point (<see cref="Walk"/> set) it also reports the
    /// arrival and then turns to <see cref="Target"/>. Reused, as every walk starts one; a handler that sends the
    /// assistant elsewhere gets another instance while this one ends its step.
    /// </summary>
    private sealed class ReachChecking(AssistantMovement movement) : ReusableRoutine
    {
        private Quaternion _start;
        private float _timer;

        /// <summary>The walk this check belongs to, on a walk to a point; null on a walk to a position.</summary>
        public int? Walk { get; set; }

        public Quaternion Target { get; set; }

        protected override bool Next()
        {
            var node = movement.Node;
            switch (Step)
            {
                case 0:
                    if (movement.IsAway)
                    {
                        return true;
                    }

                    movement._agent.ResetPath();
                    movement.Staying?.Invoke();
                    Step = 2;
                    if (Walk is not { } walk)
                    {
                        return false;
                    }

                    movement.Reached?.Invoke();

                    // A handler may have sent the assistant elsewhere: this check is over then.
                    if (walk != movement._walk)
                    {
                        return false;
                    }

                    _start = node.Rotation;
                    _timer = 0;
                    Step = 1;
                    goto case 1;
                case 1:
                    _timer += movement.World.Clock.DeltaTime;
                    if (_timer >= movement.OnPointTurningDuration)
                    {
                        node.Rotation = Target;
                        Step = 2;
                        return false;
                    }

                    node.Rotation = Quaternion.Slerp(_start, Target, _timer / movement.OnPointTurningDuration);
                    return true;
                default:
                    return false;
            }
        }
    }
}
