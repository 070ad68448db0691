using System.Numerics;

namespace GymKeeper.Desktop.Rendering;

/// <summary>One mesh of a visual's shape (by its <see cref="MeshLibrary"/> id) and its engine-space transform.</summary>
internal readonly record struct MeshPart(int MeshId, Matrix4x4 Transform);
