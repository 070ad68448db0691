using System.Numerics;

namespace GymKeeper.Engine.Navigation;

/// <summary>
/// Walks its node over the scene's <see cref="NavArea"/>: to a destination along a planned path, or by direct
/// displacements (<see cref="Move(System.Numerics.Vector3)"/>) that slide along walls. Enabled agents steer around each other.
/// </summary>
/// <remarks>
/// <para>Paths are planned at once inside <see cref="SetDestination"/> (<see cref="PathPending"/> is always false).
/// The agent moves in the navigation step after the components' updates, on scaled time; its height follows the
/// floor it stands on. It accelerates by <see cref="Acceleration"/> up to <see cref="Speed"/>, brakes so that it
/// halts <see cref="StoppingDistance"/> short of the end of its path, and turns to face the way it walks at
/// <see cref="AngularSpeed"/> when <see cref="UpdateRotation"/> is set.</para>
/// <para>An unreachable destination: the path leads to the reachable point nearest to it
/// (<see cref="PathStatus"/> <see cref="NavPathStatus.Partial"/>). The agent stops there and keeps waiting:
/// <see cref="HasPath"/> stays true, <see cref="HasArrived"/> stays false, and <see cref="RemainingDistance"/> still
/// counts the gap to the destination. When the area changes (an obstacle switched off) the agent plans again and
/// may then go on. The path is kept after arrival, so an agent pushed off its end point walks back.</para>
/// <para>Disabling the agent clears its path; a disabled agent does not move and others do not avoid it.</para>
/// </remarks>
public sealed partial class NavAgent : Component
{
    /// <summary>How close to the end of a path counts as there when <see cref="StoppingDistance"/> is 0.</summary>
    public const float ArrivalTolerance = 0.001f;

    private readonly List<Vector3> _corners = new(16);
    private float _speed = 3.5f;
    private float _acceleration = 8f;
    private float _angularSpeed = 120f;
    private float _stoppingDistance;
    private float _radius = 0.3f;
    private int _avoidancePriority = 50;
    private bool _isStopped;
    private NavArea? _area;
    private Vector3 _destination;
    private Vector3 _target;

    /// <summary>Top speed in units per second (default 3.5). Negative values are taken as 0.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = NonNegative(value, nameof(Speed));
    }

    /// <summary>How fast the agent speeds up and brakes, in units per second squared (default 8).</summary>
    public float Acceleration
    {
        get => _acceleration;
        set => _acceleration = NonNegative(value, nameof(Acceleration));
    }

    /// <summary>Turning speed toward the walking direction, in degrees per second (default 120).</summary>
    public float AngularSpeed
    {
        get => _angularSpeed;
        set => _angularSpeed = NonNegative(value, nameof(AngularSpeed));
    }

    /// <summary>When true (default) the agent turns its node to face the way it walks.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>The agent halts this far short of the end of its path (default 0).</summary>
    public float StoppingDistance
    {
        get => _stoppingDistance;
        set => _stoppingDistance = NonNegative(value, nameof(StoppingDistance));
    }

    /// <summary>The body's radius for avoidance (default 0.3). Walls are kept off by the area's clearance.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = NonNegative(value, nameof(Radius));
    }

    /// <summary>0 to 99 (default 50); a lower value is more important: of two agents the less important yields more.</summary>
    public int AvoidancePriority
    {
        get => _avoidancePriority;
        set
        {
            if (value is < 0 or > 99)
            {
                Warn($"avoidance priority {value} is outside 0 to 99; clamped");
                value = Math.Clamp(value, 0, 99);
            }

            _avoidancePriority = value;
        }
    }

    /// <summary>The areas this agent may walk on, as a bit mask (default all).</summary>
    public int AreaMask { get; set; } = NavArea.AllAreas;

    /// <summary>While true the agent does not follow its path (it halts at once and keeps the path).</summary>
    public bool IsStopped
    {
        get => _isStopped;
        set
        {
            _isStopped = value;
            if (value)
            {
                _speedNow = 0;
                Velocity = Vector3.Zero;
            }
        }
    }

    /// <summary>
    /// The accepted destination: the walkable point nearest to the point asked for. Setting it plans a path
    /// like <see cref="SetDestination"/>.
    /// </summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>True from a successful <see cref="SetDestination"/> until <see cref="ResetPath"/>, a warp or disabling.</summary>
    public bool HasPath => PathStatus != NavPathStatus.None;

    /// <summary>Always false: paths are planned synchronously.</summary>
    public bool PathPending => false;

    /// <summary>Whether the current path reaches the destination.</summary>
    public NavPathStatus PathStatus { get; private set; }

    /// <summary>True when a complete path's end is within <see cref="StoppingDistance"/>.</summary>
    public bool HasArrived => PathStatus == NavPathStatus.Complete && RemainingDistance <= _stoppingDistance + ArrivalTolerance;

    /// <summary>
    /// Distance left along the path on the floor plane; for a partial path the straight gap from its end to the
    /// destination is added. 0 without a path.
    /// </summary>
    public float RemainingDistance
    {
        get
        {
            if (PathStatus == NavPathStatus.None)
            {
                return 0;
            }

            var p = Flatten(Node.Position);
            float distance = Vector2.Distance(p, Flatten(_corners[_cornerIndex])) + TailLength();
            if (PathStatus == NavPathStatus.Partial)
            {
                distance += Vector2.Distance(Flatten(_corners[^1]), Flatten(_destination));
            }

            return distance;
        }
    }

    /// <summary>The net velocity of the last navigation step: walking, sidestepping and being pushed apart (not <see cref="Move(System.Numerics.Vector3)"/>).</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The corners of the current path after its start; the last is where the path ends.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>True when the node stands on a walkable cell of <see cref="AreaMask"/>.</summary>
    public bool IsOnArea => Area.IsWalkable(Node.Position, AreaMask);

    private NavArea Area => _area ??= World.GetSystem<NavArea>();

    /// <summary>
    /// Plans a path to the walkable point nearest to <paramref name="target"/>. True when a path was found, also a
    /// partial one (see the class remarks); false, keeping the previous path, when the agent is disabled, the point
    /// is not finite or no walkable point exists.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled)
        {
            Warn("cannot set a destination while disabled");
            return false;
        }

        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            Warn($"destination {target} is not a finite point");
            return false;
        }

        var grid = Area.Grid;
        if (!TryGetStart(grid, out var start) || !grid.FindNearest(target, float.PositiveInfinity, AreaMask, out var goal, out _))
        {
            Warn("no walkable area to plan on");
            return false;
        }

        _target = target;
        if (TryRetarget(grid, start, goal))
        {
            return true;
        }

        _destination = goal;
        Plan(grid, start);
        return PathStatus != NavPathStatus.None;
    }

    /// <summary>Clears the path: the agent halts where it is.</summary>
    public void ResetPath()
    {
        _corners.Clear();
        _cornerIndex = 0;
        PathStatus = NavPathStatus.None;
        _speedNow = 0;
        Velocity = Vector3.Zero;
    }

    /// <summary>
    /// Places the agent at once at the walkable point nearest to <paramref name="position"/>, clearing its path.
    /// False, leaving the node where it was, when the area has no walkable point.
    /// </summary>
    public bool Warp(Vector3 position)
    {
        if (!Area.SamplePosition(position, float.PositiveInfinity, AreaMask, out var hit))
        {
            Warn($"no walkable point to warp to near {position}");
            return false;
        }

        ResetPath();
        Node.Position = hit;
        _hasLastEnd = false;
        return true;
    }

    /// <summary>
    /// Displaces the agent by <paramref name="offset"/> on the floor plane at once (its Y is ignored), kept on the
    /// walkable area: the part that would cross a wall is dropped, so the agent slides along it. An agent standing
    /// off the area is first put on its nearest walkable point.
    /// </summary>
    public void Move(Vector3 offset) => Move(offset, 0);

    /// <summary>
    /// As <see cref="Move(Vector3)"/>, and the agent rounds a blocker's corner it meets head-on when open floor lies
    /// within <paramref name="cornerReach"/> to one side, instead of stopping dead against it (a steered
    /// character's feel; path followers keep to their corners).
    /// </summary>
    public void Move(Vector3 offset, float cornerReach)
    {
        if (!IsActiveAndEnabled)
        {
            Warn("cannot move while disabled");
            return;
        }

        var grid = Area.Grid;
        if (!TryGetStart(grid, out var start))
        {
            return;
        }

        Node.Position = grid.Slide(start, Flatten(offset), AreaMask, cornerReach);
    }

    protected internal override void OnEnabled()
    {
        Area.Register(this);
        _hasLastEnd = false;
    }

    protected internal override void OnDisabled()
    {
        Area.Unregister(this);
        ResetPath();
    }

    private bool TryGetStart(NavGrid grid, out Vector3 start)
    {
        start = Node.Position;
        if (grid.IsOpenAt(start, AreaMask))
        {
            return true;
        }

        return grid.FindNearest(start, float.PositiveInfinity, AreaMask, out start, out _);
    }

    private float NonNegative(float value, string what)
    {
        if (value >= 0 && float.IsFinite(value))
        {
            return value;
        }

        Warn($"{what} {value} is not a non-negative number; using 0");
        return 0;
    }

    private void Warn(string message)
    {
        // Settings may be given before the agent is attached; there is no log to write to then.
        if (Node != null)
        {
            World.Log.Warning($"NavAgent on {Node.Name}: {message}");
        }
    }

    private static Vector2 Flatten(Vector3 v) => new(v.X, v.Z);
}
