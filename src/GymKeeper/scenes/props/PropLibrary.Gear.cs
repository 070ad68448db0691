using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Sportsmen.Body;
using static GymKeeper.Scenes.Props.PropParts;

namespace GymKeeper.Scenes.Props;

public static partial class PropLibrary
{
    private static readonly Color Leather = new(122, 74, 40);
    private static readonly Color Glove = new(214, 40, 44);
    private static readonly Color GloveCuff = new(250, 250, 246);
    private static readonly Color Iron = new(40, 42, 48);
    private static readonly Color Grip = new(150, 156, 166);

    /// <summary>
    /// Dresses a figure for the gym: its top and bottoms become a t-shirt and shorts that stretch with the limbs they
    /// cover, and it gets the items of the trainings, all hidden until worn: a lifting belt round the waist, boxing
    /// gloves over the hands, a towel over the shoulders, and the dumbbells and the barbell in its hands (children
    /// of the hand joints, so they follow the arms through every clip).
    /// </summary>
    public static FigureGear Gear(FigureProp figure)
    {
        var tShirt = Shapes(figure.TopParts[0].Node, 3);
        var shorts = Shapes(figure.BottomsParts[0].Node, 2);
        foreach (var part in figure.TopParts)
        {
            Stretch(part, tShirt, part.Node.Name switch { "Chest" => 0, "Belly" => 2, _ => 1 });
        }

        foreach (var part in figure.BottomsParts)
        {
            if (part.Node.Name == "Hips")
            {
                // The seat was rigid on the bare figure; the shorts widen it with the belly.
                GrowWith(part, shorts, 0, new Vector3(1.22f, 1.05f, 1.3f));
            }
            else
            {
                Stretch(part, shorts, 1);
            }
        }

        return new FigureGear
        {
            TShirt = new FigureItem(figure.TopParts, tShirt, shown: true),
            Shorts = new FigureItem(figure.BottomsParts, shorts, shown: true),
            Belt = BuildBelt(figure),
            Gloves = BuildGloves(figure),
            Towel = BuildTowel(figure),
            Dumbbells = BuildDumbbells(figure),
            Barbell = BuildBarbell(figure),
        };
    }

    private static FigureItem BuildBelt(FigureProp figure)
    {
        // Round the belly, wide enough for a trained one.
        var belt = Part(figure.Torso, "Belt", MeshShape.Cylinder, new Vector3(0, 0.04f, 0.005f), new Vector3(0.47f, 0.1f, 0.32f), Leather);
        var shapes = Shapes(belt.Node, 1);
        GrowWith(belt, shapes, 0, new Vector3(1.32f, 1, 1.48f));
        return new FigureItem([belt], shapes);
    }

    private static FigureItem BuildGloves(FigureProp figure)
    {
        var parts = new List<MeshVisual>();
        BlendShapeBody? shapes = null;
        foreach (var hand in new[] { figure.HandLeft, figure.HandRight })
        {
            var glove = Part(hand, "Glove", MeshShape.Sphere, new Vector3(0, -0.01f, 0.02f), new Vector3(0.21f, 0.22f, 0.21f), Glove);
            shapes ??= Shapes(glove.Node, 2);
            GrowWith(glove, shapes, 0, new Vector3(1.65f, 1.5f, 1.65f));
            var cuff = Part(hand, "Cuff", MeshShape.Cylinder, new Vector3(0, 0.1f, 0), new Vector3(0.15f, 0.07f, 0.15f), GloveCuff);
            GrowWith(cuff, shapes, 1, new Vector3(1.5f, 1, 1.5f));
            parts.Add(glove);
            parts.Add(cuff);
        }

        return new FigureItem(parts, shapes);
    }

    private static FigureItem BuildTowel(FigureProp figure)
    {
        // Round the neck, on the shoulders, with a stripe along its edge.
        var ring = Part(figure.Torso, "Towel", MeshShape.Ring, new Vector3(0, 0.49f, 0), new Vector3(0.46f, 0.09f, 0.38f), Palette.Towel);
        ring.RingInnerRatio = 0.42f;
        var shapes = Shapes(ring.Node, 1);
        GrowWith(ring, shapes, 0, new Vector3(1.5f, 1, 1.55f));
        var stripe = Part(figure.Torso, "TowelStripe", MeshShape.Ring, new Vector3(0, 0.455f, 0), new Vector3(0.47f, 0.02f, 0.39f), Palette.TowelStripe);
        stripe.RingInnerRatio = 0.9f;
        GrowWith(stripe, shapes, 0, new Vector3(1.5f, 1, 1.55f));
        return new FigureItem([ring, stripe], shapes);
    }

    private static FigureItem BuildDumbbells(FigureProp figure)
    {
        var parts = new List<MeshVisual>();
        foreach (var hand in new[] { figure.HandLeft, figure.HandRight })
        {
            // The grip runs through the palm across the body, a weight at each end.
            var dumbbell = hand.CreateChild("Dumbbell");
            parts.Add(dumbbell.Add(new MeshVisual { Shape = MeshShape.Cylinder, Size = new Vector3(0.04f, 0.3f, 0.04f), Rotation = Euler.ToQuaternion(new Vector3(0, 0, 90)), Color = Grip }));
            parts.Add(dumbbell.Add(new MeshVisual { Shape = MeshShape.Box, Size = new Vector3(0.07f, 0.14f, 0.14f), Offset = new Vector3(-0.14f, 0, 0), Color = Iron }));
            parts.Add(dumbbell.Add(new MeshVisual { Shape = MeshShape.Box, Size = new Vector3(0.07f, 0.14f, 0.14f), Offset = new Vector3(0.14f, 0, 0), Color = Iron }));
        }

        return new FigureItem(parts);
    }

    private static FigureItem BuildBarbell(FigureProp figure)
    {
        // Held in the right hand and running through the left one: the bench's clips move both arms alike about
        // the shoulders' cross axis, so the bar stays level between the palms.
        float toLeftHand = -(figure.ShoulderRight.LocalPosition.X - figure.ShoulderLeft.LocalPosition.X);
        var bar = figure.HandRight.CreateChild("Barbell");
        bar.LocalPosition = new Vector3(toLeftHand * 0.5f, 0, 0);
        var parts = new List<MeshVisual>
        {
            bar.Add(new MeshVisual { Shape = MeshShape.Cylinder, Size = new Vector3(0.04f, 1.5f, 0.04f), Rotation = Euler.ToQuaternion(new Vector3(0, 0, 90)), Color = Grip }),
        };
        foreach (int side in new[] { -1, 1 })
        {
            parts.Add(bar.Add(new MeshVisual { Shape = MeshShape.Cylinder, Size = new Vector3(0.3f, 0.06f, 0.3f), Rotation = Euler.ToQuaternion(new Vector3(0, 0, 90)), Offset = new Vector3(side * 0.56f, 0, 0), Color = Iron }));
            parts.Add(bar.Add(new MeshVisual { Shape = MeshShape.Cylinder, Size = new Vector3(0.22f, 0.05f, 0.22f), Rotation = Euler.ToQuaternion(new Vector3(0, 0, 90)), Offset = new Vector3(side * 0.62f, 0, 0), Color = Iron }));
        }

        return new FigureItem(parts);
    }

    private static BlendShapeBody Shapes(Node node, int count)
    {
        var shapes = node.Add<BlendShapeBody>();
        shapes.ShapeCount = count;
        return shapes;
    }

    /// <summary>Moves a part that grew with the body over to the garment's shape, keeping how far it grows.</summary>
    private static void Stretch(MeshVisual part, BlendShapeBody garment, int shape)
    {
        part.Body = garment;
        part.BodyShape = shape;
    }

    private static void GrowWith(MeshVisual part, BlendShapeBody body, int shape, Vector3 fullScale)
    {
        part.Body = body;
        part.BodyShape = shape;
        part.FullShapeScale = fullScale;
    }
}
