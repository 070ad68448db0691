using System.Numerics;

namespace GymKeeper.Engine.Navigation;

internal sealed partial class NavGrid
{
    private int[] _component = Array.Empty<int>();
    private int[] _fill = Array.Empty<int>();
    private int _componentVersion = -1;
    private int _componentMask;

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
    public Vector3 Slide(Vector3 from, Vector2 delta, int mask) => Slide(from, delta, mask, 0);

    /// <summary>
    /// As <see cref="Slide(Vector3, Vector2, int)"/>, and a step stopped head-on by the corner of a blocker slips
    /// sideways round it when open floor ahead lies within <paramref name="cornerReach"/> to one side: the lost part
    /// of the step carries the mover along the blocker's face toward the opening, so it rounds the corner instead of
    /// stopping dead. Only a step that is mostly head-on slips, first the way it leans; a slanting one slides anyway.
    /// </summary>
    public Vector3 Slide(Vector3 from, Vector2 delta, int mask, float cornerReach)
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
                var before = p;
                p = xFirst ? SlideZ(SlideX(p, step.X, mask), step.Y, mask) : SlideX(SlideZ(p, step.Y, mask), step.X, mask);
                if (cornerReach > 0)
                {
                    p = SlipRoundCorner(before, p, step, xFirst, mask, cornerReach);
                }
            }
        }

        index = IndexOf(new Vector3(p.X, 0, p.Y));
        return new Vector3(p.X, index >= 0 ? _height[index] : from.Y, p.Y);
    }

    private Vector2 SlipRoundCorner(Vector2 before, Vector2 after, Vector2 step, bool xMajor, int mask, float reach)
    {
        float major = xMajor ? step.X : step.Y;
        float moved = xMajor ? after.X - before.X : after.Y - before.Y;
        float lost = MathF.Abs(major) - MathF.Max(0, moved * MathF.Sign(major));
        if (lost <= MathF.Abs(major) * 0.5f)
        {
            return after;
        }

        float minor = xMajor ? step.Y : step.X;
        int lean = minor > 0 ? 1 : minor < 0 ? -1 : 0;
        bool mostlyAhead = MathF.Abs(minor) < MathF.Abs(major) * 0.5f;
        if (!mostlyAhead)
        {
            // A slanting push already slides along the face by its own sideways part.
            return after;
        }

        int x = CellX(after.X);
        int z = CellZ(after.Y);
        int ahead = major > 0 ? 1 : -1;
        int cells = (int)MathF.Ceiling(reach / CellSize);
        for (int c = 1; c <= cells; c++)
        {
            for (int turn = 0; turn < 2; turn++)
            {
                int side = turn == 0 ? (lean != 0 ? lean : 1) : (lean != 0 ? -lean : -1);
                if (OpensAhead(x, z, side, c, ahead, xMajor, mask))
                {
                    // Toward the opening, by no more than the step lost and no further than the opening's cell.
                    float slip = MathF.Min(lost, c * CellSize) * side;
                    return xMajor ? SlideZ(after, slip, mask) : SlideX(after, slip, mask);
                }
            }
        }

        return after;
    }

    /// <summary>The cells from (x, z) to <paramref name="c"/> cells to one side are open, and so is the cell ahead of the last.</summary>
    private bool OpensAhead(int x, int z, int side, int c, int ahead, bool xMajor, int mask)
    {
        for (int i = 1; i <= c; i++)
        {
            bool open = xMajor ? IsOpen(x, z + (i * side), mask) : IsOpen(x + (i * side), z, mask);
            if (!open)
            {
                return false;
            }
        }

        return xMajor ? IsOpen(x + ahead, z + (c * side), mask) : IsOpen(x + (c * side), z + ahead, mask);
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
}
