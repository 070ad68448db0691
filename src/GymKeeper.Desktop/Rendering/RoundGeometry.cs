namespace GymKeeper.Desktop.Rendering;

/// <summary>
/// Indexed round solids, sharing each vertex between the triangles around it: a software renderer shades every
/// vertex it is given, and raylib's own generators hand it each one six times. Same extents and placement as
/// raylib's (a sphere centred on the origin, a cylinder and a dome standing on y = 0), wound counter-clockwise seen
/// from outside.
/// </summary>
public static class RoundGeometry
{
    /// <summary>A sphere of radius 0.5 about the origin, smooth-shaded.</summary>
    public static MeshData Sphere(int rings, int slices) => Dome(rings, slices, 1);

    /// <summary>The upper half of <see cref="Sphere"/>, standing on y = 0 with its open side down (a capsule's cap).</summary>
    public static MeshData Hemisphere(int rings, int slices) => Dome(rings, slices, 0.5f);

    /// <summary>A closed cylinder of radius 0.5 from y = 0 to y = 1.</summary>
    public static MeshData Cylinder(int slices)
    {
        slices = Math.Max(slices, 3);
        int ring = slices + 1;
        var data = new MeshData(ring * 4 + 2, slices * 4);
        int bottomCap = ring * 2;
        int topCap = ring * 3;
        int bottomCentre = ring * 4;
        int topCentre = bottomCentre + 1;
        for (int j = 0; j <= slices; j++)
        {
            float angle = MathF.Tau * j / slices;
            float cos = MathF.Cos(angle);
            float sin = MathF.Sin(angle);
            data.SetVertex(j, cos * 0.5f, 0, sin * 0.5f, cos, 0, sin, 255);
            data.SetVertex(ring + j, cos * 0.5f, 1, sin * 0.5f, cos, 0, sin, 255);
            data.SetVertex(bottomCap + j, cos * 0.5f, 0, sin * 0.5f, 0, -1, 0, 255);
            data.SetVertex(topCap + j, cos * 0.5f, 1, sin * 0.5f, 0, 1, 0, 255);
        }

        data.SetVertex(bottomCentre, 0, 0, 0, 0, -1, 0, 255);
        data.SetVertex(topCentre, 0, 1, 0, 0, 1, 0, 255);
        int triangle = 0;
        for (int j = 0; j < slices; j++)
        {
            int a = j, b = ring + j, c = j + 1, d = ring + j + 1;
            data.SetTriangle(triangle++, a, b, c);
            data.SetTriangle(triangle++, b, d, c);
            data.SetTriangle(triangle++, bottomCentre, bottomCap + j, bottomCap + j + 1);
            data.SetTriangle(triangle++, topCentre, topCap + j + 1, topCap + j);
        }

        return data;
    }

    /// <summary>Rings from the top pole down to <paramref name="share"/> of the way to the bottom pole.</summary>
    private static MeshData Dome(int rings, int slices, float share)
    {
        rings = Math.Max(rings, 2);
        slices = Math.Max(slices, 3);
        int ring = slices + 1;
        var data = new MeshData((rings + 1) * ring, rings * slices * 2);
        for (int i = 0; i <= rings; i++)
        {
            float polar = MathF.PI * share * i / rings;
            float y = MathF.Cos(polar);
            float radius = MathF.Sin(polar);
            for (int j = 0; j <= slices; j++)
            {
                float angle = MathF.Tau * j / slices;
                float x = radius * MathF.Cos(angle);
                float z = radius * MathF.Sin(angle);
                data.SetVertex(i * ring + j, x * 0.5f, y * 0.5f, z * 0.5f, x, y, z, 255);
            }
        }

        int triangle = 0;
        for (int i = 0; i < rings; i++)
        {
            for (int j = 0; j < slices; j++)
            {
                int a = i * ring + j, b = a + ring, c = a + 1, d = b + 1;
                data.SetTriangle(triangle++, a, c, b);
                data.SetTriangle(triangle++, b, c, d);
            }
        }

        return data;
    }
}
