using System.Numerics;

namespace GymKeeper.Engine;

/// <summary>
/// Describes a primitive mesh drawn at its node's pose. The engine only holds the description; the desktop
/// renderer draws it, and headless runs ignore it. Every shape is centred on <see cref="Offset"/>; flat shapes
/// (plane, disc, ring) lie in the node's XZ plane facing +Y.
/// </summary>
public sealed class MeshVisual : Component
{
    internal int RegistryIndex = -1;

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

    /// <summary>Drawn in its plain colour, without light (floor markings, glowing zones).</summary>
    public bool Unlit { get; set; }

    /// <summary>For a <see cref="MeshShape.Ring"/>: the inner diameter as a fraction of the outer one, in [0, 0.98].</summary>
    public float RingInnerRatio { get; set; } = 0.8f;

    /// <summary>The mesh's own transform in the node's space: size, then rotation, then offset.</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(Size) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Offset);

    protected internal override void OnEnabled() => World.GetSystem<VisualRegistry>().Add(this);

    protected internal override void OnDisabled() => World.GetSystem<VisualRegistry>().Remove(this);
}
