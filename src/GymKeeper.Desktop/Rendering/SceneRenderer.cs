using System.Numerics;
using GymKeeper.Engine;
using Raylib_cs;

namespace GymKeeper.Desktop.Rendering;

/// <summary>
/// The 3D pass. Every live mesh visual in view is gathered by mesh (coarse round meshes for what is small on screen)
/// and drawn with one instanced call per mesh: first the opaque ones, then the soft shadow discs under figures and
/// props, then the see-through visuals sorted back to front (by depth, with the geometry itself breaking ties, so the
/// order never depends on the order pools hand out their objects). Walks the visual registry only, so hidden and
/// disabled objects cost nothing; what lies wholly outside the view is skipped.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>How far above its node's origin a shadow floats, so it never fights the floor for depth.</summary>
    public const float ShadowLift = 0.012f;

    /// <summary>The shadow's diameter against the figure's widest footprint.</summary>
    public const float ShadowSpread = 1.35f;

    private const int CullFront = 0;
    private const int CullBack = 1;
    private static readonly Engine.Color ShadowColor = new(12, 14, 30, 255);
    private readonly MeshLibrary _meshes;
    private readonly SceneMaterials _materials;
    private readonly List<InstanceBatch> _batches = new();
    private readonly InstanceBatch _shadows = new();
    // One batch per see-through run of a frame: refilling one buffer the frame already drew from would make a software
    // renderer finish everything queued before it first.
    private readonly List<InstanceBatch> _runs = new();
    private int _runCount;
    private readonly List<Translucent> _translucent = new();
    private readonly TranslucentOrder _order = new();
    private readonly MeshPart[] _parts = new MeshPart[MeshLibrary.MaxParts];
    private readonly (Vector3 Centre, float Radius)[] _bounds = new (Vector3, float)[MeshLibrary.MaxParts];

    public SceneRenderer(GameLog log)
    {
        _meshes = new MeshLibrary();
        _materials = new SceneMaterials(log);
    }

    public bool IsLit => _materials.IsInstanced;

    /// <summary>The last frame's draw calls of the 3D pass.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>The last frame's triangles, every instance counted (a software renderer pays for each).</summary>
    public long Triangles { get; private set; }

    /// <summary>The last frame's meshes drawn, and those skipped as out of view.</summary>
    public int DrawnMeshes { get; private set; }

    public int CulledMeshes { get; private set; }

    /// <summary>Draws the world's visuals as seen from <paramref name="view"/>; call between BeginMode3D and EndMode3D.</summary>
    public void Draw(World world, ViewPose view, Vector2 screenSize)
    {
        DrawCalls = 0;
        Triangles = 0;
        DrawnMeshes = 0;
        CulledMeshes = 0;
        var registry = world.FindSystem<VisualRegistry>();
        if (registry == null)
        {
            return;
        }

        Gather(registry.Meshes, view, new ViewFrustum(view, screenSize), new DetailLevel(view, screenSize));
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullFront);
        if (_materials.IsInstanced)
        {
            DrawInstanced(RoomCentre(view));
        }
        else
        {
            DrawOneByOne();
        }

        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);
    }

    public void Dispose()
    {
        foreach (var batch in _batches)
        {
            batch.Dispose();
        }

        _shadows.Dispose();
        foreach (var run in _runs)
        {
            run.Dispose();
        }

        _meshes.Dispose();
        _materials.Dispose();
    }

    /// <summary>
    /// Where the view meets the floor: the room is lit about the middle of what the camera shows, wherever the
    /// world's origin happens to be.
    /// </summary>
    internal static Vector3 RoomCentre(ViewPose view)
    {
        var forward = view.Forward;
        if (forward.Y > -1e-3f)
        {
            return new Vector3(view.Position.X, 0, view.Position.Z);
        }

        float along = -view.Position.Y / forward.Y;
        return view.Position + forward * along;
    }

    private void Gather(IReadOnlyList<MeshVisual> visuals, ViewPose view, ViewFrustum frustum, DetailLevel detail)
    {
        for (int i = 0; i < _batches.Count; i++)
        {
            _batches[i].Clear();
        }

        _shadows.Clear();
        _translucent.Clear();
        var eye = view.Position;
        var forward = view.Forward;
        for (int i = 0; i < visuals.Count; i++)
        {
            var visual = visuals[i];
            if (!visual.Visible || visual.Color.A == 0)
            {
                continue;
            }

            // Figures move by their joint nodes (posed by their rigs), so the node's pose is all a part needs.
            var placement = Matrix4x4.CreateFromQuaternion(visual.Rotation) * Matrix4x4.CreateTranslation(visual.Offset) * visual.Node.LocalToWorld;
            int count = _meshes.Parts(visual, visual.ShapedSize, placement, _parts);
            float largest = 0;
            for (int p = 0; p < count; p++)
            {
                var bounds = ViewFrustum.BoundsOf(_parts[p].Transform);
                _bounds[p] = bounds;
                largest = Math.Max(largest, detail.PixelRadius(bounds.Centre, bounds.Radius));
            }

            var level = DetailLevel.For(largest);
            for (int p = 0; p < count; p++)
            {
                ref readonly var part = ref _parts[p];
                var (centre, radius) = _bounds[p];
                if (!frustum.MaySee(centre, radius))
                {
                    CulledMeshes++;
                    continue;
                }

                DrawnMeshes++;
                int meshId = MeshLibrary.AtDetail(part.MeshId, level);
                if (visual.Color.A == 255)
                {
                    BatchFor(meshId, visual.Unlit).Add(part.Transform, visual.Color);
                }
                else
                {
                    float depth = Vector3.Dot(centre - eye, forward);
                    _translucent.Add(new Translucent(depth, centre, meshId, visual.Unlit, part.Transform, visual.Color));
                }
            }

            if (visual.CastsShadow && ShadowOf(visual) is Matrix4x4 shadow)
            {
                var (centre, radius) = ViewFrustum.BoundsOf(shadow);
                if (frustum.MaySee(centre, radius))
                {
                    _shadows.Add(shadow, ShadowColor);
                }
            }
        }

        _translucent.Sort(_order);
    }

    private void DrawInstanced(Vector3 roomCentre)
    {
        _materials.Begin(roomCentre);
        for (int i = 0; i < _batches.Count; i++)
        {
            var batch = _batches[i];
            if (batch.Count > 0)
            {
                _materials.SetLit((i & 1) == 0);
                Count(batch.Draw(_meshes.MeshOf(i >> 1)));
            }
        }

        Rlgl.DisableDepthMask();
        _materials.SetLit(false);
        Count(_shadows.Draw(_meshes.MeshOf(MeshLibrary.ShadowId)));

        // Neighbours in depth order that share a mesh and a look go up together; the order between them is kept.
        _runCount = 0;
        var run = NextRun();
        int runMesh = -1;
        bool runUnlit = false;
        for (int i = 0; i < _translucent.Count; i++)
        {
            var item = _translucent[i];
            if (run.Count > 0 && (item.MeshId != runMesh || item.Unlit != runUnlit))
            {
                DrawRun(run, runMesh, runUnlit);
                run = NextRun();
            }

            runMesh = item.MeshId;
            runUnlit = item.Unlit;
            run.Add(item.Transform, item.Color);
        }

        if (run.Count > 0)
        {
            DrawRun(run, runMesh, runUnlit);
        }

        SceneMaterials.End();
    }

    private InstanceBatch NextRun()
    {
        if (_runCount == _runs.Count)
        {
            _runs.Add(new InstanceBatch());
        }

        var run = _runs[_runCount++];
        run.Clear();
        return run;
    }

    private void DrawRun(InstanceBatch run, int meshId, bool unlit)
    {
        _materials.SetLit(!unlit);
        Count(run.Draw(_meshes.MeshOf(meshId)));
    }

    private void DrawOneByOne()
    {
        ref var material = ref _materials.Unlit;
        for (int i = 0; i < _batches.Count; i++)
        {
            var batch = _batches[i];
            for (int k = 0; k < batch.Count; k++)
            {
                SceneMaterials.SetColor(ref material, batch.ColorAt(k));
                var mesh = _meshes.MeshOf(i >> 1);
                Raylib.DrawMesh(mesh, material, batch.RaylibModelAt(k));
                DrawCalls++;
                Triangles += mesh.TriangleCount;
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _translucent.Count; i++)
        {
            var item = _translucent[i];
            SceneMaterials.SetColor(ref material, item.Color);
            var mesh = _meshes.MeshOf(item.MeshId);
            MeshLibrary.DrawMesh(mesh, item.Transform, material);
            DrawCalls++;
            Triangles += mesh.TriangleCount;
        }
    }

    private void Count(long triangles)
    {
        if (triangles > 0)
        {
            DrawCalls++;
            Triangles += triangles;
        }
    }

    private InstanceBatch BatchFor(int meshId, bool unlit)
    {
        int index = meshId * 2 + (unlit ? 1 : 0);
        while (_batches.Count <= index)
        {
            _batches.Add(new InstanceBatch());
        }

        return _batches[index];
    }

    /// <summary>The soft disc on the floor under a visual's node, sized to its widest footprint; null for none.</summary>
    private static Matrix4x4? ShadowOf(MeshVisual visual)
    {
        var node = visual.Node;
        var scale = node.LossyScale;
        var size = visual.ShapedSize;
        float footprint = Math.Max(Math.Abs(size.X * scale.X), Math.Abs(size.Z * scale.Z)) * ShadowSpread;
        if (!(footprint > 0))
        {
            return null;
        }

        var centre = node.TransformPoint(new Vector3(visual.Offset.X, 0, visual.Offset.Z));
        centre.Y = node.Position.Y + ShadowLift;
        return Matrix4x4.CreateScale(footprint, 1, footprint) * Matrix4x4.CreateTranslation(centre);
    }
}
