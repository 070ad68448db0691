using System.Numerics;

namespace GymKeeper.Engine.Navigation;

/// <summary>
/// A* over the grid's cells (8 neighbours, no cutting past a blocked corner), then the cell chain is pulled straight
/// by line of sight so that agents walk a few straight legs instead of a staircase. Every buffer is sized to the grid
/// once and reused, so planning allocates nothing in steady state.
/// </summary>
internal sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;

    /// <summary>
    /// Leaning the octile heuristic slightly toward the goal closes about a quarter of the cells a strict search
    /// would, for cell paths at most 10% longer; after pulling them straight the walked paths are about 1% longer.
    /// </summary>
    private const float HeuristicWeight = 1.1f;

    private readonly NavGrid _grid;
    private readonly List<int> _cells = new(256);
    private readonly List<Vector3> _points = new(256);
    private float[] _g = Array.Empty<float>();
    private int[] _parent = Array.Empty<int>();
    private int[] _mark = Array.Empty<int>();
    private readonly NavOpenList _open = new();
    private int _search;

    public NavPathfinder(NavGrid grid) => _grid = grid;

    /// <summary>How many cells the last search closed (for tuning and tests).</summary>
    public int LastExpanded { get; private set; }

    /// <summary>
    /// Plans from <paramref name="start"/> to <paramref name="goal"/>, both on walkable cells of the mask, and writes the
    /// corners after the start into <paramref name="corners"/>. When the goal's cell cannot be reached, plans to the
    /// reachable cell nearest to it and returns <see cref="NavPathStatus.Partial"/>.
    /// </summary>
    public NavPathStatus FindPath(Vector3 start, Vector3 goal, int mask, List<Vector3> corners)
    {
        corners.Clear();
        LastExpanded = 0;
        int startIndex = _grid.IndexOf(start);
        int goalIndex = _grid.IndexOf(goal);
        if (startIndex < 0 || goalIndex < 0 || !_grid.IsOpen(startIndex, mask) || !_grid.IsOpen(goalIndex, mask))
        {
            return NavPathStatus.None;
        }

        // A goal in another part of the area is not searched for (that would close every reachable cell):
        // the path leads to the point of the start's part nearest to it instead.
        var status = NavPathStatus.Complete;
        int part = _grid.ComponentOf(startIndex, mask);
        if (_grid.ComponentOf(goalIndex, mask) != part)
        {
            status = NavPathStatus.Partial;
            _grid.FindNearest(goal, float.PositiveInfinity, mask, part, out goal, out goalIndex);
        }

        if (startIndex == goalIndex || _grid.LineOfSight(start, goal, mask))
        {
            corners.Add(goal);
            return status;
        }

        int end = Search(startIndex, goalIndex, mask);
        if (end != goalIndex)
        {
            status = NavPathStatus.Partial;
        }

        var endPoint = end == goalIndex ? goal : _grid.ClampIntoCell(end, goal);

        _cells.Clear();
        for (int c = end; c != startIndex; c = _parent[c])
        {
            _cells.Add(c);
        }

        _cells.Reverse();
        if (_cells.Count == 0)
        {
            // The start's own cell is the nearest reachable one.
            corners.Add(endPoint);
            return status;
        }

        _points.Clear();
        _points.Add(start);
        for (int i = 0; i < _cells.Count - 1; i++)
        {
            _points.Add(_grid.CellCenter(_cells[i]));
        }

        _points.Add(endPoint);
        Smooth(mask, corners);
        return status;
    }

    private void EnsureCapacity()
    {
        int count = _grid.CellCount;
        if (_g.Length == count)
        {
            return;
        }

        _g = new float[count];
        _parent = new int[count];
        _mark = new int[count];
        _open.Resize(count);
        _search = 0;
    }

    /// <summary>Returns the goal's cell when reached, otherwise the closed cell nearest to the goal.</summary>
    private int Search(int startIndex, int goalIndex, int mask)
    {
        EnsureCapacity();
        if (++_search == int.MaxValue)
        {
            Array.Clear(_mark);
            _search = 1;
        }

        // Open cells carry +search in _mark, closed ones −search; any other value means not seen in this search.
        int open = _search;
        int closed = -_search;
        var bits = _grid.Bits;
        var mark = _mark;
        var g = _g;
        int width = _grid.Width;
        int goalX = goalIndex % width;
        int goalZ = goalIndex / width;
        _open.Clear();
        mark[startIndex] = open;
        g[startIndex] = 0;
        _parent[startIndex] = startIndex;
        _open.Push(startIndex, Heuristic(startIndex % width, startIndex / width, goalX, goalZ), 0);

        int best = startIndex;
        int bestDistance = int.MaxValue;
        while (_open.Count > 0)
        {
            int current = _open.Pop();
            mark[current] = closed;
            LastExpanded++;
            if (current == goalIndex)
            {
                return current;
            }

            int cx = current % width;
            int cz = current / width;
            int ex = cx - goalX;
            int ez = cz - goalZ;
            int distance = (ex * ex) + (ez * ez);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = current;
            }

            // A walkable cell never lies on the grid's border, so its eight neighbours are all inside.
            bool east = (bits[current + 1] & mask) != 0;
            bool west = (bits[current - 1] & mask) != 0;
            bool north = (bits[current + width] & mask) != 0;
            bool south = (bits[current - width] & mask) != 0;
            float gc = g[current];
            if (east)
            {
                Relax(current, current + 1, gc + 1, cx + 1, cz, goalX, goalZ);
            }

            if (west)
            {
                Relax(current, current - 1, gc + 1, cx - 1, cz, goalX, goalZ);
            }

            if (north)
            {
                Relax(current, current + width, gc + 1, cx, cz + 1, goalX, goalZ);
            }

            if (south)
            {
                Relax(current, current - width, gc + 1, cx, cz - 1, goalX, goalZ);
            }

            // A diagonal step needs both cells beside it free, so paths never squeeze past a blocked corner.
            if (north && east && (bits[current + width + 1] & mask) != 0)
            {
                Relax(current, current + width + 1, gc + Diagonal, cx + 1, cz + 1, goalX, goalZ);
            }

            if (north && west && (bits[current + width - 1] & mask) != 0)
            {
                Relax(current, current + width - 1, gc + Diagonal, cx - 1, cz + 1, goalX, goalZ);
            }

            if (south && east && (bits[current - width + 1] & mask) != 0)
            {
                Relax(current, current - width + 1, gc + Diagonal, cx + 1, cz - 1, goalX, goalZ);
            }

            if (south && west && (bits[current - width - 1] & mask) != 0)
            {
                Relax(current, current - width - 1, gc + Diagonal, cx - 1, cz - 1, goalX, goalZ);
            }
        }

        return best;
    }

    private void Relax(int from, int to, float g, int x, int z, int goalX, int goalZ)
    {
        int state = _mark[to];
        if (state == -_search)
        {
            return;
        }

        if (state != _search)
        {
            _mark[to] = _search;
            _g[to] = g;
            _parent[to] = from;
            _open.Push(to, g + Heuristic(x, z, goalX, goalZ), g);
            return;
        }

        float old = _g[to];
        if (g < old)
        {
            _g[to] = g;
            _parent[to] = from;
            _open.Lower(to, old - g);
        }
    }

    /// <summary>Octile distance, weighted by <see cref="HeuristicWeight"/>.</summary>
    private static float Heuristic(int x, int z, int goalX, int goalZ)
    {
        int dx = Math.Abs(x - goalX);
        int dz = Math.Abs(z - goalZ);
        int min = Math.Min(dx, dz);
        return (Math.Max(dx, dz) - min + (Diagonal * min)) * HeuristicWeight;
    }

    /// <summary>Greedy line-of-sight pulling of <see cref="_points"/>, then a pass that drops corners seen past.</summary>
    private void Smooth(int mask, List<Vector3> corners)
    {
        var anchor = _points[0];
        int last = _points.Count - 1;
        for (int i = 1; i < last; i++)
        {
            if (!_grid.LineOfSight(anchor, _points[i + 1], mask))
            {
                corners.Add(_points[i]);
                anchor = _points[i];
            }
        }

        corners.Add(_points[last]);

        // The greedy pass keeps the last visible cell centre; a corner whose neighbours see each other is not needed.
        var previous = _points[0];
        for (int i = 0; i < corners.Count - 1;)
        {
            if (_grid.LineOfSight(previous, corners[i + 1], mask))
            {
                corners.RemoveAt(i);
            }
            else
            {
                previous = corners[i];
                i++;
            }
        }
    }
}
