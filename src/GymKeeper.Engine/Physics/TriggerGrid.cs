namespace GymKeeper.Engine;

/// <summary>
/// Broad phase: a uniform grid that keeps each solid volume in every cell its bounds cover, and moves it only when
/// it changed. Only pairs with at least one changed volume are compared: two volumes that both kept still touch or
/// miss each other exactly as they did, so a gym full of fixed zones costs little while a few sportsmen walk.
/// </summary>
/// <remarks>
/// A volume that would cover more than <see cref="MaxCellsPerVolume"/> cells is kept aside and compared with every
/// volume instead. A cell that empties hands its list back to a pool that the next cell to fill takes from, so lists
/// are made only when more cells than ever are busy at once (not for every spot a walker first reaches), and a
/// steady scene allocates nothing.
/// </remarks>
internal sealed class TriggerGrid
{
    /// <summary>Above this many cells a volume skips the grid and is compared with every other volume.</summary>
    public const int MaxCellsPerVolume = 64;

    private const int CellRoom = 64;

    private const int MinSpareLists = 8;

    private const int RoomForCells = 256;

    // Cell coordinates are clamped so three of them pack into one 64-bit key (21 bits each).
    private const int CoordinateLimit = (1 << 20) - 1;

    private readonly Dictionary<long, List<TriggerVolume>> _cells = new(RoomForCells);
    private readonly Stack<List<TriggerVolume>> _pool = new();
    private readonly List<TriggerVolume> _large = new();
    private float _inverse = 1f / TriggerWorld.DefaultCellSize;

    /// <summary>Changes the cell edge; everything placed is dropped and must be placed again.</summary>
    public void Reset(float cellSize)
    {
        foreach (var cell in _cells.Values)
        {
            foreach (var volume in cell)
            {
                volume.Placement = TriggerPlacement.None;
            }

            cell.Clear();
            _pool.Push(cell);
        }

        _cells.Clear();
        foreach (var volume in _large)
        {
            volume.Placement = TriggerPlacement.None;
        }

        _large.Clear();
        _inverse = 1f / cellSize;
    }

    /// <summary>Puts a volume whose shape was just refreshed where its bounds now are (nowhere if it is not solid).</summary>
    public void Place(TriggerVolume volume)
    {
        if (!volume.IsSolid)
        {
            Remove(volume);
            return;
        }

        int minX = Cell(volume.BoundsMin.X), minY = Cell(volume.BoundsMin.Y), minZ = Cell(volume.BoundsMin.Z);
        int maxX = Cell(volume.BoundsMax.X), maxY = Cell(volume.BoundsMax.Y), maxZ = Cell(volume.BoundsMax.Z);
        long cells = (long)(maxX - minX + 1) * (maxY - minY + 1) * (maxZ - minZ + 1);
        var placement = cells > MaxCellsPerVolume ? TriggerPlacement.Large : TriggerPlacement.Cells;
        if (placement == volume.Placement && (placement == TriggerPlacement.Large
            || (minX == volume.CellMinX && minY == volume.CellMinY && minZ == volume.CellMinZ
                && maxX == volume.CellMaxX && maxY == volume.CellMaxY && maxZ == volume.CellMaxZ)))
        {
            return;
        }

        Remove(volume);
        volume.Placement = placement;
        (volume.CellMinX, volume.CellMinY, volume.CellMinZ) = (minX, minY, minZ);
        (volume.CellMaxX, volume.CellMaxY, volume.CellMaxZ) = (maxX, maxY, maxZ);
        if (placement == TriggerPlacement.Large)
        {
            _large.Add(volume);
            return;
        }

        for (int x = minX; x <= maxX; x++)
        {
            for (int y = minY; y <= maxY; y++)
            {
                for (int z = minZ; z <= maxZ; z++)
                {
                    long key = Key(x, y, z);
                    if (!_cells.TryGetValue(key, out var cell))
                    {
                        cell = TakeList();
                        _cells.Add(key, cell);
                    }

                    cell.Add(volume);
                }
            }
        }
    }

    private List<TriggerVolume> TakeList()
    {
        // More cells busy than ever: make as many lists again as are in use, so the next such moment is far off,
        // each with room for a crowd, so a busy spot does not grow its list in the middle of play.
        if (_pool.Count == 0)
        {
            for (int i = Math.Max(_cells.Count, MinSpareLists); i > 0; i--)
            {
                _pool.Push(new List<TriggerVolume>(CellRoom));
            }
        }

        return _pool.Pop();
    }

    /// <summary>Takes a volume out of the grid.</summary>
    public void Remove(TriggerVolume volume)
    {
        if (volume.Placement == TriggerPlacement.Large)
        {
            _large.Remove(volume);
        }
        else if (volume.Placement == TriggerPlacement.Cells)
        {
            for (int x = volume.CellMinX; x <= volume.CellMaxX; x++)
            {
                for (int y = volume.CellMinY; y <= volume.CellMaxY; y++)
                {
                    for (int z = volume.CellMinZ; z <= volume.CellMaxZ; z++)
                    {
                        // An emptied cell gives its list back: fighters shoved across an arena and a crowd
                        // spreading over the gym reach new spots for a long time, but seldom more spots at once.
                        long key = Key(x, y, z);
                        var cell = _cells[key];
                        cell.Remove(volume);
                        if (cell.Count == 0)
                        {
                            _cells.Remove(key);
                            _pool.Push(cell);
                        }
                    }
                }
            }
        }

        volume.Placement = TriggerPlacement.None;
    }

    /// <summary>
    /// Adds to <paramref name="pairs"/> every pair with at least one volume of <paramref name="changed"/> (those whose
    /// <c>ChangedPass</c> is <paramref name="pass"/>) whose bounds overlap, that lie on different nodes and of which at
    /// least one detects the other. Each pair comes out once.
    /// </summary>
    public void FindPairs(List<TriggerVolume> volumes, List<TriggerVolume> changed, int pass, List<TriggerCandidate> pairs)
    {
        foreach (var volume in changed)
        {
            if (volume.Placement == TriggerPlacement.Cells)
            {
                CompareInCells(volume, pass, pairs);
                foreach (var large in _large)
                {
                    Consider(volume, large, pairs);
                }
            }
            else if (volume.Placement == TriggerPlacement.Large)
            {
                CompareWithAll(volume, volumes, pass, pairs);
            }
        }
    }

    private void CompareInCells(TriggerVolume volume, int pass, List<TriggerCandidate> pairs)
    {
        for (int x = volume.CellMinX; x <= volume.CellMaxX; x++)
        {
            for (int y = volume.CellMinY; y <= volume.CellMaxY; y++)
            {
                for (int z = volume.CellMinZ; z <= volume.CellMaxZ; z++)
                {
                    foreach (var other in _cells[Key(x, y, z)])
                    {
                        // Two changed volumes meet from the one with the lower id; two that share several cells
                        // meet only in the first cell of their common range.
                        if (other == volume || (other.ChangedPass == pass && other.Id < volume.Id)
                            || Math.Max(volume.CellMinX, other.CellMinX) != x
                            || Math.Max(volume.CellMinY, other.CellMinY) != y
                            || Math.Max(volume.CellMinZ, other.CellMinZ) != z)
                        {
                            continue;
                        }

                        Consider(volume, other, pairs);
                    }
                }
            }
        }
    }

    private static void CompareWithAll(TriggerVolume large, List<TriggerVolume> volumes, int pass, List<TriggerCandidate> pairs)
    {
        foreach (var other in volumes)
        {
            if (other == large || other.Placement == TriggerPlacement.None)
            {
                continue;
            }

            // A changed volume in the cells compares itself with every large one; two changed large ones meet
            // from the one with the lower id.
            if (other.ChangedPass == pass && (other.Placement == TriggerPlacement.Cells || other.Id < large.Id))
            {
                continue;
            }

            Consider(large, other, pairs);
        }
    }

    private static void Consider(TriggerVolume a, TriggerVolume b, List<TriggerCandidate> pairs)
    {
        if (a.Node == b.Node || (!a.Detects(b) && !b.Detects(a)))
        {
            return;
        }

        if (a.BoundsMax.X < b.BoundsMin.X || b.BoundsMax.X < a.BoundsMin.X
            || a.BoundsMax.Y < b.BoundsMin.Y || b.BoundsMax.Y < a.BoundsMin.Y
            || a.BoundsMax.Z < b.BoundsMin.Z || b.BoundsMax.Z < a.BoundsMin.Z)
        {
            return;
        }

        pairs.Add(a.Id < b.Id ? new TriggerCandidate(a, b) : new TriggerCandidate(b, a));
    }

    private int Cell(float coordinate)
    {
        float cell = MathF.Floor(coordinate * _inverse);
        return cell <= -CoordinateLimit ? -CoordinateLimit : cell >= CoordinateLimit ? CoordinateLimit : (int)cell;
    }

    private static long Key(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);
}
