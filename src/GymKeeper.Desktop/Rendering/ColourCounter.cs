using Raylib_cs;

namespace GymKeeper.Desktop.Rendering;

/// <summary>Counts the distinct colours of an image: a blank or failed screenshot has very few.</summary>
public static class ColourCounter
{
    /// <summary>Distinct RGBA values among <paramref name="rgba"/> (4 bytes per pixel; a trailing partial pixel is ignored).</summary>
    public static int Count(ReadOnlySpan<byte> rgba)
    {
        var seen = new HashSet<uint>();
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            seen.Add((uint)(rgba[i] | rgba[i + 1] << 8 | rgba[i + 2] << 16 | rgba[i + 3] << 24));
        }

        return seen.Count;
    }

    /// <summary>Loads an image file with raylib (no window needed) and counts its colours; null when unreadable.</summary>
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
                return Count(new ReadOnlySpan<byte>(colors, image.Width * image.Height * 4));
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
}
