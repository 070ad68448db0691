using System.Numerics;
using GymKeeper.Engine;
using Raylib_cs;

namespace GymKeeper.Desktop.Rendering;

/// <summary>
/// One uploaded mesh per primitive, made once when the window opens, and the per-shape corrections that centre
/// raylib's meshes on the origin and scale them to unit extents. Rings are cached per inner ratio.
/// </summary>
internal sealed unsafe class MeshLibrary : IDisposable
{
    private const int RoundSegments = 24;
    private const int RingRatioSteps = 50;
    private readonly Model _box;
    private readonly Model _sphere;
    private readonly Model _cylinder;
    private readonly Model _cone;
    private readonly Model _hemisphere;
    private readonly Model _plane;
    private readonly Model _disc;
    private readonly Model _shadow;
    private readonly Dictionary<int, Model> _rings = new();

    // raylib's cylinder and cone stand on y = 0; the meshes are drawn centred.
    private static readonly Matrix4x4 CentreUpright = Matrix4x4.CreateTranslation(0, -0.5f, 0);
    private static readonly Matrix4x4 FlipDown = Matrix4x4.CreateRotationX(MathF.PI);

    public MeshLibrary()
    {
        _box = Raylib.LoadModelFromMesh(Raylib.GenMeshCube(1, 1, 1));
        _sphere = Raylib.LoadModelFromMesh(Raylib.GenMeshSphere(0.5f, 16, RoundSegments));
        _cylinder = Raylib.LoadModelFromMesh(Raylib.GenMeshCylinder(0.5f, 1, RoundSegments));
        _cone = Raylib.LoadModelFromMesh(Raylib.GenMeshCone(0.5f, 1, RoundSegments));
        _hemisphere = Raylib.LoadModelFromMesh(Raylib.GenMeshHemiSphere(0.5f, 8, RoundSegments));
        _plane = Raylib.LoadModelFromMesh(Raylib.GenMeshPlane(1, 1, 1, 1));
        _disc = Raylib.LoadModelFromMesh(Raylib.GenMeshPoly(40, 0.5f));
        _shadow = MeshUpload.ToModel(PrimitiveGeometry.SoftDisc(32, 120));
    }

    /// <summary>The soft dark disc drawn under figures (radius 0.5, vertex alpha fading outwards).</summary>
    public Mesh Shadow => _shadow.Meshes[0];

    /// <summary>A flat disc of diameter 1 facing up.</summary>
    public Mesh Disc => _disc.Meshes[0];

    public Mesh Box => _box.Meshes[0];

    public Mesh Sphere => _sphere.Meshes[0];

    /// <summary>
    /// Draws <paramref name="visual"/>'s shape at <paramref name="size"/>; <paramref name="placement"/> is the visual's
    /// rotation and offset followed by its node's transform (engine space, without the size, which each shape applies
    /// itself).
    /// </summary>
    public void Draw(MeshVisual visual, Vector3 size, Matrix4x4 placement, Material material)
    {
        switch (visual.Shape)
        {
            case MeshShape.Box:
                DrawPart(_box, Matrix4x4.CreateScale(size) * placement, material);
                break;
            case MeshShape.Sphere:
                DrawPart(_sphere, Matrix4x4.CreateScale(size) * placement, material);
                break;
            case MeshShape.Cylinder:
                DrawPart(_cylinder, CentreUpright * Matrix4x4.CreateScale(size) * placement, material);
                break;
            case MeshShape.Cone:
                DrawPart(_cone, CentreUpright * Matrix4x4.CreateScale(size) * placement, material);
                break;
            case MeshShape.Plane:
                DrawPart(_plane, Matrix4x4.CreateScale(size.X, 1, size.Z) * placement, material);
                break;
            case MeshShape.Disc:
                DrawPart(_disc, Matrix4x4.CreateScale(size.X, 1, size.Z) * placement, material);
                break;
            case MeshShape.Ring:
                DrawPart(RingFor(visual.RingInnerRatio), Matrix4x4.CreateScale(size.X, 1, size.Z) * placement, material);
                break;
            case MeshShape.Capsule:
                DrawCapsule(size, placement, material);
                break;
        }
    }

    public void Dispose()
    {
        foreach (var model in new[] { _box, _sphere, _cylinder, _cone, _hemisphere, _plane, _disc, _shadow })
        {
            Raylib.UnloadModel(model);
        }

        foreach (var ring in _rings.Values)
        {
            Raylib.UnloadModel(ring);
        }

        _rings.Clear();
    }

    /// <summary>Draws one mesh with an engine-space transform.</summary>
    public static void DrawMesh(Mesh mesh, Matrix4x4 engineTransform, Material material) =>
        Raylib.DrawMesh(mesh, material, RenderSpace.ToRaylibModel(engineTransform));

    private static void DrawPart(Model model, Matrix4x4 engineTransform, Material material) =>
        DrawMesh(model.Meshes[0], engineTransform, material);

    /// <summary>A cylinder between two half spheres; the caps keep their roundness however tall the capsule is.</summary>
    private void DrawCapsule(Vector3 size, Matrix4x4 placement, Material material)
    {
        float cap = Math.Min(Math.Min(size.X, size.Z) * 0.5f, size.Y * 0.5f);
        float body = size.Y - cap * 2;
        if (body > 1e-4f)
        {
            DrawPart(_cylinder, CentreUpright * Matrix4x4.CreateScale(size.X, body, size.Z) * placement, material);
        }

        var capScale = Matrix4x4.CreateScale(size.X, cap * 2, size.Z);
        DrawPart(_hemisphere, capScale * Matrix4x4.CreateTranslation(0, body * 0.5f, 0) * placement, material);
        DrawPart(_hemisphere, FlipDown * capScale * Matrix4x4.CreateTranslation(0, -body * 0.5f, 0) * placement, material);
    }

    private Model RingFor(float ratio)
    {
        int key = (int)MathF.Round(Math.Clamp(ratio, 0, 0.98f) * RingRatioSteps);
        if (!_rings.TryGetValue(key, out var model))
        {
            model = MeshUpload.ToModel(PrimitiveGeometry.Ring(key / (float)RingRatioSteps, 48));
            _rings[key] = model;
        }

        return model;
    }
}
