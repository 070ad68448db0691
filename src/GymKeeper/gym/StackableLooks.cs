using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Gym;

/// <summary>
/// Plain shapes for the small objects that fly about the gym. Sizes are at scale 1; a flight shows them at its
/// normal size (half, by default), so a money stack on the table is about 0.5 by 0.2 by 0.3 units.
/// </summary>
public static class StackableLooks
{
    private static readonly Color MoneyGreen = new(70, 160, 80);
    private static readonly Color MoneyBand = new(190, 230, 180);
    private static readonly Color TowelWhite = new(245, 245, 240);
    private static readonly Color TowelStripe = new(90, 170, 220);
    private static readonly Color BottleBlue = new(60, 130, 230, 220);

    /// <summary>A template of money stacks for the pool: the stack with a low arc and its bundle shape.</summary>
    public static Template DollarStackTemplate() => new("DollarStack", node =>
    {
        node.Add(new DollarStack { YMovingCurve = Curve.Arc(1) });
        DollarStack(node);
    });

    /// <summary>A green bundle of notes with a paler paper band around its middle.</summary>
    public static void DollarStack(Node node)
    {
        var body = node.CreateChild("Looks");
        body.Add(new MeshVisual { Shape = MeshShape.Box, Size = new Vector3(1, 0.4f, 0.6f), Offset = new Vector3(0, 0.2f, 0), Color = MoneyGreen, CastsShadow = true });
        body.Add(new MeshVisual { Shape = MeshShape.Box, Size = new Vector3(0.25f, 0.42f, 0.62f), Offset = new Vector3(0, 0.2f, 0), Color = MoneyBand });
    }

    /// <summary>A folded towel: a soft white slab with a coloured stripe.</summary>
    public static void Towel(Node node)
    {
        var body = node.CreateChild("Looks");
        body.Add(new MeshVisual { Shape = MeshShape.Box, Size = new Vector3(0.9f, 0.25f, 0.6f), Offset = new Vector3(0, 0.125f, 0), Color = TowelWhite, CastsShadow = true });
        body.Add(new MeshVisual { Shape = MeshShape.Box, Size = new Vector3(0.92f, 0.06f, 0.62f), Offset = new Vector3(0, 0.17f, 0), Color = TowelStripe });
    }

    /// <summary>A blue bottle of water with a white cap.</summary>
    public static void WaterBottle(Node node)
    {
        var body = node.CreateChild("Looks");
        body.Add(new MeshVisual { Shape = MeshShape.Cylinder, Size = new Vector3(0.4f, 0.8f, 0.4f), Offset = new Vector3(0, 0.4f, 0), Color = BottleBlue, CastsShadow = true });
        body.Add(new MeshVisual { Shape = MeshShape.Cylinder, Size = new Vector3(0.2f, 0.15f, 0.2f), Offset = new Vector3(0, 0.875f, 0), Color = Color.White });
    }
}
