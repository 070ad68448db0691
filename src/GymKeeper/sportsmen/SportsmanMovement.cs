using System.Collections;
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
    private float _stopDistance = 0.1f;
    private float _stopRotationDuration = 0.5f;
    private NavAgent _agent = null!;
    private RoutineHandle _reaching;

    /// <summary>Arrival radius of the reach check, in world units (default 0.1).</summary>
    public float StopDistance
    {
        get => _stopDistance;
        init => _stopDistance = value;
    }

    /// <summary>Seconds of the final alignment to a target point (default 0.5).</summary>
    public float StopRotationDuration
    {
        get => _stopRotationDuration;
        init => _stopRotationDuration = value;
    }

    /// <summary>The sportsman started walking.</summary>
    public event Action? Moving;

    /// <summary>The sportsman stopped.</summary>
    public event Action? Staying;

    /// <summary>The latest target of a reach routine was reached (raised before the alignment to a point).</summary>
    public event Action? Reached;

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
        _reaching = StartRoutine(Reaching(point));
    }

    /// <summary>Walks to <paramref name="position"/> and reports the arrival.</summary>
    public void MoveToPosition(Vector3 position)
    {
        MoveTo(position);
        _reaching = StartRoutine(Reaching(null));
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
        _agent = GetComponent<NavAgent>()
            ?? throw new InvalidOperationException($"{Node.Name}: sportsman movement needs a navigation agent on its node");
    }

    // Measured against the destination the agent accepted, which may lie off the point's node when the point is
    // not walkable.
    private bool IsDestinationReached => Vector3.Distance(Node.Position, _agent.Destination) <= _stopDistance;

    private IEnumerator Reaching(Node? point)
    {
        IsReached = false;
        while (!IsDestinationReached)
        {
            yield return null;
        }

        Stop();
        Reached?.Invoke();
        if (point == null)
        {
            yield break;
        }

        var startPosition = Node.Position;
        var startRotation = Node.Rotation;
        float timer = 0;
        while (timer < _stopRotationDuration)
        {
            timer += World.Clock.DeltaTime;
            float t = Math.Min(1f, timer / _stopRotationDuration);
            Node.SetPositionAndRotation(Slerp(startPosition, point.Position, t), Quaternion.Slerp(startRotation, point.Rotation, t));
            yield return null;
        }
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
}
