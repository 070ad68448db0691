using Raylib_cs;

namespace GymKeeper.Desktop.Rendering.Text;

/// <summary>
/// The interface font's glyphs, rasterised into an atlas image on a worker thread while the window opens (a quarter
/// of a second of the start-up at the size the interface draws from), then uploaded on the main thread, which alone
/// talks to the GPU. Finding and rasterising touch no GL state, so they need no window.
/// </summary>
internal sealed unsafe class FontAtlas
{
    /// <summary>raylib's padding around each glyph in the atlas, so filtering never bleeds into a neighbour.</summary>
    private const int GlyphPadding = 4;

    private readonly Task<Glyphs?> _work;

    private FontAtlas(Task<Glyphs?> work) => _work = work;

    /// <summary>Starts finding and rasterising the system font at <paramref name="size"/> pixels.</summary>
    public static FontAtlas Start(int size, int[] codepoints) => new(Task.Run(() => Rasterise(size, codepoints)));

    /// <summary>
    /// Waits for the rasterising and uploads the atlas; call on the main thread with the window open. False (and no
    /// font) when no usable font file was found or it could not be read.
    /// </summary>
    public bool TryTake(out Font font, out string? path)
    {
        font = default;
        path = null;
        var r = _work.Result;
        if (r is not Glyphs glyphs)
        {
            return false;
        }

        path = glyphs.Path;
        font = new Font
        {
            BaseSize = glyphs.Size,
            GlyphCount = glyphs.Count,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(glyphs.Atlas),
            Recs = glyphs.Recs,
            Glyphs = glyphs.Info,
        };
        Raylib.UnloadImage(glyphs.Atlas);
        return true;
    }

    private static Glyphs? Rasterise(int size, int[] codepoints)
    {
        string? path = FontLocator.Find();
        if (path == null)
        {
            return null;
        }

        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        // As raylib's own LoadFontEx does, split so that only the upload waits for the window.
        GlyphInfo* info;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            info = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
        }

        if (info == null)
        {
            return null;
        }

        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(info, &recs, codepoints.Length, size, GlyphPadding, 0);

        // Text is drawn far smaller than the atlas: its mipmaps are made here too, for a software renderer takes
        // longer to make them from the texture than the window takes to open.
        Raylib.ImageMipmaps(ref atlas);
        return new Glyphs(path, size, codepoints.Length, info, recs, atlas);
    }

    private sealed class Glyphs(string path, int size, int count, GlyphInfo* info, Rectangle* recs, Image atlas)
    {
        public string Path { get; } = path;

        public int Size { get; } = size;

        public int Count { get; } = count;

        public GlyphInfo* Info { get; } = info;

        public Rectangle* Recs { get; } = recs;

        public Image Atlas { get; } = atlas;
    }
}
