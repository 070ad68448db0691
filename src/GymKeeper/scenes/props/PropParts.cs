using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Scenes.Props;

/// <summary>Small helpers that add one primitive part or one marker point under a prop's node.</summary>
internal static class PropParts
{
    /// <summary>A child node at <paramref name="position"/> showing one primitive.</summary>
    public static MeshVisual Part(Node parent, string name, MeshShape shape, Vector3 position, Vector3 size, Color color, bool shadow = false)
    {
        var node = parent.CreateChild(name);
        node.LocalPosition = position;
        return node.Add(new MeshVisual { Shape = shape, Size = size, Color = color, CastsShadow = shadow });
    }

    /// <summary>As <see cref="Part"/>, turned by Euler <paramref name="degrees"/>.</summary>
    public static MeshVisual Turned(Node parent, string name, MeshShape shape, Vector3 position, Vector3 degrees, Vector3 size, Color color)
    {
        var visual = Part(parent, name, shape, position, size, color);
        visual.Node.LocalRotation = Euler.ToQuaternion(degrees);
        return visual;
    }

    /// <summary>A box lying on the floor with its base at <paramref name="y"/>.</summary>
    public static MeshVisual Block(Node parent, string name, Vector3 footCentre, Vector3 size, Color color) =>
        Part(parent, name, MeshShape.Box, footCentre + new Vector3(0, size.Y * 0.5f, 0), size, color);

    /// <summary>An empty child marking a point and facing (yaw in degrees) for gameplay.</summary>
    public static Node Point(Node parent, string name, Vector3 position, float yaw = 0)
    {
        var node = parent.CreateChild(name);
        node.LocalPosition = position;
        node.LocalRotation = Euler.ToQuaternion(new Vector3(0, yaw, 0));
        return node;
    }
}
