using System.Numerics;

namespace GymKeeper.Engine.Navigation;

/// <summary>
/// Keeps agents out of each other: a predictive sidestep on the wanted velocities before they move, and a push that
/// separates overlapping bodies after they moved. Of two agents the less important one (higher
/// <see cref="NavAgent.AvoidancePriority"/>) takes the larger share of both.
/// </summary>
internal sealed class NavCrowd
{
    /// <summary>How far ahead, in seconds, agents look for a coming collision.</summary>
    public const float Horizon = 1f;

    /// <summary>Extra gap wanted between two bodies when passing.</summary>
    public const float Margin = 0.05f;

    /// <summary>The share of the less important agent of a pair; the other takes the rest.</summary>
    public const float YieldShare = 0.8f;

    private const float MinTime = 0.1f;

    private readonly NavGrid _grid;
    private Member[] _members = new Member[64];

    public NavCrowd(NavGrid grid) => _grid = grid;

    /// <summary>The part of an avoidance that agent a takes against agent b.</summary>
    public static float Share(int priorityA, int priorityB) =>
        priorityA == priorityB ? 0.5f : priorityA > priorityB ? YieldShare : 1f - YieldShare;

    /// <summary>Bends each steering agent's wanted velocity so that it passes the others instead of meeting them.</summary>
    public void Avoid(List<NavAgent> agents)
    {
        int count = Snapshot(agents);
        var members = _members;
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
            for (int j = 0; j < count; j++)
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
        for (int i = 0; i < count; i++)
        {
            for (int j = i + 1; j < count; j++)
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

                a.Position = agentA.Flat;
                b.Position = agentB.Flat;
            }
        }
    }

    /// <summary>Copies what the crowd reads of every agent into one array, so the pair loops stay in cache.</summary>
    private int Snapshot(List<NavAgent> agents)
    {
        int count = agents.Count;
        if (_members.Length < count)
        {
            _members = new Member[Math.Max(count, _members.Length * 2)];
        }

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
        }

        return count;
    }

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
