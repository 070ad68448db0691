using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Player;

/// <summary>Plain shapes for the full-bag alert: a red disc with a white exclamation mark, drawn on its -Z side, which
/// faces the camera once the alert turns away from it.</summary>
public static class FullBagAlertLooks
{
    private static readonly Color AlertRed = new(230, 50, 50);

    /// <summary>Adds the alert's shapes below <paramref name="node"/>, about 0.6 units across.</summary>
    public static void Build(Node node)
    {
        var body = node.CreateChild("Looks");
        var upright = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
        body.Add(new MeshVisual { Shape = MeshShape.Disc, Size = new Vector3(0.6f, 0, 0.6f), Rotation = upright, Color = AlertRed, Unlit = true });
        body.Add(new MeshVisual { Shape = MeshShape.Box, Size = new Vector3(0.08f, 0.22f, 0.02f), Offset = new Vector3(0, 0.06f, -0.02f), Color = Color.White, Unlit = true });
        body.Add(new MeshVisual { Shape = MeshShape.Box, Size = new Vector3(0.08f, 0.08f, 0.02f), Offset = new Vector3(0, -0.14f, -0.02f), Color = Color.White, Unlit = true });
    }
}
