using System.Numerics;

namespace GymKeeper.Engine;

/// <summary>
/// A spherical trigger volume. Its world radius is <see cref="Radius"/> times the largest absolute axis of the
/// node's world scale, so a sphere stays round on a stretched node.
/// </summary>
public sealed class SphereTrigger : TriggerVolume
{
    private float _radius = 0.5f;

    /// <summary>Radius in the node's own units. Default 0.5. Negative or not-a-number values count as 0 (no contacts).</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value > 0 ? value : 0;
            NeedsRefresh = true;
        }
    }

    /// <summary>The radius in world units as of the last contact pass.</summary>
    public float WorldRadius { get; private set; }

    internal override TriggerShape Shape => TriggerShape.Sphere;

    private protected override bool ComputeShape(Vector3 lossyScale)
    {
        var abs = Vector3.Abs(lossyScale);
        WorldRadius = _radius * MathF.Max(abs.X, MathF.Max(abs.Y, abs.Z));
        WorldCenter = Node.TransformPoint(Center);
        var extent = new Vector3(WorldRadius);
        BoundsMin = WorldCenter - extent;
        BoundsMax = WorldCenter + extent;
        return WorldRadius > 0;
    }
}
