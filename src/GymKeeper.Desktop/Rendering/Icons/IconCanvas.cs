using System.Numerics;
using Raylib_cs;

namespace GymKeeper.Desktop.Rendering.Icons;

/// <summary>
/// Draws in an icon's own unit square: (0, 0) is its top left and (1, 1) its bottom right, whatever the size on
/// screen, so every painter reads like a little drawing.
/// </summary>
internal readonly struct IconCanvas(Rectangle area, Color tint)
{
    public Vector2 P(float x, float y) => new(area.X + x * area.Width, area.Y + y * area.Height);

    public float S(float v) => v * Math.Min(area.Width, area.Height);

    /// <summary>A colour of the drawing, multiplied by the tint the icon is drawn with.</summary>
    public Color C(byte r, byte g, byte b) => new((byte)(r * tint.R / 255), (byte)(g * tint.G / 255), (byte)(b * tint.B / 255), tint.A);

    /// <summary><paramref name="color"/> with its alpha multiplied by <paramref name="share"/>, for shadows and glows.</summary>
    public Color Faded(Color color, float share) => color with { A = (byte)(color.A * Math.Clamp(share, 0, 1)) };

    public void Circle(float x, float y, float radius, Color color) => Raylib.DrawCircleV(P(x, y), S(radius), color);

    public void Ring(float x, float y, float inner, float outer, Color color) =>
        Raylib.DrawRing(P(x, y), S(inner), S(outer), 0, 360, 36, color);

    public void Arc(float x, float y, float inner, float outer, float from, float to, Color color) =>
        Raylib.DrawRing(P(x, y), S(inner), S(outer), from, to, 24, color);

    public void Box(float x, float y, float w, float h, Color color) =>
        Raylib.DrawRectangleRec(new Rectangle(P(x, y), w * area.Width, h * area.Height), color);

    public void RoundBox(float x, float y, float w, float h, float roundness, Color color) =>
        Raylib.DrawRectangleRounded(new Rectangle(P(x, y), w * area.Width, h * area.Height), roundness, 8, color);

    /// <summary>A thick line with round ends.</summary>
    public void Stroke(float x0, float y0, float x1, float y1, float width, Color color)
    {
        Raylib.DrawLineEx(P(x0, y0), P(x1, y1), S(width), color);
        Raylib.DrawCircleV(P(x0, y0), S(width / 2), color);
        Raylib.DrawCircleV(P(x1, y1), S(width / 2), color);
    }

    /// <summary>A filled triangle; the corners may come in either winding.</summary>
    public void Triangle(float x0, float y0, float x1, float y1, float x2, float y2, Color color)
    {
        var a = P(x0, y0);
        var b = P(x1, y1);
        var c = P(x2, y2);
        // raylib fills counter-clockwise triangles only (in screen space, y down).
        if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) > 0)
        {
            (b, c) = (c, b);
        }

        Raylib.DrawTriangle(a, b, c, color);
    }
}
