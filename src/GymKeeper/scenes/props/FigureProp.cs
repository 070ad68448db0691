using GymKeeper.Engine;

namespace GymKeeper.Scenes.Props;

/// <summary>
/// A figure as built: the root on the floor between the feet, the body whose blend-shape weights grow the limbs
/// (shape i is the limb of dense index i: fist, arms, chest, press, legs), the rig that poses its joints from an
/// animator (set <see cref="AnimationRig.Animator"/>), the joints themselves (held items go under a hand), and the
/// parts grouped by what they are dressed in.
/// </summary>
public sealed record FigureProp
{
    public required Node Root { get; init; }

    public required BlendShapeBody Body { get; init; }

    /// <summary>Poses the joints; a builder points it at the animator that plays the figure.</summary>
    public required AnimationRig Rig { get; init; }

    /// <summary>The pelvis, carrying the whole body.</summary>
    public required Node Hips { get; init; }

    public required Node Head { get; init; }

    /// <summary>The spine, carrying the chest, the head and the shoulders.</summary>
    public required Node Torso { get; init; }

    public required Node ShoulderLeft { get; init; }

    public required Node ShoulderRight { get; init; }

    public required Node ElbowLeft { get; init; }

    public required Node ElbowRight { get; init; }

    /// <summary>The palm of the left hand: what the figure holds hangs here.</summary>
    public required Node HandLeft { get; init; }

    /// <summary>The palm of the right hand.</summary>
    public required Node HandRight { get; init; }

    public required Node HipLeft { get; init; }

    public required Node HipRight { get; init; }

    public required Node KneeLeft { get; init; }

    public required Node KneeRight { get; init; }

    public required IReadOnlyList<MeshVisual> SkinParts { get; init; }

    public required IReadOnlyList<MeshVisual> HairParts { get; init; }

    public required IReadOnlyList<MeshVisual> TopParts { get; init; }

    public required IReadOnlyList<MeshVisual> BottomsParts { get; init; }

    public required IReadOnlyList<MeshVisual> ShoeParts { get; init; }

    /// <summary>Recolours every part for <paramref name="look"/> (changing in the dress room, a pooled figure taken again).</summary>
    public void Dress(FigureLook look)
    {
        Paint(SkinParts, look.Skin);
        Paint(HairParts, look.Hair);
        Paint(TopParts, look.Top);
        Paint(BottomsParts, look.Bottoms);
        Paint(ShoeParts, look.Shoes);
    }

    private static void Paint(IReadOnlyList<MeshVisual> parts, Color color)
    {
        for (int i = 0; i < parts.Count; i++)
        {
            parts[i].Color = color;
        }
    }
}
