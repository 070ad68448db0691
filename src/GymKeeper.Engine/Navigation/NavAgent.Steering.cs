using System.Numerics;

namespace GymKeeper.Engine.Navigation;

public sealed partial class NavAgent
{
    /// <summary>An intermediate corner counts as passed this close.</summary>
    private const float CornerReach = 0.1f;

    /// <summary>Within this distance a corner is also passed once the one after it is in sight.</summary>
    private const float CornerLookAhead = 0.5f;

    /// <summary>How often an agent checks that it still sees its next corner (after being pushed aside).</summary>
    private const float SightCheckInterval = 0.25f;

    /// <summary>How far a new destination may lie from the old one and still keep the path (a followed target).</summary>
    private const float RetargetDistance = 1f;

    /// <summary>Below this speed an agent does not turn (jostling in place would make it spin).</summary>
    private const float MinTurnSpeed = 0.1f;

    private int _cornerIndex;
    private int _plannedVersion;
    private float _speedNow;
    private float _sightTimer;
    private bool _moved;
    private bool _hasLastEnd;
    private Vector3 _lastEnd;
    private Vector3 _stepStart;

    /// <summary>Where the agent stands during the navigation step.</summary>
    internal Vector3 Position { get; private set; }

    internal Vector2 Flat => new(Position.X, Position.Z);

    /// <summary>The velocity the path asks for this step, before avoidance.</summary>
    internal Vector2 Planned { get; private set; }

    /// <summary>The velocity the agent will try to walk at this step, after avoidance.</summary>
    internal Vector2 Desired { get; set; }

    /// <summary>How the node moved since the last step, whatever moved it (walking, <see cref="Move(System.Numerics.Vector3)"/>, tweens).</summary>
    internal Vector2 CrowdVelocity { get; private set; }

    /// <summary>Distance left along the path at the start of this step (0 without a path).</summary>
    internal float StepRemaining { get; private set; }

    /// <summary>Where the path ends (X, Z).</summary>
    internal Vector2 StepEnd => _corners.Count > 0 ? Flatten(_corners[^1]) : Flat;

    /// <summary>True when the agent follows its path this step.</summary>
    internal bool IsSteering { get; private set; }

    /// <summary>True when the agent stands on its walkable area this step (off the area it is not pushed).</summary>
    internal bool OnArea { get; private set; }

    internal void BeginStep(float dt)
    {
        var grid = Area.Grid;
        Position = Node.Position;
        CrowdVelocity = Vector2.Zero;
        if (_hasLastEnd)
        {
            var moved = Flatten(Position - _lastEnd) / dt;
            float limit = MathF.Max(_speed * 2, 1);
            CrowdVelocity = moved.LengthSquared() > limit * limit ? Vector2.Normalize(moved) * limit : moved;
        }

        IsSteering = false;
        StepRemaining = 0;
        Planned = Desired = Vector2.Zero;
        _stepStart = Position;
        OnArea = grid.IsOpenAt(Position, AreaMask);
        if (PathStatus == NavPathStatus.None || _isStopped)
        {
            return;
        }

        if (!OnArea)
        {
            // Something put the agent off the area (an obstacle appeared under it): step onto the nearest walkable point.
            if (!grid.FindNearest(Position, float.PositiveInfinity, AreaMask, out var snapped, out _))
            {
                return;
            }

            Position = snapped;
            _stepStart = snapped;
            OnArea = true;
            _moved = true;
            Replan(grid);
        }
        else
        {
            KeepPathValid(grid, dt);
        }

        if (PathStatus == NavPathStatus.None || _speed <= 0)
        {
            return;
        }

        AdvanceCorners(grid);
        var toCorner = Flatten(_corners[_cornerIndex]) - Flat;
        float distance = toCorner.Length();
        float remaining = distance + TailLength();
        StepRemaining = remaining;
        float left = remaining - _stoppingDistance;
        if (left <= ArrivalTolerance || distance < 1e-6f)
        {
            _speedNow = 0;
            return;
        }

        // Brake so that the agent halts at the stopping distance: v = sqrt(2 a s).
        float wanted = MathF.Min(_speed, MathF.Sqrt(2 * _acceleration * left));
        Planned = Desired = toCorner / distance * wanted;
        IsSteering = wanted > 0;
    }

    internal void Integrate(float dt)
    {
        if (!IsSteering)
        {
            return;
        }

        var desired = Desired;
        float length = desired.Length();
        if (length < 1e-6f)
        {
            _speedNow = 0;
            return;
        }

        float change = _acceleration * dt;
        _speedNow = length > _speedNow ? MathF.Min(length, _speedNow + change) : MathF.Max(length, _speedNow - change);
        _speedNow = MathF.Min(_speedNow, _speed);
        var step = desired / length * (_speedNow * dt);
        if (_cornerIndex == _corners.Count - 1)
        {
            // Never overshoot the end of the path.
            float left = MathF.Max(0, Vector2.Distance(Flat, Flatten(_corners[^1])) - _stoppingDistance);
            if (step.Length() > left)
            {
                step = desired / length * left;
            }
        }

        Position = Area.Grid.Slide(Position, step, AreaMask);
        _moved = true;
    }

    /// <summary>Moves the agent by <paramref name="delta"/> on its area; returns how far it got along <paramref name="along"/>.</summary>
    internal float Push(NavGrid grid, Vector2 delta, Vector2 along)
    {
        var from = Position;
        Position = grid.Slide(from, delta, AreaMask);
        _moved = true;
        return MathF.Max(0, Vector2.Dot(Flatten(Position - from), along));
    }

    internal void EndStep(float dt)
    {
        if (_moved)
        {
            _moved = false;
            Node.Position = Position;
        }

        // The step's net motion: walking and being pushed, so an agent held in place by others reads as standing.
        var net = Flatten(Position - _stepStart) / dt;
        Velocity = new Vector3(net.X, 0, net.Y);
        if (IsSteering && UpdateRotation && _angularSpeed > 0 && net.LengthSquared() > MinTurnSpeed * MinTurnSpeed)
        {
            TurnToward(net, dt);
        }

        _lastEnd = Node.Position;
        _hasLastEnd = true;
    }

    private void TurnToward(Vector2 direction, float dt)
    {
        var forward = Node.Forward;
        float current = MathF.Atan2(forward.X, forward.Z);
        float wanted = MathF.Atan2(direction.X, direction.Y);
        float delta = wanted - current;
        delta -= MathF.Floor((delta + MathF.PI) / (2 * MathF.PI)) * 2 * MathF.PI;
        float maxTurn = _angularSpeed * (MathF.PI / 180f) * dt;
        float yaw = current + Math.Clamp(delta, -maxTurn, maxTurn);
        Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }

    /// <summary>Plans again when the area changed under the path, or when the agent lost sight of its next corner.</summary>
    private void KeepPathValid(NavGrid grid, float dt)
    {
        if (_plannedVersion != grid.Version)
        {
            // A blocked path must change now; a path that is only possibly longer than needed waits for a free slot.
            if (!PathIsClear(grid) || Area.TakeReplanBudget())
            {
                Replan(grid);
            }

            return;
        }

        _sightTimer -= dt;
        if (_sightTimer <= 0)
        {
            _sightTimer = SightCheckInterval;
            if (!grid.LineOfSight(Position, _corners[_cornerIndex], AreaMask))
            {
                Replan(grid);
            }
        }
    }

    private bool PathIsClear(NavGrid grid)
    {
        var from = Position;
        for (int i = _cornerIndex; i < _corners.Count; i++)
        {
            if (!grid.LineOfSight(from, _corners[i], AreaMask))
            {
                return false;
            }

            from = _corners[i];
        }

        return true;
    }

    private void Replan(NavGrid grid)
    {
        // The point first asked for counts again: a destination that was inside an obstacle may be free now.
        if (!grid.FindNearest(_target, float.PositiveInfinity, AreaMask, out var goal, out _))
        {
            ResetPath();
            return;
        }

        _destination = goal;
        Plan(grid, Position);
    }

    private void Plan(NavGrid grid, Vector3 start)
    {
        PathStatus = Area.Pathfinder.FindPath(start, _destination, AreaMask, _corners);
        _cornerIndex = 0;
        _plannedVersion = grid.Version;
        _sightTimer = SightCheckInterval;
        if (PathStatus == NavPathStatus.None)
        {
            ResetPath();
        }
    }

    /// <summary>
    /// A destination that moved a little (a followed target) keeps the path when the last leg still sees it,
    /// so following a moving target every frame costs a sight check, not a search.
    /// </summary>
    private bool TryRetarget(NavGrid grid, Vector3 start, Vector3 goal)
    {
        if (PathStatus != NavPathStatus.Complete || _plannedVersion != grid.Version
            || Vector2.Distance(Flatten(goal), Flatten(_destination)) > RetargetDistance)
        {
            return false;
        }

        var from = _cornerIndex >= _corners.Count - 1 ? start : _corners[^2];
        if (!grid.LineOfSight(from, goal, AreaMask))
        {
            return false;
        }

        _corners[^1] = goal;
        _destination = goal;
        return true;
    }

    private void AdvanceCorners(NavGrid grid)
    {
        while (_cornerIndex < _corners.Count - 1)
        {
            float distance = Vector2.Distance(Flat, Flatten(_corners[_cornerIndex]));
            bool passed = distance <= CornerReach
                || (distance <= CornerLookAhead && grid.LineOfSight(Position, _corners[_cornerIndex + 1], AreaMask));
            if (!passed)
            {
                return;
            }

            _cornerIndex++;
        }
    }

    private float TailLength()
    {
        float length = 0;
        for (int i = _cornerIndex + 1; i < _corners.Count; i++)
        {
            length += Vector2.Distance(Flatten(_corners[i - 1]), Flatten(_corners[i]));
        }

        return length;
    }
}
