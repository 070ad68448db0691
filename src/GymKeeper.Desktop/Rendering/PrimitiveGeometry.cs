namespace GymKeeper.Desktop.Rendering;

/// <summary>
/// Vertex data for the shapes raylib has no generator for. Pure arrays, so the geometry can be checked without a
/// GPU; <see cref="MeshUpload"/> copies them into a raylib mesh. Triangles wind counter-clockwise seen from +Y, like
/// raylib's own generators.
/// </summary>
public static class PrimitiveGeometry
{
    /// <summary>
    /// A flat ring in the XZ plane facing +Y, outer radius 0.5 and inner radius 0.5 × <paramref name="innerRatio"/>.
    /// </summary>
    public static MeshData Ring(float innerRatio, int segments)
    {
        innerRatio = Math.Clamp(innerRatio, 0, 0.98f);
        segments = Math.Max(segments, 3);
        var data = new MeshData((segments + 1) * 2, segments * 2);
        float inner = 0.5f * innerRatio;
        for (int i = 0; i <= segments; i++)
        {
            float angle = MathF.Tau * i / segments;
            float cos = MathF.Cos(angle);
            float sin = MathF.Sin(angle);
            data.SetVertex(i * 2, cos * 0.5f, 0, sin * 0.5f, 0, 1, 0, 255);
            data.SetVertex(i * 2 + 1, cos * inner, 0, sin * inner, 0, 1, 0, 255);
        }

        for (int i = 0; i < segments; i++)
        {
            int o0 = i * 2, i0 = o0 + 1, o1 = o0 + 2, i1 = o0 + 3;
            data.SetTriangle(i * 2, o0, i0, o1);
            data.SetTriangle(i * 2 + 1, i0, i1, o1);
        }

        return data;
    }

    /// <summary>
    /// A disc of radius 0.5 in the XZ plane facing +Y whose vertex alpha fades from <paramref name="centreAlpha"/>
    /// in the middle to 0 at the rim: the soft shadow under a figure.
    /// </summary>
    public static MeshData SoftDisc(int segments, byte centreAlpha)
    {
        segments = Math.Max(segments, 3);
        // Centre, a middle ring that keeps most of the darkness, and the transparent rim.
        var data = new MeshData(1 + (segments + 1) * 2, segments * 3);
        data.SetVertex(0, 0, 0, 0, 0, 1, 0, centreAlpha);
        byte middleAlpha = (byte)(centreAlpha * 0.7f);
        for (int i = 0; i <= segments; i++)
        {
            float angle = MathF.Tau * i / segments;
            float cos = MathF.Cos(angle);
            float sin = MathF.Sin(angle);
            data.SetVertex(1 + i * 2, cos * 0.3f, 0, sin * 0.3f, 0, 1, 0, middleAlpha);
            data.SetVertex(2 + i * 2, cos * 0.5f, 0, sin * 0.5f, 0, 1, 0, 0);
        }

        for (int i = 0; i < segments; i++)
        {
            int m0 = 1 + i * 2, r0 = m0 + 1, m1 = m0 + 2, r1 = m0 + 3;
            data.SetTriangle(i * 3, 0, m1, m0);
            data.SetTriangle(i * 3 + 1, m0, m1, r0);
            data.SetTriangle(i * 3 + 2, r0, m1, r1);
        }

        return data;
    }
}
