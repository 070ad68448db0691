using System.Numerics;

namespace GymKeeper.Engine;

/// <summary>
/// Describes a primitive mesh drawn at its node's pose. The engine only holds the description; the desktop
/// renderer draws it, and headless runs ignore it.
/// </summary>
public sealed class MeshVisual : Component
{
    /// <summary>Which primitive to draw.</summary>
    public MeshShape Shape { get; set; } = MeshShape.Box;

    /// <summary>Extents along X, Y and Z before the node's scale (a sphere of diameter 1 is (1, 1, 1)).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Offset from the node's origin, in the node's space.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Extra rotation of the mesh in the node's space.</summary>
    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    public Color Color { get; set; } = Color.White;

    /// <summary>Draws a soft dark disc on the floor under the node (figures and props).</summary>
    public bool CastsShadow { get; set; }

    /// <summary>Hides the mesh without disabling the component.</summary>
    public bool Visible { get; set; } = true;
}
