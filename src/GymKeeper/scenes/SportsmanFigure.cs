using GymKeeper.Engine;
using GymKeeper.Scenes.Props;
using GymKeeper.Sportsmen;

namespace GymKeeper.Scenes;

/// <summary>The sportsman's figure from the prop library, dressed in the palette's street and sport looks.</summary>
public sealed class SportsmanFigure : ISportsmanFigure
{
    public const string NodeName = "Figure";

    private SportsmanFigure(FigureProp prop) => Prop = prop;

    /// <summary>The built figure, its parts and joints.</summary>
    public FigureProp Prop { get; }

    public BlendShapeBody Body => Prop.Body;

    public AnimationRig Rig => Prop.Rig;

    public IReadOnlyList<Node> Hands => [Prop.HandLeft, Prop.HandRight];

    public int Variants => FigureLook.VariantCount;

    /// <summary>Builds a figure under a sportsman's body node, in the first street look until a visit dresses it.</summary>
    public static ISportsmanFigure Build(Node body) => new SportsmanFigure(PropLibrary.Figure(body, NodeName, FigureLook.Street(0)));

    public void DressStreet(int variant) => Prop.Dress(FigureLook.Street(variant));

    public void DressSport(int variant) => Prop.Dress(FigureLook.Sport(variant));
}
