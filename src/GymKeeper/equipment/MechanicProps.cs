using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Equipment;

/// <summary>
/// The floor markers of the mechanics that help is wanted at. The items they trade (towels, dumbbells, bottles) wear
/// the prop library's shapes, given to them by the scene's pooled templates.
/// </summary>
public static class MechanicProps
{
    public static readonly Color CircleColor = new(255, 255, 255, 220);
    public static readonly Color TapHintColor = new(255, 220, 60);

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
