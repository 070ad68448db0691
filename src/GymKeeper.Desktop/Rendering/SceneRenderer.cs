using System.Numerics;
using GymKeeper.Engine;
using Raylib_cs;

namespace GymKeeper.Desktop.Rendering;

/// <summary>
/// The 3D pass: every live mesh visual with its node's transform, then the soft shadows under figures, then the
/// see-through visuals. Walks the visual registry only, so hidden and disabled objects cost nothing.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>How far above its node's origin a shadow floats, so it never fights the floor for depth.</summary>
    public const float ShadowLift = 0.012f;

    /// <summary>The shadow's diameter against the figure's widest footprint.</summary>
    public const float ShadowSpread = 1.35f;

    private const int CullFront = 0;
    private const int CullBack = 1;
    private readonly MeshLibrary _meshes;
    private readonly SceneMaterials _materials;

    public SceneRenderer(GameLog log)
    {
        _meshes = new MeshLibrary();
        _materials = new SceneMaterials(log);
    }

    public bool IsLit => _materials.IsLit;

    /// <summary>Draws the world's visuals; call between BeginMode3D and EndMode3D.</summary>
    public void Draw(World world)
    {
        var registry = world.FindSystem<VisualRegistry>();
        if (registry == null)
        {
            return;
        }

        var visuals = registry.Meshes;
        Rlgl.SetCullFace(CullFront);
        for (int i = 0; i < visuals.Count; i++)
        {
            var visual = visuals[i];
            if (visual.Visible && visual.Color.A == 255)
            {
                DrawVisual(visual);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < visuals.Count; i++)
        {
            var visual = visuals[i];
            if (visual.Visible && visual.CastsShadow)
            {
                DrawShadow(visual);
            }
        }

        for (int i = 0; i < visuals.Count; i++)
        {
            var visual = visuals[i];
            if (visual.Visible && visual.Color.A is > 0 and < 255)
            {
                DrawVisual(visual);
            }
        }

        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _materials.Dispose();
    }

    private void DrawVisual(MeshVisual visual)
    {
        var placement = Matrix4x4.CreateFromQuaternion(visual.Rotation) * Matrix4x4.CreateTranslation(visual.Offset);
        if (visual.Motion is VisualMotion motion)
        {
            placement *= motion.EvaluateMatrix();
        }

        placement *= visual.Node.LocalToWorld;
        ref var material = ref visual.Unlit ? ref _materials.Unlit : ref _materials.Lit;
        SceneMaterials.SetColor(ref material, visual.Color);
        _meshes.Draw(visual, visual.ShapedSize, placement, material);
    }

    private void DrawShadow(MeshVisual visual)
    {
        var node = visual.Node;
        var scale = node.LossyScale;
        var size = visual.ShapedSize;
        float footprint = Math.Max(Math.Abs(size.X * scale.X), Math.Abs(size.Z * scale.Z)) * ShadowSpread;
        if (footprint <= 0)
        {
            return;
        }

        var centre = node.TransformPoint(new Vector3(visual.Offset.X, 0, visual.Offset.Z));
        centre.Y = node.Position.Y + ShadowLift;
        var transform = Matrix4x4.CreateScale(footprint, 1, footprint) * Matrix4x4.CreateTranslation(centre);
        ref var material = ref _materials.Unlit;
        SceneMaterials.SetColor(ref material, Engine.Color.Black);
        MeshLibrary.DrawMesh(_meshes.Shadow, transform, material);
    }
}
