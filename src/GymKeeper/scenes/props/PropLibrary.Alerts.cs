using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Scenes.Props;

public static partial class PropLibrary
{
    /// <summary>
    /// The full-bag alert: a red disc with a white exclamation mark, about 0.6 across, drawn on its −Z side, which
    /// faces the camera once the alert turns away from it.
    /// </summary>
    public static Node FullBagAlert(Node parent, string name)
    {
        var node = parent.CreateChild(name);
        var upright = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
        node.Add(new MeshVisual { Shape = MeshShape.Disc, Size = new Vector3(0.6f, 0, 0.6f), Rotation = upright, Color = Palette.Alert, Unlit = true });
        node.Add(new MeshVisual { Shape = MeshShape.Box, Size = new Vector3(0.08f, 0.22f, 0.02f), Offset = new Vector3(0, 0.06f, -0.02f), Color = Palette.AlertMark, Unlit = true });
        node.Add(new MeshVisual { Shape = MeshShape.Box, Size = new Vector3(0.08f, 0.08f, 0.02f), Offset = new Vector3(0, -0.14f, -0.02f), Color = Palette.AlertMark, Unlit = true });
        return node;
    }
}
