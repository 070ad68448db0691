using System.Numerics;
using GymKeeper.Engine;
using Raylib_cs;

namespace GymKeeper.Desktop.Rendering;

/// <summary>
/// One uploaded mesh per primitive, made once when the window opens, and the per-shape corrections that centre
/// raylib's meshes on the origin and scale them to unit extents. Rings are cached per inner ratio. Each mesh has a small
/// integer id, so the renderer can batch by mesh.
/// </summary>
internal sealed unsafe class MeshLibrary : IDisposable
{
    // Chunky and low-poly on purpose: a software renderer pays for every triangle of the hundreds of heads and limbs.
    // The coarse and tiny ones are for parts small on screen (see DetailLevel): the same solids with fewer sides.
    private const int RoundSegments = 12;
    private const int CoarseSegments = 8;
    private const int TinySegments = 6;
    private const int RingRatioSteps = 50;
    private readonly Dictionary<int, int> _rings = new();

    // raylib's cylinder and cone stand on y = 0; the meshes are drawn centred.
    private static readonly Matrix4x4 CentreUpright = Matrix4x4.CreateTranslation(0, -0.5f, 0);
    private static readonly Matrix4x4 FlipDown = Matrix4x4.CreateRotationX(MathF.PI);

    public MeshLibrary()
    {
        _byId.AddRange([
            Raylib.LoadModelFromMesh(Raylib.GenMeshCube(1, 1, 1)),
            MeshUpload.ToModel(RoundGeometry.Sphere(6, RoundSegments)),
            MeshUpload.ToModel(RoundGeometry.Cylinder(RoundSegments)),
            MeshUpload.ToModel(RoundGeometry.Cone(RoundSegments)),
            MeshUpload.ToModel(RoundGeometry.Hemisphere(3, RoundSegments)),
            Raylib.LoadModelFromMesh(Raylib.GenMeshPlane(1, 1, 1, 1)),
            Raylib.LoadModelFromMesh(Raylib.GenMeshPoly(40, 0.5f)),

            // The rim of a shadow fades to nothing, so its outline never shows how few sides it has.
            MeshUpload.ToModel(PrimitiveGeometry.SoftDisc(ShadowSegments, 120)),
            MeshUpload.ToModel(RoundGeometry.Sphere(4, CoarseSegments)),
            MeshUpload.ToModel(RoundGeometry.Cylinder(CoarseSegments)),
            MeshUpload.ToModel(RoundGeometry.Hemisphere(2, CoarseSegments)),
            MeshUpload.ToModel(RoundGeometry.Cylinder(RoundSegments, capped: false)),
            MeshUpload.ToModel(RoundGeometry.Cylinder(CoarseSegments, capped: false)),
            MeshUpload.ToModel(RoundGeometry.Sphere(3, TinySegments)),
            MeshUpload.ToModel(RoundGeometry.Cylinder(TinySegments)),
            MeshUpload.ToModel(RoundGeometry.Hemisphere(2, TinySegments)),
            MeshUpload.ToModel(RoundGeometry.Cylinder(TinySegments, capped: false)),
        ]);
    }

    /// <summary>Sides of a shadow disc: a soft rim hides them, and every figure and prop has one.</summary>
    public const int ShadowSegments = 12;

    /// <summary>How many meshes one visual can take (a capsule: a cylinder and two caps).</summary>
    public const int MaxParts = 3;

    /// <summary>Mesh ids below this are the fixed primitives; rings follow, one per inner ratio in use.</summary>
    public const int FixedMeshCount = 17;

    public const int BoxId = 0;
    public const int SphereId = 1;
    public const int CylinderId = 2;
    public const int ConeId = 3;
    public const int HemisphereId = 4;
    public const int PlaneId = 5;
    public const int DiscId = 6;
    public const int ShadowId = 7;
    public const int CoarseSphereId = 8;
    public const int CoarseCylinderId = 9;
    public const int CoarseHemisphereId = 10;

    /// <summary>A cylinder without caps: a capsule's body, whose ends its caps cover.</summary>
    public const int TubeId = 11;
    public const int CoarseTubeId = 12;
    public const int TinySphereId = 13;
    public const int TinyCylinderId = 14;
    public const int TinyHemisphereId = 15;
    public const int TinyTubeId = 16;

    private readonly List<Model> _byId = new();

    /// <summary>How many mesh ids are in use (grows as new ring ratios appear).</summary>
    public int MeshCount => _byId.Count;

    /// <summary>
    /// The stand-in of a round mesh at a detail, or the mesh itself. A visual takes all its parts at one detail, so the
    /// caps of a capsule keep meeting its body edge to edge.
    /// </summary>
    public static int AtDetail(int id, Detail detail) => (id, detail) switch
    {
        (SphereId, Detail.Coarse) => CoarseSphereId,
        (CylinderId, Detail.Coarse) => CoarseCylinderId,
        (HemisphereId, Detail.Coarse) => CoarseHemisphereId,
        (TubeId, Detail.Coarse) => CoarseTubeId,
        (SphereId, Detail.Tiny) => TinySphereId,
        (CylinderId, Detail.Tiny) => TinyCylinderId,
        (HemisphereId, Detail.Tiny) => TinyHemisphereId,
        (TubeId, Detail.Tiny) => TinyTubeId,
        _ => id,
    };

    /// <summary>The mesh behind an id.</summary>
    public Mesh MeshOf(int id) => _byId[id].Meshes[0];

    /// <summary>
    /// The meshes that draw <paramref name="visual"/>'s shape at <paramref name="size"/>, each with its engine-space
    /// transform; <paramref name="placement"/> is the visual's rotation and offset followed by its node's transform
    /// (without the size, which each shape applies itself). Returns how many of <paramref name="parts"/> it filled.
    /// </summary>
    public int Parts(MeshVisual visual, Vector3 size, Matrix4x4 placement, Span<MeshPart> parts)
    {
        switch (visual.Shape)
        {
            case MeshShape.Box:
                parts[0] = new MeshPart(BoxId, Matrix4x4.CreateScale(size) * placement);
                return 1;
            case MeshShape.Sphere:
                parts[0] = new MeshPart(SphereId, Matrix4x4.CreateScale(size) * placement);
                return 1;
            case MeshShape.Cylinder:
                parts[0] = new MeshPart(CylinderId, CentreUpright * Matrix4x4.CreateScale(size) * placement);
                return 1;
            case MeshShape.Cone:
                parts[0] = new MeshPart(ConeId, CentreUpright * Matrix4x4.CreateScale(size) * placement);
                return 1;
            case MeshShape.Plane:
                parts[0] = new MeshPart(PlaneId, Matrix4x4.CreateScale(size.X, 1, size.Z) * placement);
                return 1;
            case MeshShape.Disc:
                parts[0] = new MeshPart(DiscId, Matrix4x4.CreateScale(size.X, 1, size.Z) * placement);
                return 1;
            case MeshShape.Ring:
                parts[0] = new MeshPart(RingFor(visual.RingInnerRatio), Matrix4x4.CreateScale(size.X, 1, size.Z) * placement);
                return 1;
            case MeshShape.Capsule:
                return CapsuleParts(size, placement, parts);
            default:
                return 0;
        }
    }

    public void Dispose()
    {
        foreach (var model in _byId)
        {
            Raylib.UnloadModel(model);
        }

        _byId.Clear();
        _rings.Clear();
    }

    /// <summary>Draws one mesh with an engine-space transform.</summary>
    public static void DrawMesh(Mesh mesh, Matrix4x4 engineTransform, Material material) =>
        Raylib.DrawMesh(mesh, material, RenderSpace.ToRaylibModel(engineTransform));

    /// <summary>A cylinder between two half spheres; the caps keep their roundness however tall the capsule is.</summary>
    private static int CapsuleParts(Vector3 size, Matrix4x4 placement, Span<MeshPart> parts)
    {
        float cap = Math.Min(Math.Min(size.X, size.Z) * 0.5f, size.Y * 0.5f);
        float body = size.Y - cap * 2;
        var capScale = Matrix4x4.CreateScale(size.X, cap * 2, size.Z);
        parts[0] = new MeshPart(HemisphereId, capScale * Matrix4x4.CreateTranslation(0, body * 0.5f, 0) * placement);
        parts[1] = new MeshPart(HemisphereId, FlipDown * capScale * Matrix4x4.CreateTranslation(0, -body * 0.5f, 0) * placement);
        if (body <= 1e-4f)
        {
            return 2;
        }

        parts[2] = new MeshPart(TubeId, CentreUpright * Matrix4x4.CreateScale(size.X, body, size.Z) * placement);
        return 3;
    }

    private int RingFor(float ratio)
    {
        int key = (int)MathF.Round(Math.Clamp(ratio, 0, 0.98f) * RingRatioSteps);
        if (!_rings.TryGetValue(key, out int id))
        {
            id = _byId.Count;
            _byId.Add(MeshUpload.ToModel(PrimitiveGeometry.Ring(key / (float)RingRatioSteps, 48)));
            _rings[key] = id;
        }

        return id;
    }
}
