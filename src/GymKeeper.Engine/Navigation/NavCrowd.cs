using System.Numerics;

namespace GymKeeper.Engine.Navigation;

/// <summary>
/// Keeps agents out of each other: a predictive sidestep on the wanted velocities before they move, and a push that
/// separates overlapping bodies after they moved. Of two agents the less important one (higher
/// <see cref="NavAgent.AvoidancePriority"/>) takes the larger share of both.
/// </summary>
/// <remarks>
/// In a crowd of <see cref="GridFrom"/> or more, each pass meets only the agents within its reach through a
/// <see cref="NavCrowdGrid"/>, in ascending index order, so it adds up exactly what a pass over every pair would: the
/// cost grows with the crowd's neighbours, not with its square.
/// </remarks>
internal sealed class NavCrowd
{
    /// <summary>How far ahead, in seconds, agents look for a coming collision.</summary>
    public const float Horizon = 1f;

    /// <summary>Extra gap wanted between two bodies when passing.</summary>
    public const float Margin = 0.05f;

    /// <summary>The share of the less important agent of a pair; the other takes the rest.</summary>
    public const float YieldShare = 0.8f;

    private const float MinTime = 0.1f;

    // Below about this many agents the plain pair loops cost less than laying and asking the grid (measured on the
    // crowded gym: the grid took 9 % more of the frame at 36 and broke even at 100).
    private const int DefaultGridFrom = 100;

    /// <summary>Cell edge of the avoidance pass's grid: about the reach of a walker at a stroll.</summary>
    private const float AvoidCellSize = 1f;

    /// <summary>The smallest cell edge of the separation pass's grid (its cells are two of the largest radii).</summary>
    private const float MinSeparateCellSize = 0.25f;

    private readonly NavGrid _grid;
    private readonly NavCrowdGrid _near = new();
    private Member[] _members = new Member[64];
    private int[] _everyone = Enumerable.Range(0, 64).ToArray();
    private bool _useGrid;
    private Vector2 _min;
    private Vector2 _max;
    private float _maxRadius;
    private bool _finite;

    public NavCrowd(NavGrid grid) => _grid = grid;

    /// <summary>
    /// The crowd from which the passes go through the grid; a smaller one meets every agent, which costs less than
    /// keeping the grid. Both meet partners in the same order, so the crowd moves the same either way.
    /// </summary>
    internal int GridFrom { get; set; } = DefaultGridFrom;

    /// <summary>The part of an avoidance that agent a takes against agent b.</summary>
    public static float Share(int priorityA, int priorityB) =>
        priorityA == priorityB ? 0.5f : priorityA > priorityB ? YieldShare : 1f - YieldShare;

    /// <summary>Bends each steering agent's wanted velocity so that it passes the others instead of meeting them.</summary>
    public void Avoid(List<NavAgent> agents)
    {
        int count = Snapshot(agents);
        var members = _members;

        // Two agents touch now or come within reach of each other before the horizon only if the boxes around the
        // stretches they walk until then (each widened by its radius, and one of them by the margin) overlap.
        ResetNear(AvoidCellSize, count);
        for (int j = 0; _useGrid && j < count; j++)
        {
            ref readonly var b = ref members[j];
            var (min, max) = Sweep(b.Position, b.Velocity, Cover(b.Radius));
            _near.Add(j, min, max);
        }

        for (int i = 0; i < count; i++)
        {
            ref readonly var a = ref members[i];
            if (!a.Steering)
            {
                continue;
            }

            var desired = a.Velocity;
            float speed = a.Speed;
            var adjust = Vector2.Zero;
            var (near, far) = Sweep(a.Position, a.Velocity, Cover(a.Radius + Margin));
            foreach (int j in Near(near, far, after: -1, count))
            {
                ref readonly var b = ref members[j];
                var d = b.Position - a.Position;
                float reach = a.Radius + b.Radius + Margin;
                float range = reach + ((speed + b.Speed) * Horizon);
                float distanceSquared = d.LengthSquared();
                if (distanceSquared > range * range || j == i)
                {
                    continue;
                }

                // Someone who is not steering will not step aside, so the mover takes the whole sidestep.
                float share = b.Steering ? Share(a.Priority, b.Priority) : 1f;
                if (distanceSquared < reach * reach)
                {
                    // Already touching: turn the part of the velocity that presses into the other into a slide
                    // around it, so a walker never halts behind someone standing on its way.
                    float distance = MathF.Sqrt(distanceSquared);
                    if (distance > 1e-5f)
                    {
                        var n = d / distance;
                        var current = desired + adjust;
                        float toward = Vector2.Dot(current, n);
                        if (toward > 0)
                        {
                            // Someone standing on the end of the path is waited for, not circled.
                            var side = Vector2.Zero;
                            if (a.Remaining > distance + b.Radius)
                            {
                                // Round the side the walker already leans to, unless a wall is there.
                                side = new Vector2(n.Y, -n.X);
                                if (Vector2.Dot(current, side) < -1e-4f)
                                {
                                    side = -side;
                                }

                                if (!IsOpenBeside(a, side))
                                {
                                    side = IsOpenBeside(a, -side) ? -side : Vector2.Zero;
                                }
                            }

                            adjust += (side - n) * (toward * share);
                        }
                    }

                    continue;
                }

                // Walking up to someone (a fighter to its opponent, a sportsman to a taken spot) is no collision to dodge.
                if (Vector2.DistanceSquared(b.Position, a.End) < (a.Radius + b.Radius) * (a.Radius + b.Radius))
                {
                    continue;
                }

                var w = b.Velocity - desired;
                float ww = w.LengthSquared();
                if (ww < 1e-6f)
                {
                    continue;
                }

                float t = -Vector2.Dot(d, w) / ww;
                if (t <= 0 || t > Horizon)
                {
                    continue;
                }

                var closest = d + (w * t);
                float gapSquared = closest.LengthSquared();
                if (gapSquared >= reach * reach)
                {
                    continue;
                }

                // Away from where the other will be; head-on, both keep to their right and pass.
                float gap = MathF.Sqrt(gapSquared);
                var away = gap > 1e-4f ? -closest / gap : RightOf(desired);
                adjust += away * ((reach - gap) / MathF.Max(t, MinTime) * share);
            }

            if (adjust == Vector2.Zero)
            {
                continue;
            }

            var bent = desired + adjust;
            float length = bent.Length();
            if (length > speed && length > 0)
            {
                bent *= speed / length;
            }

            agents[i].Desired = bent;
        }
    }

    /// <summary>Pushes overlapping agents apart along the line between them, each kept on its walkable area.</summary>
    public void Separate(List<NavAgent> agents)
    {
        int count = Snapshot(agents);
        var members = _members;
        ResetNear(MathF.Max(2 * _maxRadius, MinSeparateCellSize), count);
        for (int j = 0; _useGrid && j < count; j++)
        {
            _near.Add(j, members[j].Position, members[j].Position);
        }

        for (int i = 0; i < count; i++)
        {
            // The pairs go in index order, each with the positions the pushes before it left; a push that moves a
            // looks again around where a now stands, for the partners after the one that moved it.
            int after = i;
            bool moved;
            do
            {
                moved = false;
                float cover = Cover(members[i].Radius + _maxRadius);
                var at = members[i].Position;
                foreach (int j in Near(at - new Vector2(cover), at + new Vector2(cover), after, count))
                {
                    ref var a = ref members[i];
                    ref var b = ref members[j];
                    var d = b.Position - a.Position;
                    float reach = a.Radius + b.Radius;
                    float distanceSquared = d.LengthSquared();
                    if (distanceSquared >= reach * reach || (!a.OnArea && !b.OnArea))
                    {
                        continue;
                    }

                    float distance = MathF.Sqrt(distanceSquared);
                    var n = distance > 1e-5f ? d / distance : FallbackDirection(i, j);
                    float depth = reach - distance;
                    float shareB = !b.OnArea ? 0 : !a.OnArea ? 1 : Share(b.Priority, a.Priority);

                    // Whatever b cannot take (a wall behind it) a takes, and the other way round.
                    var agentA = agents[i];
                    var agentB = agents[j];
                    float movedB = shareB > 0 ? agentB.Push(_grid, n * (depth * shareB), n) : 0;
                    float movedA = a.OnArea ? agentA.Push(_grid, -n * (depth - movedB), -n) : 0;
                    float rest = depth - movedB - movedA;
                    if (rest > 1e-4f && b.OnArea)
                    {
                        movedB += agentB.Push(_grid, n * rest, n);
                    }

                    var fromA = a.Position;
                    var fromB = b.Position;
                    a.Position = agentA.Flat;
                    b.Position = agentB.Flat;
                    if (_useGrid)
                    {
                        _near.Move(j, fromB, b.Position);
                    }

                    if (a.Position != fromA)
                    {
                        if (_useGrid)
                        {
                            _near.Move(i, fromA, a.Position);
                        }

                        after = j;
                        moved = true;
                        break;
                    }
                }
            }
            while (moved);
        }
    }

    /// <summary>Copies what the crowd reads of every agent into one array, so the pair loops stay in cache.</summary>
    private int Snapshot(List<NavAgent> agents)
    {
        int count = agents.Count;
        if (_members.Length < count)
        {
            _members = new Member[Math.Max(count, _members.Length * 2)];
            _everyone = new int[_members.Length];
            for (int i = 0; i < _everyone.Length; i++)
            {
                _everyone[i] = i;
            }
        }

        _min = new Vector2(float.PositiveInfinity);
        _max = new Vector2(float.NegativeInfinity);
        _maxRadius = 0;
        _finite = true;
        for (int i = 0; i < count; i++)
        {
            var agent = agents[i];
            ref var m = ref _members[i];
            m.Position = agent.Flat;
            m.Steering = agent.IsSteering;
            m.Velocity = m.Steering ? agent.Planned : agent.CrowdVelocity;
            m.Speed = m.Steering ? agent.Planned.Length() : m.Velocity.Length();
            m.Remaining = agent.StepRemaining;
            m.End = agent.StepEnd;
            m.Radius = agent.Radius;
            m.Priority = agent.AvoidancePriority;
            m.AreaMask = agent.AreaMask;
            m.OnArea = agent.OnArea;
            _min = Vector2.Min(_min, m.Position);
            _max = Vector2.Max(_max, m.Position);
            _maxRadius = MathF.Max(_maxRadius, m.Radius);
            _finite &= float.IsFinite(m.Position.X) && float.IsFinite(m.Position.Y) && float.IsFinite(m.Speed) && float.IsFinite(m.Radius);
        }

        return count;
    }

    /// <summary>
    /// Lays the neighbour grid over the walkable area (over the crowd while there is none); anything not finite gives
    /// one cell, every agent meeting every other.
    /// </summary>
    private void ResetNear(float cellSize, int count)
    {
        _useGrid = count >= GridFrom;
        if (!_useGrid)
        {
            return;
        }

        // The area, not the crowd's bounds: one agent far off (parked out of sight) would stretch the cells over the
        // whole gym. Agents off the area share the border cells.
        if (!_finite)
        {
            _near.Reset(Vector2.Zero, Vector2.Zero, float.NaN, count);
        }
        else if (_grid.CellCount > 0)
        {
            var origin = new Vector2(_grid.OriginX, _grid.OriginZ);
            _near.Reset(origin, origin + (new Vector2(_grid.Width, _grid.Depth) * _grid.CellSize), cellSize, count);
        }
        else
        {
            _near.Reset(_min, _max, cellSize, count);
        }
    }

    /// <summary>The agents above <paramref name="after"/> that may be within the box, in ascending order.</summary>
    private ReadOnlySpan<int> Near(Vector2 min, Vector2 max, int after, int count) =>
        _useGrid ? _near.Query(min, max, after) : _everyone.AsSpan(after + 1, count - after - 1);

    /// <summary>The box around the stretch walked from <paramref name="position"/> at <paramref name="velocity"/> until the horizon.</summary>
    private static (Vector2 Min, Vector2 Max) Sweep(Vector2 position, Vector2 velocity, float radius)
    {
        var ahead = position + (velocity * Cover(Horizon));
        var widen = new Vector2(radius);
        return (Vector2.Min(position, ahead) - widen, Vector2.Max(position, ahead) + widen);
    }

    // A little more than the reach: the grid must meet every pair the exact test below could pass, whatever the
    // rounding of the sums that make the reach.
    private static float Cover(float reach) => (reach * 1.001f) + 1e-3f;

    private bool IsOpenBeside(in Member a, Vector2 side)
    {
        var probe = a.Position + (side * MathF.Max(a.Radius, _grid.CellSize));
        return _grid.IsOpenAt(new Vector3(probe.X, 0, probe.Y), a.AreaMask);
    }

    private static Vector2 RightOf(Vector2 v)
    {
        float length = v.Length();
        return length > 1e-6f ? new Vector2(v.Y, -v.X) / length : Vector2.UnitX;
    }

    private static Vector2 FallbackDirection(int i, int j)
    {
        // Two agents on the very same spot: part them along a fixed, index-based direction so runs stay repeatable.
        float angle = ((i * 7) + (j * 13)) % 16 * (MathF.PI / 8f);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }

    private struct Member
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public Vector2 End;
        public float Speed;
        public float Remaining;
        public float Radius;
        public int Priority;
        public int AreaMask;
        public bool Steering;
        public bool OnArea;
    }
}
