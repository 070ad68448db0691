using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Navigation;

namespace GymKeeper.Sportsmen;

/// <summary>
/// Walks a sportsman over the navigation area, tells when a target is reached and, at a point, turns it the way the
/// point faces. The agent is switched off while the sportsman trains on equipment.
/// </summary>
public sealed class SportsmanMovement : Component
{
    private float _reachDistance = 0.1f;
    private NavAgent _agent = null!;
    private RoutineHandle _reaching;
    private readonly Subscribers<Action> _reached = new();
    private ReusableRoutines<Reaching> _reachings = null!;

    /// <summary>Arrival radius of the reach check, in world units (default 0.1).</summary>
    public float StopDistance { get; init; } = 0.1f;

    /// <summary>Seconds of the final alignment to a target point (default 0.5).</summary>
    public float StopRotationDuration { get; init; } = 0.5f;

    /// <summary>The sportsman started walking.</summary>
    public event Action? Moving;

    /// <summary>The sportsman stopped.</summary>
    public event Action? Staying;

    /// <summary>The latest target of a reach routine was reached (raised before the alignment to a point).</summary>
    public event Action? Reached
    {
        add => _reached.Add(value);
        remove => _reached.Remove(value);
    }

    public bool IsReached { get; private set; }

    public NavAgent Agent => _agent;

    /// <summary>Places the sportsman at <paramref name="position"/> at once.</summary>
    public void Init(Vector3 position) => _agent.Warp(position);

    /// <summary>Walks towards <paramref name="position"/>; no arrival is reported.</summary>
    public void MoveTo(Vector3 position)
    {
        StopReaching();
        _agent.SetDestination(position);
        Moving?.Invoke();
    }

    /// <summary>Walks to <paramref name="point"/>, reports the arrival and then turns the way the point faces.</summary>
    public void MoveToPoint(Node point)
    {
        MoveTo(point.Position);
        _reaching = StartReaching(point, StopDistance);
    }

    /// <summary>Walks to <paramref name="position"/> and reports the arrival.</summary>
    public void MoveToPosition(Vector3 position) => MoveToPosition(position, StopDistance);

    /// <summary>
    /// Walks to <paramref name="position"/> and reports the arrival within <paramref name="within"/> of it: where a
    /// crowd heads for the same spot, only the first would ever stand on it.
    /// </summary>
    public void MoveToPosition(Vector3 position, float within)
    {
        MoveTo(position);
        _reaching = StartReaching(null, within);
    }

    public void Stop()
    {
        IsReached = true;
        _agent.ResetPath();
        Staying?.Invoke();
    }

    /// <summary>Hands the node over to the equipment's slides: no reach routine, the agent off.</summary>
    public void StartTraining()
    {
        StopReaching();
        _agent.IsStopped = true;
        _agent.Enabled = false;
    }

    public void FinishTraining()
    {
        _agent.Enabled = true;
        _agent.IsStopped = false;
    }

    protected override void OnCreated()
    {
        _reachings = new ReusableRoutines<Reaching>(() => new Reaching(this));
        _agent = GetComponent<NavAgent>()
            ?? throw new InvalidOperationException($"{Node.Name}: sportsman movement needs a navigation agent on its node");
    }

    // Measured against the destination the agent accepted, which may lie off the point's node when the point is
    // not walkable.
    private bool IsDestinationReached => Vector3.Distance(Node.Position, _agent.Destination) <= _reachDistance;

    private RoutineHandle StartReaching(Node? point, float within)
    {
        _reachDistance = within;
        var reaching = _reachings.Take();
        reaching.Point = point;
        return StartRoutine(reaching);
    }

    private void StopReaching()
    {
        if (_reaching.IsRunning)
        {
            StopRoutine(_reaching);
        }

        _reaching = default;
    }

    /// <summary>Spherical interpolation of two positions taken as vectors from the origin: the direction turns and
    /// the length blends.</summary>
    private static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        float fromLength = from.Length();
        float toLength = to.Length();
        if (fromLength < 1e-6f || toLength < 1e-6f)
        {
            return Vector3.Lerp(from, to, t);
        }

        var a = from / fromLength;
        var b = to / toLength;
        float dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        float angle = MathF.Acos(dot);
        float length = fromLength + (toLength - fromLength) * t;
        if (angle < 1e-4f)
        {
            return Vector3.Normalize(Vector3.Lerp(a, b, t)) * length;
        }

        float sin = MathF.Sin(angle);
        var direction = a * (MathF.Sin((1 - t) * angle) / sin) + b * (MathF.Sin(t * angle) / sin);
        return direction * length;
    }

    /// <summary>
    /// Waits for the arrival, reports it and then, at a point, turns the sportsman the way the point faces. Reused,
    /// as every queue step starts it; a <see cref="Reached"/> handler that starts a new reach gets another instance,
    /// while this one still takes its first turning step.
    /// </summary>
    private sealed class Reaching(SportsmanMovement movement) : ReusableRoutine
    {
        private Vector3 _startPosition;
        private Quaternion _startRotation;
        private float _timer;

        /// <summary>Where to turn to once arrived; null for none.</summary>
        public Node? Point { get; set; }

        protected override bool Next()
        {
            var node = movement.Node;
            switch (Step)
            {
                case 0:
                    movement.IsReached = false;
                    Step = 1;
                    goto case 1;
                case 1:
                    if (!movement.IsDestinationReached)
                    {
                        return true;
                    }

                    movement.Stop();
                    movement._reached.Invoke();
                    if (Point == null)
                    {
                        Step = 3;
                        return false;
                    }

                    _startPosition = node.Position;
                    _startRotation = node.Rotation;
                    _timer = 0;
                    Step = 2;
                    goto case 2;
                case 2:
                    if (_timer < movement.StopRotationDuration)
                    {
                        _timer += movement.World.Clock.DeltaTime;
                        float t = Math.Min(1f, _timer / movement.StopRotationDuration);
                        node.SetPositionAndRotation(Slerp(_startPosition, Point!.Position, t), Quaternion.Slerp(_startRotation, Point.Rotation, t));
                        return true;
                    }

                    Step = 3;
                    return false;
                default:
                    return false;
            }
        }
    }
}
