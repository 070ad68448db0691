namespace GymKeeper.Engine;

/// <summary>
/// Broad phase: a uniform grid rebuilt every pass. Each solid volume goes into every cell its bounds cover; two
/// volumes are compared only when they share a cell, and only in the first cell of their common range, so each
/// pair comes out once. A volume that would cover too many cells is compared with everything instead.
/// </summary>
/// <remarks>All storage is kept between passes and only grows, so a steady scene allocates nothing.</remarks>
internal sealed class TriggerGrid
{
    /// <summary>Above this many cells a volume skips the grid and is compared with every other volume.</summary>
    public const int MaxCellsPerVolume = 64;

    // Cell coordinates are clamped so three of them pack into one 64-bit key (21 bits each).
    private const int CoordinateLimit = (1 << 20) - 1;

    private readonly List<int> _solid = new();
    private readonly List<int> _large = new();
    private int[] _minX = new int[64];
    private int[] _minY = new int[64];
    private int[] _minZ = new int[64];
    private int[] _maxX = new int[64];
    private int[] _maxY = new int[64];
    private int[] _maxZ = new int[64];
    private bool[] _isLarge = new bool[64];

    private int[] _entryVolume = new int[256];
    private int[] _entryNext = new int[256];
    private int _entryCount;

    private long[] _slotKey = new long[512];
    private int[] _slotHead = CreateEmptyHeads(512);
    private int[] _slotX = new int[512];
    private int[] _slotY = new int[512];
    private int[] _slotZ = new int[512];
    private int[] _usedSlots = new int[512];
    private int _usedCount;

    /// <summary>Adds every pair of solid volumes whose bounds overlap, that lie on different nodes and of which at
    /// least one detects the other, to <paramref name="pairs"/>.</summary>
    public void FindPairs(List<TriggerVolume> volumes, float cellSize, List<TriggerCandidate> pairs)
    {
        float inverse = 1f / cellSize;
        EnsureVolumeCapacity(volumes.Count);
        _solid.Clear();
        _large.Clear();
        long entries = 0;
        for (int i = 0; i < volumes.Count; i++)
        {
            var volume = volumes[i];
            _isLarge[i] = false;
            if (!volume.IsSolid)
            {
                continue;
            }

            _solid.Add(i);
            _minX[i] = Cell(volume.BoundsMin.X, inverse);
            _minY[i] = Cell(volume.BoundsMin.Y, inverse);
            _minZ[i] = Cell(volume.BoundsMin.Z, inverse);
            _maxX[i] = Cell(volume.BoundsMax.X, inverse);
            _maxY[i] = Cell(volume.BoundsMax.Y, inverse);
            _maxZ[i] = Cell(volume.BoundsMax.Z, inverse);
            long cells = (long)(_maxX[i] - _minX[i] + 1) * (_maxY[i] - _minY[i] + 1) * (_maxZ[i] - _minZ[i] + 1);
            if (cells > MaxCellsPerVolume)
            {
                _isLarge[i] = true;
                _large.Add(i);
            }
            else
            {
                entries += cells;
            }
        }

        EnsureTableCapacity((int)entries);
        _entryCount = 0;
        foreach (int i in _solid)
        {
            if (!_isLarge[i])
            {
                Insert(i);
            }
        }

        CompareWithinCells(volumes, pairs);
        CompareLarge(volumes, pairs);
        ClearTable();
    }

    private void Insert(int volume)
    {
        for (int x = _minX[volume]; x <= _maxX[volume]; x++)
        {
            for (int y = _minY[volume]; y <= _maxY[volume]; y++)
            {
                for (int z = _minZ[volume]; z <= _maxZ[volume]; z++)
                {
                    int slot = FindSlot(x, y, z);
                    int entry = _entryCount++;
                    _entryVolume[entry] = volume;
                    _entryNext[entry] = _slotHead[slot];
                    _slotHead[slot] = entry;
                }
            }
        }
    }

    private int FindSlot(int x, int y, int z)
    {
        long key = ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);
        int mask = _slotKey.Length - 1;
        int slot = (int)((uint)((x * 73856093) ^ (y * 19349663) ^ (z * 83492791)) & (uint)mask);
        while (_slotHead[slot] >= 0)
        {
            if (_slotKey[slot] == key)
            {
                return slot;
            }

            slot = (slot + 1) & mask;
        }

        _slotKey[slot] = key;
        _slotX[slot] = x;
        _slotY[slot] = y;
        _slotZ[slot] = z;
        _usedSlots[_usedCount++] = slot;
        return slot;
    }

    private void CompareWithinCells(List<TriggerVolume> volumes, List<TriggerCandidate> pairs)
    {
        for (int u = 0; u < _usedCount; u++)
        {
            int slot = _usedSlots[u];
            int x = _slotX[slot];
            int y = _slotY[slot];
            int z = _slotZ[slot];
            for (int e = _slotHead[slot]; e >= 0; e = _entryNext[e])
            {
                int i = _entryVolume[e];
                for (int f = _entryNext[e]; f >= 0; f = _entryNext[f])
                {
                    int j = _entryVolume[f];

                    // The pair's common cells start at the larger of the two lower corners; only that cell reports it.
                    if (Math.Max(_minX[i], _minX[j]) != x || Math.Max(_minY[i], _minY[j]) != y || Math.Max(_minZ[i], _minZ[j]) != z)
                    {
                        continue;
                    }

                    Consider(volumes[i], volumes[j], pairs);
                }
            }
        }
    }

    private void CompareLarge(List<TriggerVolume> volumes, List<TriggerCandidate> pairs)
    {
        foreach (int i in _large)
        {
            foreach (int j in _solid)
            {
                // Two large volumes meet once, from the one listed first.
                if (j == i || (_isLarge[j] && j < i))
                {
                    continue;
                }

                Consider(volumes[i], volumes[j], pairs);
            }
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

    private static int Cell(float coordinate, float inverse)
    {
        float cell = MathF.Floor(coordinate * inverse);
        return cell <= -CoordinateLimit ? -CoordinateLimit : cell >= CoordinateLimit ? CoordinateLimit : (int)cell;
    }

    private void ClearTable()
    {
        for (int u = 0; u < _usedCount; u++)
        {
            _slotHead[_usedSlots[u]] = -1;
        }

        _usedCount = 0;
    }

    private void EnsureVolumeCapacity(int count)
    {
        if (_minX.Length >= count)
        {
            return;
        }

        int size = Math.Max(count, _minX.Length * 2);
        Array.Resize(ref _minX, size);
        Array.Resize(ref _minY, size);
        Array.Resize(ref _minZ, size);
        Array.Resize(ref _maxX, size);
        Array.Resize(ref _maxY, size);
        Array.Resize(ref _maxZ, size);
        Array.Resize(ref _isLarge, size);
    }

    private void EnsureTableCapacity(int entries)
    {
        if (_entryVolume.Length < entries)
        {
            int size = Math.Max(entries, _entryVolume.Length * 2);
            _entryVolume = new int[size];
            _entryNext = new int[size];
        }

        // At most one cell per entry; keep the table at most half full so probes stay short.
        int slots = _slotKey.Length;
        while (slots < entries * 2)
        {
            slots *= 2;
        }

        if (slots == _slotKey.Length)
        {
            return;
        }

        _slotKey = new long[slots];
        _slotHead = CreateEmptyHeads(slots);
        _slotX = new int[slots];
        _slotY = new int[slots];
        _slotZ = new int[slots];
        _usedSlots = new int[slots];
    }

    private static int[] CreateEmptyHeads(int size)
    {
        var heads = new int[size];
        Array.Fill(heads, -1);
        return heads;
    }
}
