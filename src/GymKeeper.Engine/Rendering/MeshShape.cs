namespace GymKeeper.Engine;

/// <summary>The primitive meshes a <see cref="MeshVisual"/> can show; sizes are the mesh's extents at scale 1.</summary>
public enum MeshShape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
    Disc,
    Ring,
}
