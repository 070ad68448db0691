using System.Numerics;
using GymKeeper.Desktop.Rendering.Icons;
using GymKeeper.Engine;
using Raylib_cs;

namespace GymKeeper.Desktop.Rendering.Interface;

/// <summary>
/// Draws sprites by id, as the <see cref="SpriteCatalog"/> says: plain shapes in the image's colour, icons tinted by
/// it, and for an id nobody knows a neutral placeholder (logged once per id). Looks are cached by id.
/// </summary>
internal sealed class SpritePainter
{
    private readonly Dictionary<string, SpriteLook> _looks = new(StringComparer.Ordinal);
    private readonly GameLog _log;

    public SpritePainter(GameLog log) => _log = log;

    public SpriteLook LookOf(string? id)
    {
        if (string.IsNullOrEmpty(id))
        {
            return new SpriteLook(SpriteShape.Rectangle);
        }

        if (!_looks.TryGetValue(id, out var look))
        {
            look = SpriteCatalog.Resolve(id);
            _looks[id] = look;
            if (look.Shape == SpriteShape.Unknown)
            {
                _log.Warning($"No picture for sprite '{id}'; drawing a placeholder");
            }
        }

        return look;
    }

    /// <summary>Draws a whole sprite into <paramref name="area"/> (draw units).</summary>
    public void Draw(string? id, Rectangle area, Raylib_cs.Color color) => Draw(LookOf(id), area, color);

    public static void Draw(SpriteLook look, Rectangle area, Raylib_cs.Color color)
    {
        switch (look.Shape)
        {
            case SpriteShape.Rectangle:
                Raylib.DrawRectangleRec(area, color);
                break;
            case SpriteShape.Rounded:
                Raylib.DrawRectangleRounded(area, 0.35f, 8, color);
                break;
            case SpriteShape.Panel:
                DrawPanel(area, color);
                break;
            case SpriteShape.Circle:
                Raylib.DrawCircleV(new Vector2(area.X + area.Width / 2, area.Y + area.Height / 2), Math.Min(area.Width, area.Height) / 2, color);
                break;
            case SpriteShape.Icon:
                IconPainter.Draw(look.Icon, Square(area), color);
                break;
            default:
                IconPainter.Draw(Icon.Placeholder, Square(area), color);
                break;
        }
    }

    /// <summary>Corner radius of panels against their shorter side.</summary>
    public const float PanelRoundness = 0.16f;

    /// <summary>
    /// A soft shadow around and below a rounded rectangle: rings of falling alpha that together fade out over
    /// <paramref name="spread"/>, dropped by <paramref name="drop"/>; <paramref name="alpha"/> is the darkest.
    /// </summary>
    public static void DrawSoftShadow(Rectangle area, float roundness, float spread, float drop, byte alpha)
    {
        const int Steps = 8;
        float radius = roundness * Math.Min(area.Width, area.Height) / 2;
        for (int i = Steps; i >= 1; i--)
        {
            float grow = spread * i / Steps;
            var ring = new Rectangle(area.X - grow, area.Y - grow + drop, area.Width + (2 * grow), area.Height + (2 * grow));
            // Keep the corner radius growing with the ring, so the shadow follows the shape.
            float ringRoundness = Math.Clamp((radius + grow) * 2 / Math.Min(ring.Width, ring.Height), 0, 1);
            Raylib.DrawRectangleRounded(ring, ringRoundness, 8, new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)(alpha / Steps)));
        }
    }

    private static void DrawPanel(Rectangle area, Raylib_cs.Color color)
    {
        float unit = Math.Min(area.Width, area.Height) / 300;
        if (color.A > 0)
        {
            DrawSoftShadow(area, PanelRoundness, 18 * unit, 8 * unit, (byte)(color.A * 0.55f));
        }

        Raylib.DrawRectangleRounded(area, PanelRoundness, 12, color);
        // A lighter rim and a sheen along the top edge lift the panel off the dimmed gym.
        var rim = new Raylib_cs.Color((byte)Math.Min(255, color.R + 60), (byte)Math.Min(255, color.G + 60), (byte)Math.Min(255, color.B + 60), (byte)(color.A * 0.8f));
        Raylib.DrawRectangleRoundedLinesEx(area, PanelRoundness, 12, Math.Max(1.5f, 3 * unit), rim);
        var sheen = new Rectangle(area.X + (area.Width * 0.06f), area.Y + (6 * unit), area.Width * 0.88f, area.Height * 0.18f);
        Raylib.DrawRectangleRounded(sheen, 0.8f, 8, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(color.A * 0.06f)));
    }

    /// <summary>Icons keep their proportions: the largest square centred in the area.</summary>
    public static Rectangle Square(Rectangle area)
    {
        float side = Math.Min(area.Width, area.Height);
        return new Rectangle(area.X + (area.Width - side) / 2, area.Y + (area.Height - side) / 2, side, side);
    }
}
