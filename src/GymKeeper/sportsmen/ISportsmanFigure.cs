using GymKeeper.Engine;

namespace GymKeeper.Sportsmen;

/// <summary>
/// The sportsman's figure as gameplay sees it: the body whose blend shapes grow the limbs (shape i is the limb of
/// dense index i) and the two sets of clothes a visit wears. The scene builds it, so the looks live with the props.
/// </summary>
public interface ISportsmanFigure
{
    /// <summary>The body whose shape weights show the trained limbs.</summary>
    BlendShapeBody Body { get; }

    /// <summary>Poses the figure's joints; the factory points it at the sport animator, which plays walking and training.</summary>
    AnimationRig Rig { get; }

    /// <summary>The palms of the hands (left, right): held items hang from them.</summary>
    IReadOnlyList<Node> Hands { get; }

    /// <summary>How many different looks there are; a visit draws its variant below this.</summary>
    int Variants { get; }

    /// <summary>Dresses the figure as it arrives from the street.</summary>
    void DressStreet(int variant);

    /// <summary>Dresses the same figure, same skin and hair, in its sport clothes.</summary>
    void DressSport(int variant);
}
