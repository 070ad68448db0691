using System.Numerics;

namespace GymKeeper.Engine.Navigation;

/// <summary>
/// A footprint on the floor plane: a box, optionally turned about the vertical axis, or a circle.
/// Every <see cref="Vector2"/> here is a pair (world X, world Z).
/// </summary>
/// <remarks>The yaw follows the node convention: a yaw of 90 degrees turns the box's local +Z into world +X.</remarks>
public readonly struct NavShape
{
    private readonly float _cos;
    private readonly float _sin;

    private NavShape(NavShapeKind kind, Vector2 center, Vector2 halfSize, float yawDegrees, float radius)
    {
        Kind = kind;
        Center = center;
        HalfSize = Vector2.Abs(halfSize);
        YawDegrees = yawDegrees;
        Radius = MathF.Abs(radius);
        float yaw = yawDegrees * (MathF.PI / 180f);
        _cos = MathF.Cos(yaw);
        _sin = MathF.Sin(yaw);
    }

    /// <summary>Box or circle.</summary>
    public NavShapeKind Kind { get; }

    /// <summary>The centre, as (X, Z).</summary>
    public Vector2 Center { get; }

    /// <summary>Half the box's size along its own X and Z axes (zero for a circle).</summary>
    public Vector2 HalfSize { get; }

    /// <summary>The box's turn about the vertical axis, in degrees.</summary>
    public float YawDegrees { get; }

    /// <summary>The circle's radius (zero for a box).</summary>
    public float Radius { get; }

    /// <summary>True when every number is finite.</summary>
    public bool IsFinite =>
        float.IsFinite(Center.X) && float.IsFinite(Center.Y) && float.IsFinite(HalfSize.X) && float.IsFinite(HalfSize.Y)
        && float.IsFinite(YawDegrees) && float.IsFinite(Radius);

    /// <summary>An axis-aligned rectangle between two corners (X, Z), in any order.</summary>
    public static NavShape Rect(Vector2 min, Vector2 max) =>
        new(NavShapeKind.Box, (min + max) * 0.5f, Vector2.Abs(max - min) * 0.5f, 0, 0);

    /// <summary>A box of the given full size (X, Z) around <paramref name="center"/>, turned by <paramref name="yawDegrees"/>.</summary>
    public static NavShape Box(Vector2 center, Vector2 size, float yawDegrees = 0) =>
        new(NavShapeKind.Box, center, size * 0.5f, yawDegrees, 0);

    /// <summary>A disc of <paramref name="radius"/> around <paramref name="center"/>.</summary>
    public static NavShape Circle(Vector2 center, float radius) => new(NavShapeKind.Circle, center, Vector2.Zero, 0, radius);

    /// <summary>Distance from <paramref name="point"/> (X, Z) to the outline: positive outside, negative inside.</summary>
    public float DistanceTo(Vector2 point)
    {
        var d = point - Center;
        if (Kind == NavShapeKind.Circle)
        {
            return d.Length() - Radius;
        }

        // Into the box's own axes (the inverse of the yaw turn).
        float lx = MathF.Abs((d.X * _cos) - (d.Y * _sin)) - HalfSize.X;
        float lz = MathF.Abs((d.X * _sin) + (d.Y * _cos)) - HalfSize.Y;
        float outside = new Vector2(MathF.Max(lx, 0), MathF.Max(lz, 0)).Length();
        float inside = MathF.Min(MathF.Max(lx, lz), 0);
        return outside + inside;
    }

    /// <summary>True when <paramref name="point"/> (X, Z) lies inside or on the outline.</summary>
    public bool Contains(Vector2 point) => DistanceTo(point) <= 0;

    /// <summary>True when both describe the same outline at the same place.</summary>
    internal bool SameAs(in NavShape other) =>
        Kind == other.Kind && Center == other.Center && HalfSize == other.HalfSize && YawDegrees == other.YawDegrees && Radius == other.Radius;

    /// <summary>The axis-aligned bounds of the shape grown by <paramref name="pad"/> on every side.</summary>
    internal void GetBounds(float pad, out Vector2 min, out Vector2 max)
    {
        Vector2 extent;
        if (Kind == NavShapeKind.Circle)
        {
            extent = new Vector2(Radius);
        }
        else
        {
            float c = MathF.Abs(_cos);
            float s = MathF.Abs(_sin);
            extent = new Vector2((c * HalfSize.X) + (s * HalfSize.Y), (s * HalfSize.X) + (c * HalfSize.Y));
        }

        extent += new Vector2(pad);
        min = Center - extent;
        max = Center + extent;
    }

    public override string ToString() => Kind == NavShapeKind.Circle
        ? $"circle at {Center} r {Radius}"
        : $"box at {Center} half {HalfSize} yaw {YawDegrees}";
}
