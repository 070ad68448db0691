using System.Numerics;

namespace GymKeeper.Desktop.Packaging;

/// <summary>
/// The game's icon, painted in code like the rest of the art: a dumbbell across a warm rounded tile. Pure pixels, so
/// the window, the Linux desktop file and the Windows executable all take the same picture, and a build machine needs
/// no display to make it.
/// </summary>
internal static class AppIcon
{
    /// <summary>The sizes the Windows icon file carries; the largest is also the Linux PNG.</summary>
    public static readonly int[] Sizes = [16, 32, 48, 64, 128, 256];

    // Samples per pixel side: edges are smoothed by averaging a small grid of samples.
    private const int Samples = 4;

    private static readonly Vector4 TileTop = Rgb(255, 168, 52);
    private static readonly Vector4 TileBottom = Rgb(236, 84, 44);
    private static readonly Vector4 Rim = Rgb(255, 244, 226);
    private static readonly Vector4 Plate = Rgb(58, 64, 82);
    private static readonly Vector4 PlateEdge = Rgb(96, 104, 126);
    private static readonly Vector4 Bar = Rgb(206, 212, 226);
    private static readonly Vector4 Shadow = new(0.25f, 0.08f, 0.02f, 0.35f);

    /// <summary>The icon at <paramref name="size"/> x <paramref name="size"/> pixels, as rows of RGBA bytes from the top.</summary>
    public static byte[] Rgba(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        float u = (x + (sx + 0.5f) / Samples) / size;
                        float v = (y + (sy + 0.5f) / Samples) / size;
                        Vector4 c = Paint(new Vector2(u, v));
                        // Average premultiplied, so a half-covered edge is half as opaque, not darker.
                        sum += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
                    }
                }

                sum /= Samples * Samples;
                int i = (y * size + x) * 4;
                float alpha = sum.W;
                pixels[i] = Byte(alpha > 0 ? sum.X / alpha : 0);
                pixels[i + 1] = Byte(alpha > 0 ? sum.Y / alpha : 0);
                pixels[i + 2] = Byte(alpha > 0 ? sum.Z / alpha : 0);
                pixels[i + 3] = Byte(alpha);
            }
        }

        return pixels;
    }

    /// <summary>The colour at a point of the unit square, (0, 0) top left; transparent outside the tile.</summary>
    private static Vector4 Paint(Vector2 p)
    {
        float tile = RoundBox(p - new Vector2(0.5f), new Vector2(0.46f), 0.16f);
        if (tile > 0)
        {
            return Vector4.Zero;
        }

        Vector4 colour = tile > -0.035f ? Rim : Vector4.Lerp(TileTop, TileBottom, Math.Clamp((p.Y - 0.1f) / 0.8f, 0, 1));

        // The dumbbell lies across the tile, tilted up to the right; its soft shadow falls below it.
        colour = Over(colour, Shadow, Dumbbell(p - new Vector2(0.5f, 0.535f), out _) <= 0 ? 1 : 0);
        float bell = Dumbbell(p - new Vector2(0.5f, 0.5f), out Vector4 part);
        return bell <= 0 ? part : colour;
    }

    /// <summary>Signed distance to the dumbbell centred on the origin, and the colour of the part the point is on.</summary>
    private static float Dumbbell(Vector2 p, out Vector4 part)
    {
        // Rotate into the dumbbell's own frame: its bar along x.
        const float angle = -0.5f;
        float cos = MathF.Cos(angle);
        float sin = MathF.Sin(angle);
        var q = new Vector2(cos * p.X + sin * p.Y, -sin * p.X + cos * p.Y);

        float bar = RoundBox(q, new Vector2(0.27f, 0.035f), 0.03f);
        var mirrored = new Vector2(MathF.Abs(q.X), q.Y);
        float outer = RoundBox(mirrored - new Vector2(0.3f, 0), new Vector2(0.05f, 0.2f), 0.045f);
        float inner = RoundBox(mirrored - new Vector2(0.215f, 0), new Vector2(0.04f, 0.15f), 0.035f);

        part = Bar;
        float nearest = bar;
        if (inner <= 0)
        {
            part = PlateEdge;
            nearest = Math.Min(nearest, inner);
        }

        if (outer <= 0)
        {
            part = outer > -0.02f ? PlateEdge : Plate;
        }

        return Math.Min(nearest, Math.Min(inner, outer));
    }

    private static float RoundBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + Math.Min(Math.Max(q.X, q.Y), 0) - radius;
    }

    private static Vector4 Over(Vector4 under, Vector4 over, float coverage)
    {
        float a = over.W * coverage;
        return new Vector4(Vector3.Lerp(new Vector3(under.X, under.Y, under.Z), new Vector3(over.X, over.Y, over.Z), a), under.W);
    }

    private static Vector4 Rgb(byte r, byte g, byte b) => new(r / 255f, g / 255f, b / 255f, 1);

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255), 0, 255);
}
