using Raylib_cs;

namespace GymKeeper.Desktop.Rendering;

/// <summary>
/// Counts the distinct colours of an image: a blank or failed screenshot has very few. The window's background is a
/// gradient of a hundred or so colours on its own, so those can be left out: what is left was drawn over it.
/// </summary>
public static class ColourCounter
{
    /// <summary>How far (per channel) a pixel may stray from the background gradient and still count as background.</summary>
    public const int BackgroundTolerance = 2;

    /// <summary>Distinct RGBA values among <paramref name="rgba"/> (4 bytes per pixel; a trailing partial pixel is ignored).</summary>
    public static int Count(ReadOnlySpan<byte> rgba) => Count(rgba, null);

    /// <summary>
    /// Distinct RGBA values among <paramref name="rgba"/>, leaving out those that lie on the vertical gradient from
    /// <paramref name="backgroundTop"/> to <paramref name="backgroundBottom"/> when one is given.
    /// </summary>
    public static int Count(ReadOnlySpan<byte> rgba, (Color Top, Color Bottom)? background)
    {
        var seen = new HashSet<uint>();
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            if (background is var (top, bottom) && IsOnGradient(rgba[i], rgba[i + 1], rgba[i + 2], top, bottom))
            {
                continue;
            }

            seen.Add((uint)(rgba[i] | rgba[i + 1] << 8 | rgba[i + 2] << 16 | rgba[i + 3] << 24));
        }

        return seen.Count;
    }

    /// <summary>True when the colour is one the gradient from <paramref name="top"/> to <paramref name="bottom"/> passes through.</summary>
    public static bool IsOnGradient(byte r, byte g, byte b, Color top, Color bottom)
    {
        // Read the gradient's position off the channel that changes most, then check every channel against it.
        int dr = bottom.R - top.R, dg = bottom.G - top.G, db = bottom.B - top.B;
        int widest = Math.Max(Math.Abs(dr), Math.Max(Math.Abs(dg), Math.Abs(db)));
        float t = 0;
        if (widest > 0)
        {
            t = Math.Abs(dr) == widest ? (r - top.R) / (float)dr : Math.Abs(dg) == widest ? (g - top.G) / (float)dg : (b - top.B) / (float)db;
        }

        float margin = widest > 0 ? BackgroundTolerance / (float)widest : 0;
        if (t < -margin || t > 1 + margin)
        {
            return false;
        }

        t = Math.Clamp(t, 0, 1);
        return Near(r, top.R + dr * t) && Near(g, top.G + dg * t) && Near(b, top.B + db * t);
    }

    /// <summary>
    /// Loads an image file with raylib (no window needed) and counts its colours, without those of the window's
    /// background; null when unreadable.
    /// </summary>
    public static unsafe int? CountFile(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        var image = Raylib.LoadImage(path);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            return null;
        }

        try
        {
            var colors = Raylib.LoadImageColors(image);
            try
            {
                var pixels = new ReadOnlySpan<byte>(colors, image.Width * image.Height * 4);
                return Count(pixels, (FrameRenderer.BackgroundTop, FrameRenderer.BackgroundBottom));
            }
            finally
            {
                Raylib.UnloadImageColors(colors);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static bool Near(byte value, float expected) => MathF.Abs(value - expected) <= BackgroundTolerance;
}
