using System.Numerics;
using GymKeeper.Engine;
using Raylib_cs;

namespace GymKeeper.Desktop.Rendering.Text;

/// <summary>
/// Crisp interface text: a system TTF loaded once at a large size with smooth filtering (raylib's small bitmap font
/// when none loads), laid out from a text's runs with inline sprites. The characters of each string run are kept as
/// UTF-8 once seen, and a number text's are encoded into a reused buffer, so drawing allocates nothing.
/// </summary>
internal sealed unsafe class TextRenderer : IDisposable
{
    /// <summary>The size glyphs are rasterised at; smaller text is scaled down from it.</summary>
    public const int AtlasSize = 128;

    /// <summary>The gap between a sprite and the characters beside it, against the text size.</summary>
    public const float SpriteGap = 0.12f;

    /// <summary>How far the drop shadow under interface text falls, against the text size.</summary>
    public const float ShadowOffset = 0.06f;

    /// <summary>How thick an outline around text is, against the text size.</summary>
    public const float OutlineWidth = 0.07f;

    private const int CacheLimit = 2048;
    private readonly Font _font;
    private readonly bool _ownsFont;
    private readonly Dictionary<string, byte[]> _utf8 = new(StringComparer.Ordinal);
    private readonly List<float> _lineWidths = new();
    private byte[] _scratch = [];

    /// <param name="atlas">The font already being rasterised (see <see cref="StartFont"/>); null starts it here.</param>
    public TextRenderer(GameLog log, FontAtlas? atlas = null)
    {
        atlas ??= StartFont();
        if (atlas.TryTake(out var font, out string? path))
        {
            if (Raylib.IsFontValid(font))
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                _font = font;
                _ownsFont = true;
                log.Info($"Interface font: {path}");
                return;
            }

            Raylib.UnloadFont(font);
        }

        log.Warning("No TTF font found (install fonts-dejavu-core); using raylib's bitmap font");
        _font = Raylib.GetFontDefault();
    }

    /// <summary>Starts rasterising the interface font, before the window is open, for the text renderer to take.</summary>
    public static FontAtlas StartFont() => FontAtlas.Start(AtlasSize, Codepoints());

    /// <summary>Draws an inline sprite into a square with a tint; set by the interface renderer.</summary>
    public Action<string?, Rectangle, Raylib_cs.Color>? SpriteDrawer { get; set; }

    /// <summary>
    /// Draws the runs of a text inside <paramref name="area"/>, aligned as asked, with lines <paramref name="size"/>
    /// high (all in draw units). A sprite is a square one line high.
    /// </summary>
    public void Draw(IReadOnlyList<TextRun> runs, Rectangle area, float size, UiTextAlignment alignment, Raylib_cs.Color color, bool shadow, Raylib_cs.Color outline = default)
    {
        if (size <= 0 || runs.Count == 0 || color.A == 0)
        {
            return;
        }

        MeasureLines(runs, size);
        float height = _lineWidths.Count * size;
        float y = VerticalStart(alignment, area, height);
        int line = 0;
        float x = HorizontalStart(alignment, area, _lineWidths[0]);
        bool lastWasSprite = false;
        bool first = true;
        var shade = new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.45f));
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            if (run.Kind == TextRunKind.LineBreak)
            {
                line++;
                y += size;
                x = HorizontalStart(alignment, area, _lineWidths[line]);
                first = true;
                continue;
            }

            bool isSprite = run.Kind == TextRunKind.Sprite;
            if (!first && (isSprite || lastWasSprite))
            {
                x += size * SpriteGap;
            }

            if (isSprite)
            {
                SpriteDrawer?.Invoke(run.SpriteId, new Rectangle(x, y, size, size), new Raylib_cs.Color((byte)255, (byte)255, (byte)255, color.A));
                x += size;
            }
            else
            {
                fixed (byte* utf8 = Utf8(run))
                {
                    if (shadow)
                    {
                        Raylib.DrawTextEx(_font, (sbyte*)utf8, new Vector2(x, y + size * ShadowOffset), size, Spacing(size), shade);
                    }

                    if (outline.A > 0)
                    {
                        // Eight copies pushed out around the text make a rim it reads against on any floor.
                        float rim = Math.Max(1, size * OutlineWidth);
                        for (int k = 0; k < 8; k++)
                        {
                            float angle = k * (MathF.PI / 4);
                            Raylib.DrawTextEx(_font, (sbyte*)utf8, new Vector2(x + (MathF.Cos(angle) * rim), y + (MathF.Sin(angle) * rim)), size, Spacing(size), outline);
                        }
                    }

                    Raylib.DrawTextEx(_font, (sbyte*)utf8, new Vector2(x, y), size, Spacing(size), color);
                }

                x += TextWidth(run, size);
            }

            lastWasSprite = isSprite;
            first = false;
        }
    }

    /// <summary>The width of characters at <paramref name="size"/> draw units.</summary>
    public float TextWidth(string text, float size)
    {
        fixed (byte* utf8 = Utf8(text))
        {
            return Raylib.MeasureTextEx(_font, (sbyte*)utf8, size, Spacing(size)).X;
        }
    }

    private float TextWidth(TextRun run, float size)
    {
        fixed (byte* utf8 = Utf8(run))
        {
            return Raylib.MeasureTextEx(_font, (sbyte*)utf8, size, Spacing(size)).X;
        }
    }

    public void Dispose()
    {
        if (_ownsFont)
        {
            Raylib.UnloadFont(_font);
        }
    }

    private void MeasureLines(IReadOnlyList<TextRun> runs, float size)
    {
        _lineWidths.Clear();
        float width = 0;
        bool lastWasSprite = false;
        bool first = true;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            if (run.Kind == TextRunKind.LineBreak)
            {
                _lineWidths.Add(width);
                width = 0;
                first = true;
                continue;
            }

            bool isSprite = run.Kind == TextRunKind.Sprite;
            if (!first && (isSprite || lastWasSprite))
            {
                width += size * SpriteGap;
            }

            width += isSprite ? size : TextWidth(run, size);
            lastWasSprite = isSprite;
            first = false;
        }

        _lineWidths.Add(width);
    }

    private static float HorizontalStart(UiTextAlignment alignment, Rectangle area, float width) => alignment switch
    {
        UiTextAlignment.TopLeft or UiTextAlignment.Left or UiTextAlignment.BottomLeft => area.X,
        UiTextAlignment.TopRight or UiTextAlignment.Right or UiTextAlignment.BottomRight => area.X + area.Width - width,
        _ => area.X + (area.Width - width) / 2,
    };

    private static float VerticalStart(UiTextAlignment alignment, Rectangle area, float height) => alignment switch
    {
        UiTextAlignment.TopLeft or UiTextAlignment.Top or UiTextAlignment.TopRight => area.Y,
        UiTextAlignment.BottomLeft or UiTextAlignment.Bottom or UiTextAlignment.BottomRight => area.Y + area.Height - height,
        _ => area.Y + (area.Height - height) / 2,
    };

    // A number text's run points into its label's buffer: its characters are encoded into one reused buffer each
    // time, so a cost that changes every frame fills no cache and makes no garbage.
    private byte[] Utf8(TextRun run)
    {
        if (run.Text.Length > 0)
        {
            return Utf8(run.Text);
        }

        var chars = run.Characters.Span;
        int needed = System.Text.Encoding.UTF8.GetMaxByteCount(chars.Length) + 1;
        if (_scratch.Length < needed)
        {
            _scratch = new byte[Math.Max(needed, 64)];
        }

        int written = System.Text.Encoding.UTF8.GetBytes(chars, _scratch);
        _scratch[written] = 0;
        return _scratch;
    }

    private byte[] Utf8(string text)
    {
        if (!_utf8.TryGetValue(text, out var bytes))
        {
            if (_utf8.Count >= CacheLimit)
            {
                _utf8.Clear();
            }

            // Zero-terminated, as raylib reads it.
            bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(text) + 1];
            System.Text.Encoding.UTF8.GetBytes(text, bytes);
            _utf8[text] = bytes;
        }

        return bytes;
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
