/*
 * Holds a mesh as flat arrays whose lengths are fixed by the counts given to the constructor.
 * SetVertex and SetTriangle then fill them slot by slot, in any order. Slots left unset stay zero,
 * which means a transparent vertex or a triangle with all corners at vertex 0.
 */
namespace GymKeeper.Desktop.Rendering;

/// <summary>Positions, normals, vertex colours and triangle indices of a small mesh built on the CPU.</summary>
public sealed class MeshData
{
    public MeshData(int vertexCount, int triangleCount)
    {
        if (vertexCount > ushort.MaxValue)
        {
            throw new ArgumentOutOfRangeException(nameof(vertexCount), "raylib meshes index with 16 bits");
        }

        Positions = new float[vertexCount * 3];
        Normals = new float[vertexCount * 3];
        Colors = new byte[vertexCount * 4];
        Indices = new ushort[triangleCount * 3];
    }

    public float[] Positions { get; }

    public float[] Normals { get; }

    /// <summary>RGBA per vertex; white with the given alpha.</summary>
    public byte[] Colors { get; }

    public ushort[] Indices { get; }

    public int VertexCount => Positions.Length / 3;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>
    /// Vertex 2 fills floats 6 to 8 of Positions and Normals and bytes 8 to 11 of Colors.
    /// </summary>
    public void SetVertex(int index, float x, float y, float z, float nx, float ny, float nz, byte alpha)
    {
        Positions[index * 3] = x;
        Positions[index * 3 + 1] = y;
        Positions[index * 3 + 2] = z;
        Normals[index * 3] = nx;
        Normals[index * 3 + 1] = ny;
        Normals[index * 3 + 2] = nz;
        Colors[index * 4] = 255;
        Colors[index * 4 + 1] = 255;
        Colors[index * 4 + 2] = 255;
        Colors[index * 4 + 3] = alpha;
    }

    /// <summary>
    /// The corners must be below VertexCount; the constructor's limit then lets each fit the ushort
    /// cast.
    /// </summary>
    public void SetTriangle(int index, int a, int b, int c)
    {
        Indices[index * 3] = (ushort)a;
        Indices[index * 3 + 1] = (ushort)b;
        Indices[index * 3 + 2] = (ushort)c;
    }
}
