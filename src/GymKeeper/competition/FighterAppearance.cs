using GymKeeper.Engine;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Competition;

/// <summary>
/// Shapes a fighter's body and clothes after its stats: each trained limb swells the body and the clothes over it.
/// </summary>
public sealed class FighterAppearance
{
    /// <summary>Blend-shape weight per point of a limb, before the stat modifier.</summary>
    public int BlendShapeModifier { get; init; } = 20;

    /// <summary>The body: shape i belongs to the limb of dense index i.</summary>
    public required BlendShapeBody Skin { get; init; }

    /// <summary>Shapes 0 chest, 1 arms, 2 press.</summary>
    public required BlendShapeBody TShirt { get; init; }

    /// <summary>Shapes 0 press, 1 legs.</summary>
    public required BlendShapeBody Shorts { get; init; }

    /// <summary>Shapes 0 fist, 1 arms.</summary>
    public required BlendShapeBody Gloves { get; init; }

    /// <summary>Shape 0 chest.</summary>
    public required BlendShapeBody Towel { get; init; }

    /// <summary>Grows the body and the clothes of the stat's limb by its amount.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The limb is none of the five.</exception>
    public void SetLimb(FighterStat stat, float statModifier)
    {
        ArgumentNullException.ThrowIfNull(stat);
        var limb = stat.Limb;
        int index = limb.ToInt();
        if (index < 0)
        {
            throw new ArgumentOutOfRangeException("Limb", limb, "Unknown limb");
        }

        float weight = stat.Amount * BlendShapeModifier * statModifier;
        Skin.SetWeight(index, weight);
        SportClothes.Stretch(limb, weight, TShirt, Shorts, Gloves, Towel);
    }
}
