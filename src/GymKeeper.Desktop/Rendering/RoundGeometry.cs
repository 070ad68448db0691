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

    /// <summary>
    /// A cylinder of radius 0.5 from y = 0 to y = 1, closed by flat caps unless <paramref name="capped"/> is false (a
    /// capsule's body, whose ends its half spheres cover).
    /// </summary>
    public static MeshData Cylinder(int slices, bool capped = true)
    {
        slices = Math.Max(slices, 3);
        int ring = slices + 1;
        // Each cap is a fan from its first rim vertex: two triangles fewer than a fan from a centre, and the same flat face.
        int capTriangles = capped ? slices - 2 : 0;
        var data = new MeshData(ring * (capped ? 4 : 2), (slices * 2) + (capTriangles * 2));
        int bottomCap = ring * 2;
        int topCap = ring * 3;
        for (int j = 0; j <= slices; j++)
        {
            float angle = MathF.Tau * j / slices;
            float cos = MathF.Cos(angle);
            float sin = MathF.Sin(angle);
            data.SetVertex(j, cos * 0.5f, 0, sin * 0.5f, cos, 0, sin, 255);
            data.SetVertex(ring + j, cos * 0.5f, 1, sin * 0.5f, cos, 0, sin, 255);
            if (capped)
            {
                data.SetVertex(bottomCap + j, cos * 0.5f, 0, sin * 0.5f, 0, -1, 0, 255);
                data.SetVertex(topCap + j, cos * 0.5f, 1, sin * 0.5f, 0, 1, 0, 255);
            }
        }

        int triangle = 0;
        for (int j = 0; j < slices; j++)
        {
            int a = j, b = ring + j, c = j + 1, d = ring + j + 1;
            data.SetTriangle(triangle++, a, b, c);
            data.SetTriangle(triangle++, b, d, c);
        }

        for (int j = 1; j <= capTriangles; j++)
        {
            data.SetTriangle(triangle++, bottomCap, bottomCap + j, bottomCap + j + 1);
            data.SetTriangle(triangle++, topCap, topCap + j + 1, topCap + j);
        }

        return data;
    }

    /// <summary>
    /// A cone of radius 0.5 standing on y = 0 with its point at y = 1, smooth-shaded, its base closed: as raylib's, with
    /// a tenth of the triangles (raylib's generator stacks eight bands up the side).
    /// </summary>
    public static MeshData Cone(int slices)
    {
        slices = Math.Max(slices, 3);
        int ring = slices + 1;
        var data = new MeshData((ring * 2) + slices, slices + (slices - 2));
        int baseRim = ring;
        int points = ring * 2;

        // The side's normals lean up by the slope (radius 0.5 over height 1).
        float up = 0.5f / MathF.Sqrt(1.25f);
        float across = 1 / MathF.Sqrt(1.25f);
        for (int j = 0; j <= slices; j++)
        {
            float angle = MathF.Tau * j / slices;
            float cos = MathF.Cos(angle);
            float sin = MathF.Sin(angle);
            data.SetVertex(j, cos * 0.5f, 0, sin * 0.5f, cos * across, up, sin * across, 255);
            data.SetVertex(baseRim + j, cos * 0.5f, 0, sin * 0.5f, 0, -1, 0, 255);
        }

        int triangle = 0;
        for (int j = 0; j < slices; j++)
        {
            // One point vertex per slice, its normal halfway round, so the tip shades smoothly.
            float middle = MathF.Tau * (j + 0.5f) / slices;
            data.SetVertex(points + j, 0, 1, 0, MathF.Cos(middle) * across, up, MathF.Sin(middle) * across, 255);
            data.SetTriangle(triangle++, j, points + j, j + 1);
        }

        for (int j = 1; j < slices - 1; j++)
        {
            data.SetTriangle(triangle++, baseRim, baseRim + j, baseRim + j + 1);
        }

        return data;
    }

    /// <summary>Rings from the top pole down to <paramref name="share"/> of the way to the bottom pole.</summary>
    private static MeshData Dome(int rings, int slices, float share)
    {
        rings = Math.Max(rings, 2);
        slices = Math.Max(slices, 3);
        int ring = slices + 1;
        // The band at a pole has one real triangle per slice; its other half would have no area.
        bool closed = share >= 1;
        var data = new MeshData((rings + 1) * ring, (rings * slices * 2) - slices - (closed ? slices : 0));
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
                if (i > 0)
                {
                    data.SetTriangle(triangle++, a, c, b);
                }

                if (!(closed && i == rings - 1))
                {
                    data.SetTriangle(triangle++, b, c, d);
                }
            }
        }

        return data;
    }
}
