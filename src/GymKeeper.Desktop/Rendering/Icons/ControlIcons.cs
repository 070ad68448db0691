/*
 * Each painter composes one picture from IconCanvas primitives in unit coordinates, with (0, 0) at
 * the top left and (1, 1) at the bottom right. Nothing is stored between calls: IconPainter picks
 * the method and hands it a canvas that already holds area and tint. Shapes paint over earlier
 * ones, so statement order is part of each drawing. Colours go through the canvas's C, which
 * multiplies them by the tint and takes its alpha.
 */
namespace GymKeeper.Desktop.Rendering.Icons;

/// <summary>Painters of the interface's buttons and marks.</summary>
internal static class ControlIcons
{
    /// <summary>
    /// White multiplied by the tint gives exactly the tint, so shapes in this colour take on
    /// whatever colour the caller passes.
    /// </summary>
    private static readonly (byte R, byte G, byte B) Ink = (255, 255, 255);

    public static void Speaker(IconCanvas c, bool on)
    {
        var ink = c.C(Ink.R, Ink.G, Ink.B);
        c.Box(0.14f, 0.38f, 0.16f, 0.24f, ink);
        c.Triangle(0.26f, 0.5f, 0.5f, 0.18f, 0.5f, 0.82f, ink);
        // Fills the cone's narrow start: the triangle only reaches this box's half height of 0.12
        // at x = 0.35, past the first box's end at 0.30.
        c.Box(0.26f, 0.38f, 0.24f, 0.24f, ink);
        if (on)
        {
            // Angles run clockwise from the right, so -50 to 50 opens each wave away from the
            // cone.
            c.Arc(0.5f, 0.5f, 0.14f, 0.2f, -50, 50, ink);
            c.Arc(0.5f, 0.5f, 0.27f, 0.33f, -50, 50, ink);
        }
        else
        {
            Cross(c, 0.58f, 0.34f, 0.86f, 0.66f, 0.08f, c.C(255, 90, 80));
        }
    }

    public static void Music(IconCanvas c, bool on)
    {
        var ink = c.C(Ink.R, Ink.G, Ink.B);
        c.Circle(0.3f, 0.72f, 0.12f, ink);
        c.Circle(0.7f, 0.64f, 0.12f, ink);
        c.Box(0.38f, 0.22f, 0.06f, 0.5f, ink);
        c.Box(0.78f, 0.14f, 0.06f, 0.5f, ink);
        // Two triangles sharing the diagonal from (0.38, 0.22) to (0.84, 0.26) make the slanted
        // beam.
        c.Triangle(0.38f, 0.22f, 0.84f, 0.14f, 0.84f, 0.26f, ink);
        c.Triangle(0.38f, 0.22f, 0.84f, 0.26f, 0.38f, 0.34f, ink);
        if (!on)
        {
            c.Stroke(0.16f, 0.16f, 0.86f, 0.86f, 0.09f, c.C(255, 90, 80));
        }
    }

    public static void Pause(IconCanvas c)
    {
        var ink = c.C(Ink.R, Ink.G, Ink.B);
        c.RoundBox(0.26f, 0.2f, 0.16f, 0.6f, 0.4f, ink);
        c.RoundBox(0.58f, 0.2f, 0.16f, 0.6f, 0.4f, ink);
    }

    /// <summary>The ledger's button: a small bar chart on a baseline, the last bar in the coin's gold.</summary>
    public static void Ledger(IconCanvas c)
    {
        var ink = c.C(Ink.R, Ink.G, Ink.B);
        // All three bars end at y = 0.78 (0.52 + 0.26 here), so changing a height means moving the
        // top too.
        c.RoundBox(0.18f, 0.52f, 0.14f, 0.26f, 0.4f, ink);
        c.RoundBox(0.4f, 0.36f, 0.14f, 0.42f, 0.4f, ink);
        c.RoundBox(0.62f, 0.2f, 0.14f, 0.58f, 0.4f, c.C(250, 196, 60));
        c.RoundBox(0.12f, 0.8f, 0.76f, 0.07f, 0.6f, ink);
    }

    /// <summary>The sign over a broken machine: a dark-rimmed orange warning triangle with a white wrench on it.</summary>
    public static void Broken(IconCanvas c)
    {
        c.Triangle(0.5f, 0.02f, 0.98f, 0.92f, 0.02f, 0.92f, c.C(40, 30, 28));
        c.Triangle(0.5f, 0.12f, 0.88f, 0.85f, 0.12f, 0.85f, c.C(255, 150, 40));
        var white = c.C(255, 255, 255);
        // The wrench: a handle at a slant and an open jaw at its top end.
        c.Stroke(0.36f, 0.76f, 0.58f, 0.44f, 0.09f, white);
        c.Circle(0.6f, 0.41f, 0.11f, white);
        // Bites the jaw out of the white head by repainting the sign's orange, so it must follow
        // that circle and match the triangle's colour.
        c.Circle(0.65f, 0.35f, 0.05f, c.C(255, 150, 40));
        c.Circle(0.35f, 0.77f, 0.05f, white);
    }

    public static void Close(IconCanvas c) => Cross(c, 0.24f, 0.24f, 0.76f, 0.76f, 0.13f, c.C(Ink.R, Ink.G, Ink.B));

    public static void Play(IconCanvas c) => c.Triangle(0.3f, 0.18f, 0.3f, 0.82f, 0.82f, 0.5f, c.C(Ink.R, Ink.G, Ink.B));

    public static void Check(IconCanvas c)
    {
        var green = c.C(60, 200, 90);
        // Both strokes meet at (0.42, 0.76), where their round ends close the corner.
        c.Stroke(0.18f, 0.52f, 0.42f, 0.76f, 0.14f, green);
        c.Stroke(0.42f, 0.76f, 0.84f, 0.26f, 0.14f, green);
    }

    public static void Lock(IconCanvas c)
    {
        // With y pointing down, 180 to 360 is the upper half of the ring.
        c.Arc(0.5f, 0.44f, 0.15f, 0.23f, 180, 360, c.C(170, 176, 190));
        c.Box(0.27f, 0.42f, 0.08f, 0.06f, c.C(170, 176, 190));
        c.Box(0.65f, 0.42f, 0.08f, 0.06f, c.C(170, 176, 190));
        // Painted after the shackle to cover its legs, which run down to 0.48, past the body's top
        // at 0.46.
        c.RoundBox(0.2f, 0.46f, 0.6f, 0.44f, 0.25f, c.C(240, 180, 40));
        c.Circle(0.5f, 0.62f, 0.07f, c.C(120, 80, 10));
        c.Box(0.47f, 0.64f, 0.06f, 0.14f, c.C(120, 80, 10));
    }

    public static void UpArrow(IconCanvas c)
    {
        var green = c.C(70, 220, 100);
        c.Triangle(0.5f, 0.1f, 0.12f, 0.5f, 0.88f, 0.5f, green);
        // Starts above the head's base at 0.5, so the overlap leaves no gap.
        c.RoundBox(0.36f, 0.46f, 0.28f, 0.44f, 0.2f, green);
    }

    /// <summary>What an unknown sprite id shows: a grey square inside a lighter frame.</summary>
    public static void Placeholder(IconCanvas c)
    {
        c.RoundBox(0.12f, 0.12f, 0.76f, 0.76f, 0.2f, c.C(150, 150, 160));
        c.RoundBox(0.22f, 0.22f, 0.56f, 0.56f, 0.2f, c.C(110, 110, 120));
    }

    private static void Cross(IconCanvas c, float x0, float y0, float x1, float y1, float width, Raylib_cs.Color color)
    {
        c.Stroke(x0, y0, x1, y1, width, color);
        c.Stroke(x0, y1, x1, y0, width, color);
    }
}
