using GymKeeper.Engine;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Sportsmen;

/// <summary>
/// The sportsman's figure as gameplay sees it: the body whose blend shapes grow the limbs (shape i is the limb of
/// dense index i), the clothes that stretch over them, the street outfits and the sport suit, and the items it wears
/// or holds during a training. The scene builds it, so the looks live with the props.
/// </summary>
public interface ISportsmanFigure
{
    /// <summary>The body whose shape weights show the trained limbs.</summary>
    BlendShapeBody Body { get; }

    /// <summary>Poses the figure's joints; the factory points it at the sport animator, which plays walking and training.</summary>
    AnimationRig Rig { get; }

    /// <summary>The palms of the hands (left, right): held items hang from them.</summary>
    IReadOnlyList<Node> Hands { get; }

    /// <summary>How many street outfits there are; a visit draws its own below this.</summary>
    int Variants { get; }

    /// <summary>The top, always worn: shapes 0 chest, 1 arms, 2 press.</summary>
    FigureItem TShirt { get; }

    /// <summary>The bottoms, always worn: shapes 0 press, 1 legs.</summary>
    FigureItem Shorts { get; }

    /// <summary>The lifting belt of the bench: shape 0 press.</summary>
    FigureItem Belt { get; }

    /// <summary>The boxing gloves: shapes 0 fist, 1 arms.</summary>
    FigureItem Gloves { get; }

    /// <summary>The towel over the shoulders: shape 0 chest.</summary>
    FigureItem Towel { get; }

    /// <summary>The dumbbells, one in each hand.</summary>
    FigureItem Dumbbells { get; }

    /// <summary>The bench's barbell, held in both hands.</summary>
    FigureItem Barbell { get; }

    /// <summary>Dresses the figure in street outfit <paramref name="variant"/>, the body as it comes in from the street.</summary>
    void DressStreet(int variant);

    /// <summary>Dresses the same figure, same skin and hair, in the sport suit.</summary>
    void DressSport(int variant);
}
