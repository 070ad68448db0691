using System.Numerics;

namespace GymKeeper.Desktop.Rendering;

/// <summary>
/// The engine's space is left-handed (facing +Z, +X is to the right); raylib's is right-handed. Mirroring Z on the
/// way to the GPU keeps the scene the way the game laid it out; the mirror flips the winding of every triangle, so
/// the 3D pass culls front faces instead of back faces.
/// </summary>
public static class RenderSpace
{
    /// <summary>The mirror from engine space to raylib space.</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 ToRaylib(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>
    /// An engine transform (row vectors: scale, rotate, translate) as the matrix raylib expects: mirrored, and
    /// transposed because raylib multiplies column vectors.
    /// </summary>
    public static Matrix4x4 ToRaylibModel(Matrix4x4 engineLocalToWorld) => Matrix4x4.Transpose(engineLocalToWorld * Mirror);
}
