using System.Numerics;

namespace GymKeeper.Engine.Navigation;

/// <summary>
/// The walkable area rasterised to square cells on the (X, Z) plane. A cell is walkable when its centre lies on a floor,
/// keeps the clearance from the floor's edge and from every blocker, and no enabled obstacle covers it.
/// The walkable region is the union of the walkable cells' squares.
/// </summary>
internal sealed partial class NavGrid
{
    private const byte NoArea = 255;

    /// <summary>How far inside a cell a clamped point is kept, in cells, so that it never lands on a shared edge.</summary>
    private const float Inset = 0.002f;

    private byte[] _area = Array.Empty<byte>();
    private float[] _height = Array.Empty<float>();
    private bool[] _staticOpen = Array.Empty<bool>();
    private ushort[] _carved = Array.Empty<ushort>();
    private int[] _bits = Array.Empty<int>();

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
