/*
 * Paints body parts in skin tones, each on a coloured disc that tells the icons apart. Every
 * public method calls Badge first, because the disc would otherwise cover the figure, then lays
 * down skin shapes and finally the darker lines or shapes that model them. IconPainter calls one
 * method per icon, and no state is kept.
 */
namespace GymKeeper.Desktop.Rendering.Icons;

/// <summary>Painters of the five trained limbs, as simple figure parts on a round badge.</summary>
internal static class LimbIcons
{
    /// <summary>
    /// Draws a rim in the given colour and a paler face inside it. Halving and adding 110 pulls
    /// each channel towards 220 and cannot overflow a byte (255 gives 237); the fist's 220, 70, 60
    /// becomes 220, 145, 140.
    /// </summary>
    private static void Badge(IconCanvas c, byte r, byte g, byte b)
    {
        c.Circle(0.5f, 0.5f, 0.48f, c.C(r, g, b));
        c.Circle(0.5f, 0.5f, 0.42f, c.C((byte)(r / 2 + 110), (byte)(g / 2 + 110), (byte)(b / 2 + 110)));
    }

    public static void Fist(IconCanvas c)
    {
        Badge(c, 220, 70, 60);
        var skin = c.C(242, 190, 150);
        var shade = c.C(200, 140, 100);
        c.RoundBox(0.26f, 0.3f, 0.48f, 0.4f, 0.5f, skin);
        for (int i = 0; i < 4; i++)
        {
            // Finger lines fall at x 0.33, 0.44, 0.55 and 0.66, inside the hand's 0.26 to 0.74.
            c.Stroke(0.33f + i * 0.11f, 0.34f, 0.33f + i * 0.11f, 0.46f, 0.015f, shade);
        }

        c.RoundBox(0.3f, 0.52f, 0.3f, 0.12f, 0.6f, shade);
        c.RoundBox(0.36f, 0.68f, 0.28f, 0.16f, 0.3f, skin);
    }

    public static void Arms(IconCanvas c)
    {
        Badge(c, 240, 150, 40);
        var skin = c.C(242, 190, 150);
        var shade = c.C(200, 140, 100);
        // A flexed arm: upper arm, forearm up, and the biceps bulge.
        c.Stroke(0.2f, 0.72f, 0.56f, 0.68f, 0.17f, skin);
        c.Stroke(0.56f, 0.68f, 0.66f, 0.32f, 0.15f, skin);
        c.Circle(0.42f, 0.6f, 0.14f, skin);
        c.Circle(0.67f, 0.28f, 0.1f, skin);
        // Screen y grows downwards, so 200 to 320 degrees is the upper side, tracing the top of
        // the biceps circle just inside its edge.
        c.Arc(0.42f, 0.6f, 0.1f, 0.13f, 200, 320, shade);
    }

    public static void Chest(IconCanvas c)
    {
        Badge(c, 60, 120, 220);
        var skin = c.C(242, 190, 150);
        var shade = c.C(200, 140, 100);
        c.RoundBox(0.2f, 0.28f, 0.6f, 0.5f, 0.35f, skin);
        c.Stroke(0.5f, 0.32f, 0.5f, 0.62f, 0.03f, shade);
        // For the same reason 20 to 160 degrees curves along the bottom, under each half of the
        // chest.
        c.Arc(0.36f, 0.42f, 0.1f, 0.13f, 20, 160, shade);
        c.Arc(0.64f, 0.42f, 0.1f, 0.13f, 20, 160, shade);
    }

    public static void Press(IconCanvas c)
    {
        Badge(c, 70, 180, 110);
        var skin = c.C(242, 190, 150);
        var shade = c.C(200, 140, 100);
        c.RoundBox(0.3f, 0.2f, 0.4f, 0.62f, 0.3f, skin);
        for (int row = 0; row < 3; row++)
        {
            // Rows start at y 0.3, 0.46 and 0.62, each 0.12 tall, which leaves gaps of 0.04 like
            // the one between the columns.
            float y = 0.3f + row * 0.16f;
            c.RoundBox(0.35f, y, 0.13f, 0.12f, 0.5f, shade);
            c.RoundBox(0.52f, y, 0.13f, 0.12f, 0.5f, shade);
        }
    }

    public static void Legs(IconCanvas c)
    {
        Badge(c, 150, 90, 210);
        var skin = c.C(242, 190, 150);
        var shade = c.C(200, 140, 100);
        c.RoundBox(0.3f, 0.18f, 0.4f, 0.14f, 0.4f, c.C(60, 60, 80));
        // The legs' round tops overlap the shorts, so the figure has no gap at the hip.
        c.Stroke(0.39f, 0.3f, 0.36f, 0.74f, 0.15f, skin);
        c.Stroke(0.61f, 0.3f, 0.64f, 0.74f, 0.15f, skin);
        c.Circle(0.38f, 0.46f, 0.09f, skin);
        c.Circle(0.62f, 0.46f, 0.09f, skin);
        c.Stroke(0.3f, 0.8f, 0.4f, 0.8f, 0.07f, shade);
        c.Stroke(0.6f, 0.8f, 0.7f, 0.8f, 0.07f, shade);
    }
}
