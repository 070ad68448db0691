using System.Numerics;
using Raylib_cs;

namespace GymKeeper.Desktop.Rendering;

/// <summary>
/// The instances of one mesh gathered for one draw: model matrices (already mirrored into raylib space) and colours,
/// kept in an array that grows to the busiest frame and is then reused, and one GPU buffer they are copied into.
/// </summary>
internal sealed unsafe class InstanceBatch : IDisposable
{
    /// <summary>Floats per instance: a 4x4 matrix and an RGBA colour.</summary>
    public const int Stride = 20;

    private const int GlFloat = 0x1406;
    private float[] _data = new float[Stride * 16];
    private uint _buffer;
    private int _bufferCapacity;

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Adds one instance: an engine-space transform and a colour.</summary>
    public void Add(in Matrix4x4 engineTransform, Engine.Color color)
    {
        if ((Count + 1) * Stride > _data.Length)
        {
            Array.Resize(ref _data, _data.Length * 2);
        }

        // Row vectors in engine space are column vectors in GL's column-major memory: the matrix goes up as it is.
        var model = engineTransform * RenderSpace.Mirror;
        var span = _data.AsSpan(Count * Stride, Stride);
        MemoryMarshalCopy(model, span);
        span[16] = color.R / 255f;
        span[17] = color.G / 255f;
        span[18] = color.B / 255f;
        span[19] = color.A / 255f;
        Count++;
    }

    /// <summary>An instance's colour, for drawing without instancing.</summary>
    public Engine.Color ColorAt(int index)
    {
        var span = _data.AsSpan(index * Stride + 16, 4);
        return new Engine.Color((byte)MathF.Round(span[0] * 255), (byte)MathF.Round(span[1] * 255), (byte)MathF.Round(span[2] * 255), (byte)MathF.Round(span[3] * 255));
    }

    /// <summary>An instance's model matrix as raylib's DrawMesh takes it, for drawing without instancing.</summary>
    public Matrix4x4 RaylibModelAt(int index)
    {
        var model = System.Runtime.InteropServices.MemoryMarshal.Read<Matrix4x4>(System.Runtime.InteropServices.MemoryMarshal.AsBytes(_data.AsSpan(index * Stride, 16)));
        return Matrix4x4.Transpose(model);
    }

    /// <summary>
    /// Uploads the instances and draws them with the bound instancing shader; returns the triangles drawn (0 when no
    /// call was made).
    /// </summary>
    public long Draw(Mesh mesh)
    {
        if (Count == 0 || mesh.VaoId == 0)
        {
            return 0;
        }

        Upload();
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(_buffer);
        for (int column = 0; column < 4; column++)
        {
            Point((uint)(LightingShaders.InstanceModelLocation + column), column * 4);
        }

        Point(LightingShaders.InstanceColorLocation, 16);
        if (mesh.Colors == null)
        {
            // raylib's generated meshes carry no colours: the shader reads white instead.
            var white = new Vector4(1, 1, 1, 1);
            Rlgl.SetVertexAttributeDefault(3, &white, (int)ShaderAttributeDataType.Vec4, 4);
        }

        if (mesh.Indices != null)
        {
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, Count);
        }
        else
        {
            Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, Count);
        }

        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
        return (long)mesh.TriangleCount * Count;
    }

    public void Dispose()
    {
        if (_buffer != 0)
        {
            Rlgl.UnloadVertexBuffer(_buffer);
            _buffer = 0;
        }
    }

    private static void Point(uint location, int offsetFloats)
    {
        Rlgl.SetVertexAttribute(location, 4, GlFloat, false, Stride * sizeof(float), offsetFloats * sizeof(float));
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }

    private static void MemoryMarshalCopy(in Matrix4x4 matrix, Span<float> target)
    {
        var source = System.Runtime.InteropServices.MemoryMarshal.CreateReadOnlySpan(ref System.Runtime.CompilerServices.Unsafe.AsRef(in matrix.M11), 16);
        source.CopyTo(target);
    }

    private void Upload()
    {
        fixed (float* data = _data)
        {
            int bytes = Count * Stride * sizeof(float);
            if (_bufferCapacity < Count)
            {
                if (_buffer != 0)
                {
                    Rlgl.UnloadVertexBuffer(_buffer);
                }

                // Room to grow, so a pool that fills up does not reallocate every frame.
                _bufferCapacity = Math.Max(Count * 2, 64);
                _buffer = Rlgl.LoadVertexBuffer(null, _bufferCapacity * Stride * sizeof(float), true);
            }

            Rlgl.UpdateVertexBuffer(_buffer, data, bytes, 0);
        }
    }
}
