using System.Numerics;

namespace GymKeeper.Engine;

/// <summary>
/// Describes a primitive mesh drawn at its node's pose. The engine only holds the description; the desktop
/// renderer draws it, and headless runs ignore it. Every shape is centred on <see cref="Offset"/>; flat shapes
/// (plane, disc, ring) lie in the node's XZ plane facing +Y.
/// </summary>
public sealed class MeshVisual : Component
{
    /// <summary>How far past a full weight (100) the renderer follows a blend shape.</summary>
    public const float MaxShapeWeight = 150;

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

    /// <summary>The body whose blend-shape weight grows this part (a limb of a figure), or null.</summary>
    public BlendShapeBody? Body { get; set; }

    /// <summary>The shape of <see cref="Body"/> that grows this part; -1 for none.</summary>
    public int BodyShape { get; set; } = -1;

    /// <summary>The part's size multiplier at full weight (100); weights between scale it in proportion.</summary>
    public Vector3 FullShapeScale { get; set; } = new(1.5f, 1.2f, 1.5f);

    /// <summary>The size drawn: <see cref="Size"/> grown by the body's shape weight (held to 0..<see cref="MaxShapeWeight"/>).</summary>
    public Vector3 ShapedSize
    {
        get
        {
            if (Body == null || BodyShape < 0)
            {
                return Size;
            }

            float weight = Body.GetWeight(BodyShape);
            float share = float.IsFinite(weight) ? Math.Clamp(weight, 0, MaxShapeWeight) / BlendShapeBody.FullWeight : 0;
            return Size * Vector3.Lerp(Vector3.One, FullShapeScale, share);
        }
    }

    protected internal override void OnEnabled() => World.GetSystem<VisualRegistry>().Add(this);

    protected internal override void OnDisabled() => World.GetSystem<VisualRegistry>().Remove(this);
}
