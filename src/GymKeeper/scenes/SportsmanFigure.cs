using GymKeeper.Engine;
using GymKeeper.Scenes.Props;
using GymKeeper.Sportsmen;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Scenes;

/// <summary>
/// The sportsman's figure from the prop library with its gym gear, dressed in the palette's street outfits and
/// sport suits.
/// </summary>
public sealed class SportsmanFigure : ISportsmanFigure
{
    public const string NodeName = "Figure";

    private SportsmanFigure(FigureProp prop)
    {
        Prop = prop;
        Gear = PropLibrary.Gear(prop);
        Hands = [prop.HandLeft, prop.HandRight];
    }

    /// <summary>The built figure, its parts and joints.</summary>
    public FigureProp Prop { get; }

    /// <summary>Its clothes and training items.</summary>
    public FigureGear Gear { get; }

    public BlendShapeBody Body => Prop.Body;

    public AnimationRig Rig => Prop.Rig;

    public IReadOnlyList<Node> Hands { get; }

    public int Variants => FigureLook.VariantCount;

    public FigureItem TShirt => Gear.TShirt;

    public FigureItem Shorts => Gear.Shorts;

    public FigureItem Belt => Gear.Belt;

    public FigureItem Gloves => Gear.Gloves;

    public FigureItem Towel => Gear.Towel;

    public FigureItem Dumbbells => Gear.Dumbbells;

    public FigureItem Barbell => Gear.Barbell;

    /// <summary>Builds a figure under a sportsman's body node, in the first street look until a visit dresses it.</summary>
    public static ISportsmanFigure Build(Node body) => new SportsmanFigure(PropLibrary.Figure(body, NodeName, FigureLook.Street(0)));

    public void DressStreet(int variant) => Prop.Dress(FigureLook.Street(variant));

    public void DressSport(int variant) => Prop.Dress(FigureLook.Sport(variant));
}
