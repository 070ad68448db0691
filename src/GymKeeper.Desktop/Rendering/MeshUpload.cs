/*
 * Each array passes through Copy into its own native block, then the filled mesh is uploaded and
 * wrapped in a Model.
 */
using Raylib_cs;

namespace GymKeeper.Desktop.Rendering;

/// <summary>Copies <see cref="MeshData"/> into memory raylib owns and uploads it, so UnloadModel frees it.</summary>
internal static unsafe class MeshUpload
{
    public static Model ToModel(MeshData data)
    {
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.Vertices = Copy(data.Positions);
        mesh.Normals = Copy(data.Normals);
        mesh.Colors = Copy(data.Colors);
        mesh.Indices = Copy(data.Indices);
        // Pointers must be set first, since upload reads them; false requests static buffers.
        Raylib.UploadMesh(ref mesh, false);
        return Raylib.LoadModelFromMesh(mesh);
    }

    private static T* Copy<T>(T[] source) where T : unmanaged
    {
        // Size is in bytes: 300 floats need 1200.
        var target = (T*)Raylib.MemAlloc((uint)(source.Length * sizeof(T)));
        source.AsSpan().CopyTo(new Span<T>(target, source.Length));
        return target;
    }
}
