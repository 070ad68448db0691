/*
 * Paints the coin and the carried goods as stacks of simple shapes in the unit square of an
 * IconCanvas. IconPainter calls one method per icon, and each draws from back to front: base shape
 * first, then labels, stripes and glints that must stay on top. The methods share no state.
 */
namespace GymKeeper.Desktop.Rendering.Icons;

/// <summary>Painters of money and the things the player carries.</summary>
internal static class ItemIcons
{
    public static void Coin(IconCanvas c)
    {
        c.Circle(0.5f, 0.5f, 0.48f, c.C(196, 128, 18));
        c.Circle(0.5f, 0.47f, 0.44f, c.C(255, 196, 46));
        // Centred on the raised face at y 0.47, not on the coin's darker base at 0.5.
        c.Ring(0.5f, 0.47f, 0.3f, 0.35f, c.C(226, 152, 24));
        // A raised bar across the face, and a glint.
        c.RoundBox(0.43f, 0.26f, 0.14f, 0.42f, 0.6f, c.C(226, 152, 24));
        c.Circle(0.33f, 0.3f, 0.06f, c.C(255, 240, 180));
    }

    public static void Dumbbell(IconCanvas c)
    {
        var metal = c.C(150, 158, 176);
        var plate = c.C(62, 68, 84);
        c.RoundBox(0.2f, 0.43f, 0.6f, 0.14f, 0.5f, c.C(170, 176, 192));
        // Plates and collars mirror each other about x 0.5: 0.08 to 0.2 answers 0.8 to 0.92.
        c.RoundBox(0.08f, 0.25f, 0.12f, 0.5f, 0.4f, plate);
        c.RoundBox(0.2f, 0.32f, 0.08f, 0.36f, 0.4f, metal);
        c.RoundBox(0.8f, 0.25f, 0.12f, 0.5f, 0.4f, plate);
        c.RoundBox(0.72f, 0.32f, 0.08f, 0.36f, 0.4f, metal);
    }

    public static void Water(IconCanvas c)
    {
        var bottle = c.C(110, 190, 255);
        c.RoundBox(0.28f, 0.28f, 0.44f, 0.66f, 0.45f, bottle);
        // The neck overlaps both the bottle (from y 0.28) and the cap (to 0.16), so no gap shows.
        c.Box(0.4f, 0.14f, 0.2f, 0.16f, bottle);
        c.RoundBox(0.37f, 0.06f, 0.26f, 0.1f, 0.4f, c.C(30, 110, 220));
        c.RoundBox(0.28f, 0.5f, 0.44f, 0.18f, 0.1f, c.C(30, 110, 220));
        c.RoundBox(0.34f, 0.34f, 0.07f, 0.5f, 0.8f, c.C(220, 240, 255));
    }

    public static void Protein(IconCanvas c)
    {
        // A tub with a lid and a label.
        c.RoundBox(0.2f, 0.26f, 0.6f, 0.68f, 0.25f, c.C(60, 60, 70));
        c.RoundBox(0.16f, 0.12f, 0.68f, 0.16f, 0.4f, c.C(230, 80, 60));
        c.RoundBox(0.28f, 0.44f, 0.44f, 0.3f, 0.2f, c.C(245, 245, 245));
        c.Stroke(0.38f, 0.59f, 0.62f, 0.59f, 0.07f, c.C(230, 80, 60));
        c.Stroke(0.5f, 0.5f, 0.5f, 0.68f, 0.07f, c.C(230, 80, 60));
    }

    public static void Towel(IconCanvas c)
    {
        // A folded towel: two layers with stripes.
        c.RoundBox(0.1f, 0.42f, 0.8f, 0.4f, 0.25f, c.C(40, 150, 200));
        // Covers the lower layer down to y 0.56, so that layer's stripe at 0.66 lies on the part
        // still visible.
        c.RoundBox(0.1f, 0.2f, 0.8f, 0.36f, 0.25f, c.C(90, 200, 240));
        c.Box(0.1f, 0.3f, 0.8f, 0.06f, c.C(255, 255, 255));
        c.Box(0.1f, 0.66f, 0.8f, 0.06f, c.C(255, 255, 255));
    }
}
