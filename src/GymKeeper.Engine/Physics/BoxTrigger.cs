using System.Numerics;

namespace GymKeeper.Engine;

/// <summary>
/// A box-shaped trigger volume, turned with the node's world rotation and stretched by its world scale along the
/// node's own axes.
/// </summary>
public sealed class BoxTrigger : TriggerVolume
{
    private Vector3 _size = Vector3.One;

    /// <summary>Edge lengths along the node's X, Y and Z axes, in the node's own units. Default (1, 1, 1).
    /// Negative lengths count by their size; a zero length gives a flat box that touches nothing.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            NeedsRefresh = true;
        }
    }

    /// <summary>Half the edge lengths in world units as of the last contact pass.</summary>
    public Vector3 WorldHalfExtents { get; private set; }

    internal Vector3 AxisX;
    internal Vector3 AxisY;
    internal Vector3 AxisZ;

    internal override TriggerShape Shape => TriggerShape.Box;

    private protected override bool ComputeShape(Vector3 lossyScale)
    {
        var half = Vector3.Abs(_size * lossyScale) * 0.5f;
        WorldHalfExtents = half;
        var rotation = Node.Rotation;
        AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        WorldCenter = Node.TransformPoint(Center);

        // The axis-aligned box around the turned box: each world axis gathers every edge's reach along it.
        var extent = (Vector3.Abs(AxisX) * half.X) + (Vector3.Abs(AxisY) * half.Y) + (Vector3.Abs(AxisZ) * half.Z);
        BoundsMin = WorldCenter - extent;
        BoundsMax = WorldCenter + extent;
        return half.X > 0 && half.Y > 0 && half.Z > 0;
    }
}
