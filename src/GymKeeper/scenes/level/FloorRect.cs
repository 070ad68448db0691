using System.Numerics;

namespace GymKeeper.Scenes.Level;

/// <summary>An axis-aligned rectangle of floor, from (<see cref="MinX"/>, <see cref="MinZ"/>) to (<see cref="MaxX"/>, <see cref="MaxZ"/>).</summary>
public readonly record struct FloorRect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public Vector2 Min => new(MinX, MinZ);

    public Vector2 Max => new(MaxX, MaxZ);

    public Vector2 Size => Max - Min;

    public Vector3 Centre => new((MinX + MaxX) * 0.5f, 0, (MinZ + MaxZ) * 0.5f);

    /// <summary>A rectangle of <paramref name="width"/> (X) by <paramref name="depth"/> (Z) around a centre.</summary>
    public static FloorRect Around(float x, float z, float width, float depth) =>
        new(x - (width * 0.5f), z - (depth * 0.5f), x + (width * 0.5f), z + (depth * 0.5f));

    public bool Contains(Vector2 point) => point.X >= MinX && point.X <= MaxX && point.Y >= MinZ && point.Y <= MaxZ;

    public bool Contains(FloorRect other) =>
        other.MinX >= MinX && other.MaxX <= MaxX && other.MinZ >= MinZ && other.MaxZ <= MaxZ;

    /// <summary>True when the two share some area (touching edges do not count).</summary>
    public bool Overlaps(FloorRect other) =>
        other.MinX < MaxX && other.MaxX > MinX && other.MinZ < MaxZ && other.MaxZ > MinZ;

    public override string ToString() => $"({MinX}, {MinZ}) to ({MaxX}, {MaxZ})";
}
