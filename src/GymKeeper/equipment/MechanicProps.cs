using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Gym;
using GymKeeper.Services;

namespace GymKeeper.Equipment;

/// <summary>
/// The plain shapes and pooled templates of the equipment mechanics' items and markers, kept in one place so that
/// a prop library can take them over later. Towels and bottles wear the carried-item looks of
/// <see cref="StackableLooks"/>.
/// </summary>
public static class MechanicProps
{
    public static readonly Color DumbbellColor = new(60, 60, 70);
    public static readonly Color CircleColor = new(255, 255, 255, 220);
    public static readonly Color TapHintColor = new(255, 220, 60);

    /// <summary>Radius of a thrown dumbbell's pick-up volume.</summary>
    public const float DumbbellPickUpRadius = 0.4f;

    /// <summary>Pool template of thrown dumbbells: the item, its pick-up volume (added first, so it is found) and its shape.</summary>
    public static Template ThrownDumbbellTemplate() => new("ThrownDumbbell", node =>
    {
        node.Add(new SphereTrigger { Radius = DumbbellPickUpRadius });
        node.Add(new ThrownDumbbell { YMovingCurve = Curve.Arc(1.5f) });
        Dumbbell(node);
    });

    /// <summary>Pool template of carried towels.</summary>
    public static Template TakableTowelTemplate() => new("TakableTowel", node =>
    {
        node.Add(new TakableTowel { YMovingCurve = Curve.Arc(1) });
        StackableLooks.Towel(node);
    });

    /// <summary>Pool template of carried water bottles.</summary>
    public static Template WaterBottleTemplate() => new("WaterBottle", node =>
    {
        node.Add(new WaterBottle { YMovingCurve = Curve.Arc(1) });
        StackableLooks.WaterBottle(node);
    });

    /// <summary>A dumbbell lying along the node's X axis, for a rack and for one thrown on the floor.</summary>
    public static MeshVisual Dumbbell(Node node) => node.Add(new MeshVisual
    {
        Shape = MeshShape.Capsule,
        Size = new Vector3(0.36f, 0.9f, 0.36f),
        Offset = new Vector3(0, 0.18f, 0),
        Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2),
        Color = DumbbellColor,
        CastsShadow = true,
    });

    /// <summary>An empty towel slot of a stand: the towel looks, shown at the slot's scale.</summary>
    public static void TowelSlot(Node node) => StackableLooks.Towel(node);

    /// <summary>
    /// The circle that marks an assist point waiting for help. The ring faces the node's Z axis, so the node spins
    /// it about its own Z; turn the node by (90, 0, 0) to lay it on the floor.
    /// </summary>
    public static MeshVisual DottedCircle(Node node) => node.Add(new MeshVisual
    {
        Shape = MeshShape.Ring,
        Size = new Vector3(1.2f, 0, 1.2f),
        Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
        RingInnerRatio = 0.82f,
        Color = CircleColor,
        Unlit = true,
    });

    /// <summary>The tap hint over an assist point: a flat disc facing the node's Z axis (towards the camera).</summary>
    public static MeshVisual TapHint(Node node) => node.Add(new MeshVisual
    {
        Shape = MeshShape.Disc,
        Size = new Vector3(0.45f, 0, 0.45f),
        Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
        Color = TapHintColor,
        Unlit = true,
    });
}
