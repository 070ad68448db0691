using System.Numerics;

namespace GymKeeper.Engine.Navigation;

/// <summary>
/// Broad phase of the crowd: a uniform grid over the (X, Z) plane that keeps each agent, by its index, in every cell
/// its box covers, so a pass meets only the agents whose boxes share a cell with its own
/// instead of every agent of the area. A query answers the indices in ascending order, each once, so a pass that sums
/// over them adds in the same order as a loop over every index would.
/// </summary>
/// <remarks>
/// The grid is laid over the bounds given to <see cref="Reset"/>; a box reaching past them is kept in the border cells
/// (clamping keeps every overlap), and a grid that would need more than <see cref="MaxCellsPerSide"/> cells a side
/// takes larger cells instead. Bounds that are not finite give a single cell: every query then meets every agent.
/// The arrays grow with the largest crowd and cell count seen and are reused, so steady frames allocate nothing.
/// </remarks>
internal sealed class NavCrowdGrid
{
    /// <summary>The most cells along either side; a wider area gets larger cells.</summary>
    public const int MaxCellsPerSide = 128;

    private const int None = -1;

    private const int NodeRoomPerAgent = 16;

    private int[] _heads = new int[64];
    private int[] _nodeAgent = new int[64];
    private int[] _nodeNext = new int[64];
    private int _nodeCount;
    private int _freeNode = None;
    private ulong[] _seen = new ulong[1];
    private int[] _found = new int[64];
    private float _originX;
    private float _originY;
    private float _inverse = 1f;
    private int _width = 1;
    private int _height = 1;

    /// <summary>Cells along X and along Z of the current layout.</summary>
    public (int Width, int Height) Size => (_width, _height);

    /// <summary>Empties the grid and lays it over <paramref name="min"/> to <paramref name="max"/> for agents 0 to <paramref name="agents"/> - 1.</summary>
    public void Reset(Vector2 min, Vector2 max, float cellSize, int agents)
    {
        var extent = max - min;
        if (float.IsFinite(min.X) && float.IsFinite(min.Y) && float.IsFinite(extent.X) && float.IsFinite(extent.Y)
            && float.IsFinite(cellSize) && cellSize > 0)
        {
            float size = MathF.Max(cellSize, MathF.Max(extent.X, extent.Y) / MaxCellsPerSide);
            _inverse = 1f / size;
            _originX = min.X;
            _originY = min.Y;
            _width = Math.Clamp((int)(extent.X * _inverse) + 1, 1, MaxCellsPerSide);
            _height = Math.Clamp((int)(extent.Y * _inverse) + 1, 1, MaxCellsPerSide);
        }
        else
        {
            (_originX, _originY, _inverse, _width, _height) = (0, 0, 0, 1, 1);
        }

        int cells = _width * _height;
        if (_heads.Length < cells)
        {
            _heads = new int[Math.Max(cells, _heads.Length * 2)];
        }

        Array.Fill(_heads, None, 0, cells);
        _nodeCount = 0;
        _freeNode = None;
        if (_found.Length < agents)
        {
            int room = Math.Max(agents, _found.Length * 2);
            _seen = new ulong[(room + 63) / 64];
            _found = new int[room];
        }

        // Room for every agent in a few cells from the start, so a busier moment than before rarely grows the nodes.
        if (_nodeAgent.Length < agents * NodeRoomPerAgent)
        {
            int room = Math.Max(agents * NodeRoomPerAgent, _nodeAgent.Length * 2);
            _nodeAgent = new int[room];
            _nodeNext = new int[room];
        }
    }

    /// <summary>Puts agent <paramref name="agent"/> in every cell the box from <paramref name="min"/> to <paramref name="max"/> covers.</summary>
    public void Add(int agent, Vector2 min, Vector2 max)
    {
        var (minX, minY, maxX, maxY) = Cells(min, max);
        for (int y = minY; y <= maxY; y++)
        {
            for (int x = minX; x <= maxX; x++)
            {
                int cell = (y * _width) + x;
                int node = NewNode();
                _nodeAgent[node] = agent;
                _nodeNext[node] = _heads[cell];
                _heads[cell] = node;
            }
        }
    }

    /// <summary>Takes agent <paramref name="agent"/> out of the cells of the box it was added with.</summary>
    public void Remove(int agent, Vector2 min, Vector2 max)
    {
        var (minX, minY, maxX, maxY) = Cells(min, max);
        for (int y = minY; y <= maxY; y++)
        {
            for (int x = minX; x <= maxX; x++)
            {
                int cell = (y * _width) + x;
                int previous = None;
                for (int node = _heads[cell]; node != None; previous = node, node = _nodeNext[node])
                {
                    if (_nodeAgent[node] != agent)
                    {
                        continue;
                    }

                    if (previous == None)
                    {
                        _heads[cell] = _nodeNext[node];
                    }
                    else
                    {
                        _nodeNext[previous] = _nodeNext[node];
                    }

                    _nodeNext[node] = _freeNode;
                    _freeNode = node;
                    break;
                }
            }
        }
    }

    /// <summary>Moves an agent added as the point <paramref name="from"/> to the point <paramref name="to"/>.</summary>
    public void Move(int agent, Vector2 from, Vector2 to)
    {
        if (Cells(from, from) == Cells(to, to))
        {
            return;
        }

        Remove(agent, from, from);
        Add(agent, to, to);
    }

    /// <summary>
    /// The agents above index <paramref name="after"/> whose boxes share a cell with the box from
    /// <paramref name="min"/> to <paramref name="max"/>, in ascending order, each once. The span is valid until the
    /// next query.
    /// </summary>
    public ReadOnlySpan<int> Query(Vector2 min, Vector2 max, int after)
    {
        // A bit per agent marks who was met (an agent covers several cells); reading the marked words in order gives
        // the indices sorted, and only the words between the lowest and highest index met are read.
        var seen = _seen;
        int low = int.MaxValue, high = -1;
        var (minX, minY, maxX, maxY) = Cells(min, max);
        for (int y = minY; y <= maxY; y++)
        {
            for (int x = minX; x <= maxX; x++)
            {
                for (int node = _heads[(y * _width) + x]; node != None; node = _nodeNext[node])
                {
                    int agent = _nodeAgent[node];
                    if (agent > after)
                    {
                        seen[agent >> 6] |= 1UL << agent;
                        low = Math.Min(low, agent);
                        high = Math.Max(high, agent);
                    }
                }
            }
        }

        int count = 0;
        for (int word = low >> 6; word <= high >> 6; word++)
        {
            ulong bits = seen[word];
            seen[word] = 0;
            while (bits != 0)
            {
                _found[count++] = (word << 6) + System.Numerics.BitOperations.TrailingZeroCount(bits);
                bits &= bits - 1;
            }
        }

        return _found.AsSpan(0, count);
    }

    private (int MinX, int MinY, int MaxX, int MaxY) Cells(Vector2 min, Vector2 max) =>
        (Cell(min.X, _originX, _width), Cell(min.Y, _originY, _height), Cell(max.X, _originX, _width), Cell(max.Y, _originY, _height));

    // Clamped to the grid: a coordinate past an edge (or not a number) falls in the border cell, and since the
    // mapping never decreases, two overlapping boxes still share a cell.
    private int Cell(float coordinate, float origin, int cells)
    {
        float t = (coordinate - origin) * _inverse;
        return t >= 0 ? (t < cells ? (int)t : cells - 1) : 0;
    }

    private int NewNode()
    {
        if (_freeNode != None)
        {
            int free = _freeNode;
            _freeNode = _nodeNext[free];
            return free;
        }

        if (_nodeCount == _nodeAgent.Length)
        {
            Array.Resize(ref _nodeAgent, _nodeCount * 2);
            Array.Resize(ref _nodeNext, _nodeCount * 2);
        }

        return _nodeCount++;
    }
}
