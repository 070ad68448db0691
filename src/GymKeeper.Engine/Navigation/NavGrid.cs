using System.Numerics;

namespace GymKeeper.Engine.Navigation;

/// <summary>
/// The walkable area rasterised to square cells on the (X, Z) plane. A cell is walkable when its centre lies on a floor,
/// keeps the clearance from the floor's edge and from every blocker, and no enabled obstacle covers it.
/// The walkable region is the union of the walkable cells' squares.
/// </summary>
internal sealed class NavGrid
{
    private const byte NoArea = 255;

    /// <summary>How far inside a cell a clamped point is kept, in cells, so that it never lands on a shared edge.</summary>
    private const float Inset = 0.002f;

    private byte[] _area = Array.Empty<byte>();
    private float[] _height = Array.Empty<float>();
    private bool[] _staticOpen = Array.Empty<bool>();
    private ushort[] _carved = Array.Empty<ushort>();
    private int[] _bits = Array.Empty<int>();
    private int[] _component = Array.Empty<int>();
    private int[] _fill = Array.Empty<int>();
    private int _componentVersion = -1;
    private int _componentMask;

    public float CellSize { get; private set; } = 0.2f;

    public float OriginX { get; private set; }

    public float OriginZ { get; private set; }

    public int Width { get; private set; }

    public int Depth { get; private set; }

    public int CellCount => Width * Depth;

    /// <summary>Bumped whenever any cell changes between walkable and blocked.</summary>
    public int Version { get; private set; }

    public void Build(List<NavFloorRect> floors, List<NavShape> blockers, float cellSize, float clearance)
    {
        CellSize = cellSize;
        Version++;
        if (floors.Count == 0)
        {
            Width = Depth = 0;
            Allocate(0);
            return;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var floor in floors)
        {
            min = Vector2.Min(min, floor.Min);
            max = Vector2.Max(max, floor.Max);
        }

        // One spare cell on every side so that every floor cell has a non-floor neighbour to measure the edge from.
        OriginX = min.X - cellSize;
        OriginZ = min.Y - cellSize;
        Width = (int)MathF.Ceiling(((max.X - min.X) / cellSize) - 1e-4f) + 2;
        Depth = (int)MathF.Ceiling(((max.Y - min.Y) / cellSize) - 1e-4f) + 2;
        Allocate(Width * Depth);
        Array.Fill(_area, NoArea);

        foreach (var floor in floors)
        {
            RasteriseFloor(floor);
        }

        ErodeFloorEdges(clearance);
        foreach (var blocker in blockers)
        {
            BlockStatic(blocker, clearance);
        }

        for (int i = 0; i < _bits.Length; i++)
        {
            _bits[i] = _staticOpen[i] ? 1 << _area[i] : 0;
        }
    }

    /// <summary>Adds (<paramref name="delta"/> +1) or removes (−1) an obstacle's footprint; true when a cell changed.</summary>
    public bool Carve(in NavShape shape, float clearance, int delta)
    {
        if (CellCount == 0)
        {
            return false;
        }

        shape.GetBounds(clearance, out var min, out var max);
        GetCellRange(min, max, out int x0, out int z0, out int x1, out int z1);
        bool changed = false;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                if (shape.DistanceTo(CellCenter2(x, z)) >= clearance)
                {
                    continue;
                }

                int i = (z * Width) + x;
                int count = Math.Max(0, _carved[i] + delta);
                _carved[i] = (ushort)Math.Min(count, ushort.MaxValue);
                int bits = _staticOpen[i] && count == 0 ? 1 << _area[i] : 0;
                if (bits != _bits[i])
                {
                    _bits[i] = bits;
                    changed = true;
                }
            }
        }

        if (changed)
        {
            Version++;
        }

        return changed;
    }

    /// <summary>
    /// Per cell, the area bit when walkable, else 0. The outermost ring of cells is never walkable, so the neighbours
    /// of a walkable cell can be indexed without bounds checks.
    /// </summary>
    public int[] Bits => _bits;

    public bool InBounds(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    public bool IsOpen(int x, int z, int mask) => InBounds(x, z) && (_bits[(z * Width) + x] & mask) != 0;

    public bool IsOpen(int index, int mask) => (_bits[index] & mask) != 0;

    public float HeightOf(int index) => _height[index];

    public int CellX(float worldX) => (int)MathF.Floor((worldX - OriginX) / CellSize);

    public int CellZ(float worldZ) => (int)MathF.Floor((worldZ - OriginZ) / CellSize);

    public int IndexOf(Vector3 point)
    {
        int x = CellX(point.X);
        int z = CellZ(point.Z);
        return InBounds(x, z) ? (z * Width) + x : -1;
    }

    public bool IsOpenAt(Vector3 point, int mask)
    {
        int i = IndexOf(point);
        return i >= 0 && (_bits[i] & mask) != 0;
    }

    public Vector2 CellCenter2(int x, int z) => new(OriginX + ((x + 0.5f) * CellSize), OriginZ + ((z + 0.5f) * CellSize));

    public Vector3 CellCenter(int index)
    {
        var c = CellCenter2(index % Width, index / Width);
        return new Vector3(c.X, _height[index], c.Y);
    }

    /// <summary>The point of cell <paramref name="index"/> nearest to <paramref name="point"/>, at the cell's floor height.</summary>
    public Vector3 ClampIntoCell(int index, Vector3 point)
    {
        int x = index % Width;
        int z = index / Width;
        float inset = Inset * CellSize;
        float minX = OriginX + (x * CellSize);
        float minZ = OriginZ + (z * CellSize);
        return new Vector3(
            Math.Clamp(point.X, minX + inset, minX + CellSize - inset),
            _height[index],
            Math.Clamp(point.Z, minZ + inset, minZ + CellSize - inset));
    }

    /// <summary>
    /// Nearest walkable point of the mask within <paramref name="maxDistance"/> (3D distance; the floor height counts).
    /// Rings of cells are searched outward from the point's cell until no nearer cell can follow.
    /// </summary>
    public bool FindNearest(Vector3 point, float maxDistance, int mask, out Vector3 hit, out int hitIndex) =>
        FindNearest(point, maxDistance, mask, -1, out hit, out hitIndex);

    /// <summary>As above, among the cells of one connected <paramref name="component"/> only (−1: any).</summary>
    public bool FindNearest(Vector3 point, float maxDistance, int mask, int component, out Vector3 hit, out int hitIndex)
    {
        hit = point;
        hitIndex = -1;
        if (CellCount == 0 || mask == 0 || !(maxDistance >= 0))
        {
            return false;
        }

        if (component >= 0)
        {
            EnsureComponents(mask);
        }

        int own = IndexOf(point);
        if (own >= 0 && (_bits[own] & mask) != 0 && (component < 0 || _component[own] == component))
        {
            // A point on the area stays where it is, even on a cell's edge.
            var onFloor = new Vector3(point.X, _height[own], point.Z);
            if (MathF.Abs(onFloor.Y - point.Y) <= maxDistance)
            {
                hit = onFloor;
                hitIndex = own;
                return true;
            }
        }

        int cx = Math.Clamp(CellX(point.X), 0, Width - 1);
        int cz = Math.Clamp(CellZ(point.Z), 0, Depth - 1);
        int rings = Math.Max(Width, Depth);
        if (maxDistance < rings * CellSize)
        {
            rings = Math.Min(rings, (int)(maxDistance / CellSize) + 2);
        }

        float best = float.MaxValue;
        for (int k = 0; k <= rings; k++)
        {
            // Every cell of ring k is at least k − 1 cells away from the point.
            float bound = (k - 1) * CellSize;
            if (k > 1 && best <= bound * bound)
            {
                break;
            }

            for (int z = cz - k; z <= cz + k; z++)
            {
                if ((uint)z >= (uint)Depth)
                {
                    continue;
                }

                bool edgeRow = z == cz - k || z == cz + k;
                int step = edgeRow ? 1 : Math.Max(1, 2 * k);
                for (int x = cx - k; x <= cx + k; x += step)
                {
                    if ((uint)x >= (uint)Width)
                    {
                        continue;
                    }

                    int i = (z * Width) + x;
                    if ((_bits[i] & mask) == 0 || (component >= 0 && _component[i] != component))
                    {
                        continue;
                    }

                    var q = ClampIntoCell(i, point);
                    float d = Vector3.DistanceSquared(q, point);
                    if (d < best)
                    {
                        best = d;
                        hit = q;
                        hitIndex = i;
                    }
                }
            }
        }

        if (hitIndex < 0 || best > maxDistance * maxDistance)
        {
            hit = point;
            hitIndex = -1;
            return false;
        }

        return true;
    }

    /// <summary>
    /// Which connected part of the walkable cells of <paramref name="mask"/> a walkable cell belongs to. Two cells in the
    /// same part reach each other: a diagonal step needs both cells beside it, so 4-neighbour flooding matches the paths.
    /// </summary>
    public int ComponentOf(int index, int mask)
    {
        EnsureComponents(mask);
        return _component[index];
    }

    /// <summary>
    /// True when the straight segment from <paramref name="a"/> to <paramref name="b"/> crosses walkable cells only.
    /// Where it passes exactly through a cell corner, both cells beside the corner must be walkable (no corner cutting).
    /// </summary>
    public bool LineOfSight(Vector3 a, Vector3 b, int mask)
    {
        float gx0 = (a.X - OriginX) / CellSize;
        float gz0 = (a.Z - OriginZ) / CellSize;
        float gx1 = (b.X - OriginX) / CellSize;
        float gz1 = (b.Z - OriginZ) / CellSize;
        int x = (int)MathF.Floor(gx0);
        int z = (int)MathF.Floor(gz0);
        int endX = (int)MathF.Floor(gx1);
        int endZ = (int)MathF.Floor(gz1);
        if (!IsOpen(x, z, mask) || !IsOpen(endX, endZ, mask))
        {
            return false;
        }

        float dx = gx1 - gx0;
        float dz = gz1 - gz0;
        int stepX = dx > 0 ? 1 : -1;
        int stepZ = dz > 0 ? 1 : -1;
        float deltaX = dx != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float deltaZ = dz != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float maxX = dx > 0 ? (x + 1 - gx0) * deltaX : dx < 0 ? (gx0 - x) * deltaX : float.PositiveInfinity;
        float maxZ = dz > 0 ? (z + 1 - gz0) * deltaZ : dz < 0 ? (gz0 - z) * deltaZ : float.PositiveInfinity;
        int guard = Math.Abs(endX - x) + Math.Abs(endZ - z) + 2;
        while ((x != endX || z != endZ) && guard-- > 0)
        {
            if (MathF.Abs(maxX - maxZ) < 1e-5f)
            {
                if (!IsOpen(x + stepX, z, mask) || !IsOpen(x, z + stepZ, mask))
                {
                    return false;
                }

                x += stepX;
                z += stepZ;
                maxX += deltaX;
                maxZ += deltaZ;
            }
            else if (maxX < maxZ)
            {
                x += stepX;
                maxX += deltaX;
            }
            else
            {
                z += stepZ;
                maxZ += deltaZ;
            }

            if (!IsOpen(x, z, mask))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Moves from <paramref name="from"/> (which must be walkable) by <paramref name="delta"/> (X, Z), keeping to walkable
    /// cells: the part of each small step that would leave them is dropped, so the mover slides along walls.
    /// The result takes the floor height of the cell it ends in.
    /// </summary>
    public Vector3 Slide(Vector3 from, Vector2 delta, int mask)
    {
        int index = IndexOf(from);
        if (index < 0 || !IsOpen(index, mask))
        {
            return from;
        }

        var p = new Vector2(from.X, from.Z);
        float length = delta.Length();
        if (length > 0 && float.IsFinite(length))
        {
            int steps = (int)MathF.Ceiling(length / (CellSize * 0.45f));
            var step = delta / steps;
            bool xFirst = MathF.Abs(step.X) >= MathF.Abs(step.Y);
            for (int s = 0; s < steps; s++)
            {
                p = xFirst ? SlideZ(SlideX(p, step.X, mask), step.Y, mask) : SlideX(SlideZ(p, step.Y, mask), step.X, mask);
            }
        }

        index = IndexOf(new Vector3(p.X, 0, p.Y));
        return new Vector3(p.X, index >= 0 ? _height[index] : from.Y, p.Y);
    }

    private Vector2 SlideX(Vector2 p, float dx, int mask)
    {
        if (dx == 0)
        {
            return p;
        }

        int x = CellX(p.X);
        int z = CellZ(p.Y);
        float target = p.X + dx;
        int tx = CellX(target);
        if (tx == x || IsOpen(tx, z, mask))
        {
            return new Vector2(target, p.Y);
        }

        float inset = Inset * CellSize;
        float edge = OriginX + ((dx > 0 ? x + 1 : x) * CellSize);
        return new Vector2(dx > 0 ? edge - inset : edge + inset, p.Y);
    }

    private Vector2 SlideZ(Vector2 p, float dz, int mask)
    {
        if (dz == 0)
        {
            return p;
        }

        int x = CellX(p.X);
        int z = CellZ(p.Y);
        float target = p.Y + dz;
        int tz = CellZ(target);
        if (tz == z || IsOpen(x, tz, mask))
        {
            return new Vector2(p.X, target);
        }

        float inset = Inset * CellSize;
        float edge = OriginZ + ((dz > 0 ? z + 1 : z) * CellSize);
        return new Vector2(p.X, dz > 0 ? edge - inset : edge + inset);
    }

    private void EnsureComponents(int mask)
    {
        if (_componentVersion == Version && _componentMask == mask)
        {
            return;
        }

        _componentVersion = Version;
        _componentMask = mask;
        int count = CellCount;
        if (_component.Length != count)
        {
            _component = new int[count];
            _fill = new int[count];
        }

        Array.Fill(_component, -1);
        int next = 0;
        for (int seed = 0; seed < count; seed++)
        {
            if ((_bits[seed] & mask) == 0 || _component[seed] >= 0)
            {
                continue;
            }

            // Walkable cells never touch the border, so neighbours need no bounds checks.
            int top = 0;
            _fill[top++] = seed;
            _component[seed] = next;
            while (top > 0)
            {
                int c = _fill[--top];
                Visit(c + 1, next, mask, ref top);
                Visit(c - 1, next, mask, ref top);
                Visit(c + Width, next, mask, ref top);
                Visit(c - Width, next, mask, ref top);
            }

            next++;
        }
    }

    private void Visit(int cell, int component, int mask, ref int top)
    {
        if ((_bits[cell] & mask) != 0 && _component[cell] < 0)
        {
            _component[cell] = component;
            _fill[top++] = cell;
        }
    }

    private void Allocate(int count)
    {
        if (_area.Length != count)
        {
            _area = new byte[count];
            _height = new float[count];
            _staticOpen = new bool[count];
            _carved = new ushort[count];
            _bits = new int[count];
        }
        else
        {
            Array.Clear(_height);
            Array.Clear(_staticOpen);
            Array.Clear(_carved);
            Array.Clear(_bits);
        }
    }

    private void RasteriseFloor(in NavFloorRect floor)
    {
        GetCellRange(floor.Min, floor.Max, out int x0, out int z0, out int x1, out int z1);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var c = CellCenter2(x, z);
                if (c.X >= floor.Min.X && c.X < floor.Max.X && c.Y >= floor.Min.Y && c.Y < floor.Max.Y)
                {
                    int i = (z * Width) + x;
                    _area[i] = (byte)floor.Area;
                    _height[i] = floor.Height;
                }
            }
        }
    }

    /// <summary>Keeps floor cells only where the edge of the floor (the nearest non-floor cell) is at least the clearance away.</summary>
    private void ErodeFloorEdges(float clearance)
    {
        int reach = (int)MathF.Ceiling((clearance / CellSize) + 0.5f);
        float limit = (clearance * clearance) - 1e-6f;
        for (int z = 0; z < Depth; z++)
        {
            for (int x = 0; x < Width; x++)
            {
                int i = (z * Width) + x;
                if (_area[i] == NoArea)
                {
                    continue;
                }

                bool open = true;
                for (int dz = -reach; dz <= reach && open; dz++)
                {
                    for (int dx = -reach; dx <= reach; dx++)
                    {
                        int nx = x + dx;
                        int nz = z + dz;
                        if (InBounds(nx, nz) && _area[(nz * Width) + nx] != NoArea)
                        {
                            continue;
                        }

                        float gx = MathF.Max(0, MathF.Abs(dx) - 0.5f) * CellSize;
                        float gz = MathF.Max(0, MathF.Abs(dz) - 0.5f) * CellSize;
                        if ((gx * gx) + (gz * gz) < limit)
                        {
                            open = false;
                            break;
                        }
                    }
                }

                _staticOpen[i] = open;
            }
        }
    }

    private void BlockStatic(in NavShape shape, float clearance)
    {
        shape.GetBounds(clearance, out var min, out var max);
        GetCellRange(min, max, out int x0, out int z0, out int x1, out int z1);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                if (shape.DistanceTo(CellCenter2(x, z)) < clearance)
                {
                    _staticOpen[(z * Width) + x] = false;
                }
            }
        }
    }

    private void GetCellRange(Vector2 min, Vector2 max, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Math.Max(0, CellX(min.X));
        z0 = Math.Max(0, CellZ(min.Y));
        x1 = Math.Min(Width - 1, CellX(max.X));
        z1 = Math.Min(Depth - 1, CellZ(max.Y));
    }
}
