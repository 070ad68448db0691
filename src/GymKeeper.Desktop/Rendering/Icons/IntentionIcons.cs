/*
 * Paints the speech bubble and the signs that can go with it, layering tinted shapes in the unit
 * square of an IconCanvas. IconPainter calls one method per icon; the bubble and a sign are
 * separate icons, so laying one over the other is up to the caller. Order within a method matters,
 * because rims, shadows and outlines are larger shapes partly covered by later ones.
 */
namespace GymKeeper.Desktop.Rendering.Icons;

/// <summary>Painters of what a sportsman's bubble says he wants, and of the bubble itself.</summary>
internal static class IntentionIcons
{
    /// <summary>A white speech bubble with a dark rim, a soft shadow and its tail at the bottom middle.</summary>
    public static void SpeechBubble(IconCanvas c)
    {
        // Faded comes after C, so the shadow's alpha is a share of the tint's: 255 becomes 71.
        var shadow = c.Faded(c.C(20, 24, 40), 0.28f);
        var rim = c.C(58, 66, 88);
        var white = c.C(255, 255, 255);
        c.RoundBox(0.04f, 0.06f, 0.94f, 0.76f, 0.42f, shadow);
        c.Triangle(0.4f, 0.78f, 0.64f, 0.78f, 0.52f, 1f, shadow);
        c.RoundBox(0.01f, 0.01f, 0.94f, 0.76f, 0.42f, rim);
        c.Triangle(0.36f, 0.74f, 0.6f, 0.74f, 0.48f, 0.97f, rim);
        // Inset by 0.03 from the rim's shape, which leaves that much of it showing as an outline.
        c.RoundBox(0.04f, 0.04f, 0.88f, 0.7f, 0.42f, white);
        // Starts at y 0.72, above the white body's lower edge at 0.74, to wipe out the rim between
        // body and tail and make them one shape.
        c.Triangle(0.4f, 0.72f, 0.56f, 0.72f, 0.48f, 0.9f, white);
    }

    public static void Exclamation(IconCanvas c)
    {
        c.Circle(0.5f, 0.5f, 0.46f, c.C(214, 52, 48));
        // Smaller and raised by 0.03, so the darker disc shows 0.07 at the bottom but only 0.01 at
        // the top, like a lit edge.
        c.Circle(0.5f, 0.47f, 0.42f, c.C(244, 86, 70));
        var white = c.C(255, 255, 255);
        c.Triangle(0.4f, 0.18f, 0.6f, 0.18f, 0.5f, 0.62f, white);
        c.Circle(0.5f, 0.2f, 0.1f, white);
        c.Circle(0.5f, 0.76f, 0.08f, white);
    }

    public static void Treadmill(IconCanvas c)
    {
        var frame = c.C(70, 76, 92);
        var green = c.C(66, 182, 88);
        // The deck from the side, its belt, the upright and the console with its screen.
        c.Stroke(0.12f, 0.8f, 0.74f, 0.72f, 0.12f, frame);
        c.Stroke(0.16f, 0.74f, 0.7f, 0.67f, 0.04f, c.C(40, 42, 50));
        c.Circle(0.14f, 0.8f, 0.07f, c.C(150, 156, 170));
        c.Circle(0.72f, 0.72f, 0.07f, c.C(150, 156, 170));
        // Starts inside the deck's end, and the next stroke starts where this one stops, so the
        // round ends hide the joints.
        c.Stroke(0.72f, 0.7f, 0.8f, 0.26f, 0.07f, c.C(176, 182, 196));
        c.Stroke(0.8f, 0.26f, 0.5f, 0.3f, 0.06f, c.C(176, 182, 196));
        c.RoundBox(0.66f, 0.12f, 0.26f, 0.16f, 0.4f, frame);
        c.RoundBox(0.7f, 0.15f, 0.18f, 0.08f, 0.4f, c.C(120, 220, 240));
        c.Stroke(0.2f, 0.9f, 0.62f, 0.86f, 0.04f, green);
    }

    public static void Anabolic(IconCanvas c)
    {
        // A syringe lying corner to corner: plunger, barrel with a green dose, needle.
        var steel = c.C(170, 176, 190);
        // The syringe's axis is the line x + y = 1; keep both ends of a part on it when moving
        // one.
        c.Stroke(0.08f, 0.92f, 0.22f, 0.78f, 0.16f, c.C(90, 96, 110));
        c.Stroke(0.18f, 0.82f, 0.32f, 0.68f, 0.05f, steel);
        // Three strokes of falling width (0.26, 0.19, 0.15) make outline, glass and dose. The dose
        // starts further up, at x 0.42, so part of the barrel looks empty.
        c.Stroke(0.3f, 0.7f, 0.72f, 0.28f, 0.26f, c.C(58, 66, 88));
        c.Stroke(0.31f, 0.69f, 0.71f, 0.29f, 0.19f, c.C(230, 240, 250));
        c.Stroke(0.42f, 0.58f, 0.7f, 0.3f, 0.15f, c.C(90, 220, 110));
        // The finger grip runs across the axis, which it meets at (0.3, 0.7), the barrel's lower
        // end.
        c.Stroke(0.22f, 0.62f, 0.38f, 0.78f, 0.07f, c.C(58, 66, 88));
        c.Stroke(0.74f, 0.26f, 0.93f, 0.07f, 0.035f, steel);
    }

    public static void Exit(IconCanvas c)
    {
        // An open door with an arrow walking out through it.
        c.RoundBox(0.1f, 0.08f, 0.46f, 0.86f, 0.1f, c.C(88, 96, 112));
        c.Box(0.16f, 0.14f, 0.34f, 0.8f, c.C(40, 44, 56));
        // Two triangles form the door leaf; its free edge starts lower (0.22 against 0.14), which
        // makes it look swung open.
        c.Triangle(0.16f, 0.14f, 0.4f, 0.22f, 0.4f, 0.94f, c.C(190, 140, 92));
        c.Triangle(0.16f, 0.14f, 0.4f, 0.94f, 0.16f, 0.94f, c.C(190, 140, 92));
        c.Circle(0.35f, 0.56f, 0.03f, c.C(250, 210, 80));
        var green = c.C(60, 200, 90);
        c.Stroke(0.46f, 0.54f, 0.74f, 0.54f, 0.12f, green);
        c.Triangle(0.7f, 0.36f, 0.7f, 0.72f, 0.96f, 0.54f, green);
    }

    public static void Bus(IconCanvas c)
    {
        var yellow = c.C(250, 196, 50);
        var glass = c.C(150, 210, 240);
        var dark = c.C(50, 54, 66);
        c.RoundBox(0.06f, 0.2f, 0.88f, 0.56f, 0.25f, c.C(214, 150, 30));
        c.RoundBox(0.06f, 0.18f, 0.88f, 0.52f, 0.25f, yellow);
        for (int i = 0; i < 3; i++)
        {
            // Windows start at x 0.12, 0.32 and 0.52; the last ends at 0.68, clear of the taller
            // pane at 0.74.
            c.RoundBox(0.12f + (i * 0.2f), 0.26f, 0.16f, 0.18f, 0.25f, glass);
        }

        c.RoundBox(0.74f, 0.26f, 0.14f, 0.32f, 0.25f, glass);
        c.Box(0.06f, 0.52f, 0.66f, 0.05f, c.C(230, 90, 60));
        c.Circle(0.26f, 0.76f, 0.1f, dark);
        c.Circle(0.72f, 0.76f, 0.1f, dark);
        c.Circle(0.26f, 0.76f, 0.04f, c.C(170, 176, 190));
        c.Circle(0.72f, 0.76f, 0.04f, c.C(170, 176, 190));
    }
}
