using System.Numerics;
using GymKeeper.Engine;
using Raylib_cs;

namespace GymKeeper.Desktop.Rendering.Text;

/// <summary>
/// Crisp interface text: a system TTF loaded once at a large size with smooth filtering (raylib's small bitmap font
/// when none loads), lines of runs with inline sprites, and a cache of parsed strings so drawing the same text
/// every frame allocates nothing.
/// </summary>
internal sealed unsafe class TextRenderer : IDisposable
{
    /// <summary>The size glyphs are rasterised at; smaller text is scaled down from it.</summary>
    public const int AtlasSize = 72;

    /// <summary>Space between lines, against the text size.</summary>
    public const float LineHeight = 1.15f;

    /// <summary>Inline sprites are this much of the text size, and keep this gap to the characters.</summary>
    public const float SpriteScale = 1.05f;

    public const float SpriteGap = 0.12f;

    private const int CacheLimit = 1024;
    private readonly Font _font;
    private readonly bool _ownsFont;
    private readonly Dictionary<string, TextRun[][]> _parsed = new(StringComparer.Ordinal);

    public TextRenderer(GameLog log)
    {
        string? path = FontLocator.Find();
        if (path != null)
        {
            var codepoints = Codepoints();
            var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                _font = font;
                _ownsFont = true;
                log.Info($"Interface font: {path}");
                return;
            }
        }

        log.Warning("No TTF font found (install fonts-dejavu-core); using raylib's bitmap font");
        _font = Raylib.GetFontDefault();
    }

    /// <summary>Draws an inline sprite into a square; set by the interface renderer.</summary>
    public Action<int, Rectangle, byte>? SpriteDrawer { get; set; }

    /// <summary>The lines of <paramref name="text"/>, parsed once and then served from the cache.</summary>
    public TextRun[][] Lines(string text)
    {
        if (!_parsed.TryGetValue(text, out var lines))
        {
            if (_parsed.Count >= CacheLimit)
            {
                _parsed.Clear();
            }

            lines = RichText.Parse(text);
            _parsed[text] = lines;
        }

        return lines;
    }

    /// <summary>The width of one line of runs at <paramref name="size"/> pixels.</summary>
    public float LineWidth(TextRun[] line, float size)
    {
        float width = 0;
        for (int i = 0; i < line.Length; i++)
        {
            width += RunWidth(line[i], size);
            if (i > 0 && (line[i].IsSprite || line[i - 1].IsSprite))
            {
                width += size * SpriteGap;
            }
        }

        return width;
    }

    /// <summary>The widest line and the total height of <paramref name="text"/> at <paramref name="size"/>.</summary>
    public Vector2 Measure(string text, float size)
    {
        var lines = Lines(text);
        float widest = 0;
        foreach (var line in lines)
        {
            widest = Math.Max(widest, LineWidth(line, size));
        }

        return new Vector2(widest, lines.Length * size * LineHeight);
    }

    /// <summary>Draws one line of runs with its top left at <paramref name="origin"/>.</summary>
    public void DrawLine(TextRun[] line, Vector2 origin, float size, Raylib_cs.Color color)
    {
        float x = origin.X;
        for (int i = 0; i < line.Length; i++)
        {
            var run = line[i];
            if (i > 0 && (run.IsSprite || line[i - 1].IsSprite))
            {
                x += size * SpriteGap;
            }

            if (run.IsSprite)
            {
                float side = size * SpriteScale;
                var area = new Rectangle(x, origin.Y + (size * LineHeight - side) / 2, side, side);
                SpriteDrawer?.Invoke(run.Sprite, area, color.A);
                x += side;
                continue;
            }

            fixed (byte* utf8 = run.Utf8)
            {
                Raylib.DrawTextEx(_font, (sbyte*)utf8, new Vector2(x, origin.Y + size * (LineHeight - 1) / 2), size, Spacing(size), color);
            }

            x += RunWidth(run, size);
        }
    }

    public void Dispose()
    {
        if (_ownsFont)
        {
            Raylib.UnloadFont(_font);
        }
    }

    private float RunWidth(TextRun run, float size)
    {
        if (run.IsSprite)
        {
            return size * SpriteScale;
        }

        fixed (byte* utf8 = run.Utf8)
        {
            return Raylib.MeasureTextEx(_font, (sbyte*)utf8, size, Spacing(size)).X;
        }
    }

    private static float Spacing(float size) => size * 0.02f;

    /// <summary>Printable ASCII, Latin-1 and the few symbols the interface uses.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (int c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2026, 0x2022, 0x2013, 0x2014, 0x2212, 0x2190, 0x2191, 0x2192, 0x2193, 0x20AC, 0x2605, 0x2713]);
        return list.ToArray();
    }
}
