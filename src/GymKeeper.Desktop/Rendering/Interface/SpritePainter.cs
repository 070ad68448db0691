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

    /// <summary>Icons keep their proportions: the largest square centred in the area.</summary>
    public static Rectangle Square(Rectangle area)
    {
        float side = Math.Min(area.Width, area.Height);
        return new Rectangle(area.X + (area.Width - side) / 2, area.Y + (area.Height - side) / 2, side, side);
    }
}
