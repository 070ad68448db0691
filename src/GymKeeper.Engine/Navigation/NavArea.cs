using System.Numerics;

namespace GymKeeper.Engine.Navigation;

/// <summary>
/// The walkable area of a scene and the agents that walk on it, reached with <c>world.GetSystem&lt;NavArea&gt;()</c>.
/// </summary>
/// <remarks>
/// <para>A scene describes its floor in code: axis-aligned floor rectangles on the (X, Z) plane, each flat at its own
/// height and tagged with an area index 0 to 31 (mask bit <c>1 &lt;&lt; index</c>), minus static blockers (walls, pillars,
/// fixed furniture). <see cref="NavObstacle"/> components carve their footprint out while enabled. The area is
/// rasterised to square cells of <see cref="CellSize"/>; a cell is walkable when its centre keeps <see cref="Clearance"/>
/// from every edge and blocker, so an agent's centre on the area keeps its body clear of walls. The grid is built
/// when first needed after a change of floors or blockers; obstacles update only the cells under them. Loading another
/// scene forgets the floors and blockers (see <see cref="Clear"/>), so each scene's builder describes its own floor.</para>
/// <para>Agents move in <see cref="PostUpdate"/> on scaled time, so a time scale of 0 freezes them.</para>
/// </remarks>
public sealed partial class NavArea : WorldSystem
{
    /// <summary>The mask that accepts every area.</summary>
    public const int AllAreas = -1;

    /// <summary>How many agents may re-plan in one frame after the area opened up (blocked paths re-plan at once).</summary>
    public const int OptionalReplansPerFrame = 6;

    private readonly List<NavFloorRect> _floors = new();
    private readonly List<NavShape> _blockers = new();
    private readonly List<NavAgent> _agents = new();
    private readonly List<NavObstacle> _obstacles = new();
    private readonly NavGrid _grid = new();
    private readonly NavCrowd _crowd;
    private readonly NavPathfinder _pathfinder;
    private float _cellSize = 0.2f;
    private float _clearance = 0.3f;
    private bool _dirty = true;
    private int _replanBudget;

    public NavArea()
    {
        _pathfinder = new NavPathfinder(_grid);
        _crowd = new NavCrowd(_grid);
    }

    /// <summary>Side of one grid cell in world units (0.05 to 1; default 0.2). Changing it rebuilds the grid.</summary>
    public float CellSize
    {
        get => _cellSize;
        set
        {
            if (!(value >= 0.05f && value <= 1f))
            {
                World.Log.Warning($"NavArea: cell size {value} is outside 0.05 to 1; keeping {_cellSize}");
                return;
            }

            _cellSize = value;
            _dirty = true;
        }
    }

    /// <summary>How far an agent's centre keeps from floor edges, blockers and obstacles (0 to 5; default 0.3).</summary>
    public float Clearance
    {
        get => _clearance;
        set
        {
            if (!(value >= 0 && value <= 5f))
            {
                World.Log.Warning($"NavArea: clearance {value} is outside 0 to 5; keeping {_clearance}");
                return;
            }

            _clearance = value;
            _dirty = true;
        }
    }

    /// <summary>True once at least one floor rectangle was added.</summary>
    public bool HasFloor => _floors.Count > 0;

    /// <summary>Bumped whenever the walkable cells change (rebuild, obstacle switched or moved).</summary>
    public int Version
    {
        get
        {
            EnsureBuilt();
            return _grid.Version;
        }
    }

    /// <summary>The enabled agents, in the order they were enabled (the order they move in).</summary>
    public IReadOnlyList<NavAgent> Agents => _agents;

    /// <summary>How many grid cells the last path search closed; useful when tuning a scene.</summary>
    public int LastSearchExpanded => _pathfinder.LastExpanded;

    internal NavGrid Grid
    {
        get
        {
            EnsureBuilt();
            return _grid;
        }
    }

    internal NavPathfinder Pathfinder => _pathfinder;

    /// <summary>
    /// Adds a flat floor rectangle between the corners <paramref name="min"/> and <paramref name="max"/> (X, Z) at
    /// <paramref name="height"/>, in area <paramref name="area"/> (0 to 31). Where floors overlap, the later one wins.
    /// </summary>
    public void AddFloor(Vector2 min, Vector2 max, float height = 0, int area = 0)
    {
        if (!float.IsFinite(min.X) || !float.IsFinite(min.Y) || !float.IsFinite(max.X) || !float.IsFinite(max.Y) || !float.IsFinite(height))
        {
            World.Log.Warning($"NavArea: floor {min} to {max} at {height} is not finite; ignored");
            return;
        }

        if (area is < 0 or > 31)
        {
            World.Log.Warning($"NavArea: area index {area} is outside 0 to 31; using 0");
            area = 0;
        }

        var lo = Vector2.Min(min, max);
        var hi = Vector2.Max(min, max);
        if (hi.X - lo.X <= 0 || hi.Y - lo.Y <= 0)
        {
            World.Log.Warning($"NavArea: floor {min} to {max} has no size; ignored");
            return;
        }

        _floors.Add(new NavFloorRect(lo, hi, height, area));
        _dirty = true;
    }

    /// <summary>Adds a static blocker: nothing walks within <see cref="Clearance"/> of it.</summary>
    public void AddBlocker(NavShape shape)
    {
        if (!shape.IsFinite)
        {
            World.Log.Warning($"NavArea: blocker {shape} is not finite; ignored");
            return;
        }

        _blockers.Add(shape);
        _dirty = true;
    }

    /// <summary>Forgets every floor and blocker (obstacles and agents stay registered).</summary>
    public void Clear()
    {
        _floors.Clear();
        _blockers.Clear();
        _dirty = true;
    }

    /// <summary>
    /// Finds the walkable point nearest to <paramref name="point"/> within <paramref name="maxDistance"/> (3D distance,
    /// floor height included) in the areas of <paramref name="areaMask"/>. False, with <paramref name="hit"/> =
    /// <paramref name="point"/>, when there is none.
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, int areaMask, out Vector3 hit)
    {
        EnsureBuilt();
        if (!IsFinite(point))
        {
            hit = point;
            return false;
        }

        return _grid.FindNearest(point, maxDistance, areaMask, out hit, out _);
    }

    /// <summary>True when <paramref name="point"/> (X, Z) lies on a walkable cell of the mask.</summary>
    public bool IsWalkable(Vector3 point, int areaMask = AllAreas)
    {
        EnsureBuilt();
        return IsFinite(point) && _grid.IsOpenAt(point, areaMask);
    }

    /// <summary>True when the straight line between two walkable points stays on the walkable area of the mask.</summary>
    public bool HasLineOfSight(Vector3 from, Vector3 to, int areaMask = AllAreas)
    {
        EnsureBuilt();
        return IsFinite(from) && IsFinite(to) && _grid.LineOfSight(from, to, areaMask);
    }

    /// <summary>
    /// Plans a path between two points (each first moved to its nearest walkable point) and writes its corners,
    /// the first being the walkable start, into <paramref name="corners"/>.
    /// </summary>
    public NavPathStatus CalculatePath(Vector3 from, Vector3 to, int areaMask, List<Vector3> corners)
    {
        corners.Clear();
        EnsureBuilt();
        if (!IsFinite(from) || !IsFinite(to)
            || !_grid.FindNearest(from, float.PositiveInfinity, areaMask, out var start, out _)
            || !_grid.FindNearest(to, float.PositiveInfinity, areaMask, out var goal, out _))
        {
            return NavPathStatus.None;
        }

        var status = _pathfinder.FindPath(start, goal, areaMask, corners);
        if (status != NavPathStatus.None)
        {
            corners.Insert(0, start);
        }

        return status;
    }

    /// <summary>Builds the grid now if floors or blockers changed (otherwise the first query or frame does).</summary>
    public void EnsureBuilt()
    {
        if (!_dirty)
        {
            return;
        }

        _dirty = false;
        _grid.Build(_floors, _blockers, _cellSize, _clearance);
        foreach (var obstacle in _obstacles)
        {
            obstacle.Carved = obstacle.ComputeFootprint();
            obstacle.CarvedPose = obstacle.Node.PoseVersion;
            _grid.Carve(obstacle.Carved, _clearance, +1);
        }
    }

    protected internal override void OnAttached() => World.Scenes.Unloaded += Clear;

    /// <summary>Moves the agents: path following, avoidance, then pushing overlapping agents apart.</summary>
    protected internal override void PostUpdate()
    {
        EnsureBuilt();
        RecarveMovedObstacles();
        float dt = World.Clock.DeltaTime;
        if (!(dt > 0) || _agents.Count == 0)
        {
            return;
        }

        _replanBudget = OptionalReplansPerFrame;
        for (int i = 0; i < _agents.Count; i++)
        {
            _agents[i].BeginStep(dt);
        }

        _crowd.Avoid(_agents);
        for (int i = 0; i < _agents.Count; i++)
        {
            _agents[i].Integrate(dt);
        }

        _crowd.Separate(_agents);
        for (int i = 0; i < _agents.Count; i++)
        {
            _agents[i].EndStep(dt);
        }
    }

    /// <summary>What keeps the agents out of each other.</summary>
    internal NavCrowd Crowd => _crowd;

    internal bool TakeReplanBudget()
    {
        if (_replanBudget <= 0)
        {
            return false;
        }

        _replanBudget--;
        return true;
    }

    internal void Register(NavAgent agent)
    {
        if (!_agents.Contains(agent))
        {
            _agents.Add(agent);
        }
    }

    internal void Unregister(NavAgent agent) => _agents.Remove(agent);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
