/*
 * Builds the gym's equipment places out of primitive shapes, each as a tree of named nodes.
 * Equipment is the entry point: it poses a root from the layout, lays the carpet, lets one model
 * builder fill the model node, then adds the points where people stand and, for the towel
 * mechanic, a towel stand. Positions after that are local to the root or to a node below it, so a
 * place can be moved or turned as a whole. The builders pass back the nodes that change later,
 * through return values or through lists the caller hands them, and Equipment gathers these into
 * one EquipmentProp.
 */
using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Scenes.Level;
using static GymKeeper.Scenes.Props.PropParts;

namespace GymKeeper.Scenes.Props;

public static partial class PropLibrary
{
    /// <summary>Builds the place <paramref name="place"/> under <paramref name="parent"/>: its carpet, model and mechanic points.</summary>
    public static EquipmentProp Equipment(Node parent, EquipPlaceLayout place)
    {
        var shape = EquipGeometry.Of(place.Kind);
        var accent = Palette.Of(place.Limb);
        var root = parent.CreateChild(place.Name);
        place.Pose.Apply(root);

        var carpet = Carpet(root, shape, place.Mechanic == MechanicKind.TowelsStand, accent);
        var model = root.CreateChild(PropNames.Equipment);
        // RackModel fills this list, and the two nodes below are set only by the bench and the
        // mat. For the other kinds the result therefore carries an empty list and nulls, which
        // callers must expect.
        var dumbbells = new List<Node>();
        Node? barbell = null;
        Node? mat = null;
        switch (place.Kind)
        {
            case EquipKind.Treadmill:
                TreadmillModel(model, accent);
                break;
            case EquipKind.DumbbellRack:
                RackModel(model, accent, place.RackSize, dumbbells);
                break;
            case EquipKind.BenchPress:
                barbell = BenchModel(model, accent);
                break;
            case EquipKind.PunchingBag:
                BagModel(model, accent);
                break;
            // Any kind without a case of its own ends here and gets the mat, so a new kind needs
            // its own case to look different.
            default:
                mat = MatModel(model, accent);
                break;
        }

        // Point names end in a zero-based index that matches the place in the list. With no queue
        // points the parent node is still created and the list stays empty.
        var queueRoot = root.CreateChild(PropNames.QueuePoints);
        var queue = new List<Node>();
        for (int i = 0; i < place.QueuePoints; i++)
        {
            queue.Add(Point(queueRoot, PropNames.QueuePoint + i, EquipGeometry.QueuePoint(shape, i, place.QueueOffset)));
        }

        Node? assist = place.Mechanic == MechanicKind.AssistPoint ? Point(root, PropNames.AssistPoint, shape.Assist, shape.AssistYaw) : null;
        var slots = new List<Node>();
        var towelQueue = new List<Node>();
        Node? stand = null;
        // The stand hangs under the model, but its queue hangs under the root beside the ordinary
        // one. Both queues share the same count and offset; the towel queue's geometry does not
        // take the equipment's shape.
        if (place.Mechanic == MechanicKind.TowelsStand)
        {
            stand = TowelStandModel(model, accent, place.TowelSlots, slots);
            var towelRoot = root.CreateChild(PropNames.TowelQueuePoints);
            for (int i = 0; i < place.QueuePoints; i++)
            {
                towelQueue.Add(Point(towelRoot, PropNames.TowelQueuePoint + i, EquipGeometry.TowelQueuePoint(i, place.QueueOffset)));
            }
        }

        // The initialiser also creates the last three points. The footprint is a 2D vector on the
        // floor, so its Y becomes the seller point's Z.
        return new EquipmentProp
        {
            Place = root,
            Equipment = model,
            Carpet = carpet,
            InteractionPoint = Point(root, PropNames.InteractionPoint, shape.Interaction, shape.InteractionYaw),
            ArrivePoint = Point(root, PropNames.ArrivePoint, shape.Arrive),
            SellerPoint = Point(root, PropNames.SellerPoint, new Vector3(shape.FootprintCentre.X, 0, shape.FootprintCentre.Y)),
            QueuePoints = queue,
            AssistPoint = assist,
            TowelStand = stand,
            TowelSlots = slots,
            TowelQueuePoints = towelQueue,
            RackDumbbells = dumbbells,
            Barbell = barbell,
            MatSheet = mat,
        };
    }

    /// <summary>
    /// Takes the box around the footprint, widened to take in the towel stand when there is one,
    /// and lays the carpet at its centre. With a stand the carpet's centre can thus differ from the
    /// footprint's.
    /// </summary>
    private static Node Carpet(Node root, EquipShape shape, bool withStand, Color accent)
    {
        var min = shape.FootprintCentre - (shape.FootprintSize * 0.5f);
        var max = shape.FootprintCentre + (shape.FootprintSize * 0.5f);
        if (withStand)
        {
            var stand = new Vector2(EquipGeometry.TowelStandPosition.X, EquipGeometry.TowelStandPosition.Z);
            min = Vector2.Min(min, stand - (EquipGeometry.TowelStandSize * 0.5f));
            max = Vector2.Max(max, stand + (EquipGeometry.TowelStandSize * 0.5f));
        }

        // The 0.4 is split over two sides, a margin of 0.2 each. A 2 by 3 footprint without a
        // stand gives rubber of 2.4 by 3.4 and a border of 2.52 by 3.52. The border is lower than
        // the rubber (0.012 against 0.02), so only a rim 0.06 wide shows in the accent colour.
        var size = max - min + new Vector2(0.4f);
        var centre = (min + max) * 0.5f;
        var carpet = root.CreateChild(PropNames.Carpet);
        carpet.LocalPosition = new Vector3(centre.X, 0, centre.Y);
        Block(carpet, "Border", Vector3.Zero, new Vector3(size.X + 0.12f, 0.012f, size.Y + 0.12f), accent);
        Block(carpet, "Rubber", Vector3.Zero, new Vector3(size.X, 0.02f, size.Y), Palette.RubberMat);
        return carpet;
    }

    /// <summary>
    /// Block positions give the middle of a box's underside, while Part and Turned positions give
    /// the centre of the shape. So the belt sits at 0.18, the deck's height, and the uprights,
    /// centred at 0.7 and 1.05 tall, start at 0.175, just inside the deck.
    /// </summary>
    private static void TreadmillModel(Node model, Color accent)
    {
        Block(model, "Deck", new Vector3(0, 0, 0.05f), new Vector3(0.95f, 0.18f, 2.0f), Palette.Graphite).CastsShadow = true;
        Block(model, "Belt", new Vector3(0, 0.18f, -0.05f), new Vector3(0.7f, 0.03f, 1.7f), Palette.Belt);
        Block(model, "RailLeft", new Vector3(-0.43f, 0.18f, 0.05f), new Vector3(0.1f, 0.05f, 1.95f), accent);
        Block(model, "RailRight", new Vector3(0.43f, 0.18f, 0.05f), new Vector3(0.1f, 0.05f, 1.95f), accent);
        for (int side = -1; side <= 1; side += 2)
        {
            string s = side < 0 ? "Left" : "Right";
            Part(model, "Upright" + s, MeshShape.Cylinder, new Vector3(side * 0.4f, 0.7f, 0.95f), new Vector3(0.08f, 1.05f, 0.08f), Palette.Chrome);
            Turned(model, "Handle" + s, MeshShape.Capsule, new Vector3(side * 0.4f, 1.15f, 0.7f), new Vector3(90, 0, 0), new Vector3(0.07f, 0.55f, 0.07f), Palette.Chrome);
        }

        // The screen and stripe are children of the console, so they tilt with it. Its face is at
        // local Z -0.08, and their centres at -0.085 let them stand 0.015 proud of it.
        var console = Turned(model, "Console", MeshShape.Box, new Vector3(0, 1.28f, 0.98f), new Vector3(-35, 0, 0), new Vector3(0.86f, 0.3f, 0.16f), Palette.Graphite).Node;
        Part(console, "Screen", MeshShape.Box, new Vector3(0, 0.02f, -0.085f), new Vector3(0.5f, 0.16f, 0.02f), Palette.Screen).Unlit = true;
        Part(console, "Stripe", MeshShape.Box, new Vector3(0, -0.12f, -0.085f), new Vector3(0.8f, 0.05f, 0.02f), accent);
    }

    /// <summary>
    /// Adds the dumbbells to the caller's list from the -X end to the +X end, heaviest pair first.
    /// </summary>
    private static void RackModel(Node model, Color accent, int count, List<Node> dumbbells)
    {
        Block(model, "Base", new Vector3(0, 0, 0.35f), new Vector3(1.8f, 0.42f, 0.6f), Palette.Graphite).CastsShadow = true;
        Block(model, "Tray", new Vector3(0, 0.42f, 0.35f), new Vector3(1.84f, 0.05f, 0.64f), accent);
        Block(model, "Back", new Vector3(0, 0.42f, 0.64f), new Vector3(1.8f, 0.42f, 0.08f), Palette.GraphiteLight);
        Block(model, "Sign", new Vector3(0, 0.62f, 0.59f), new Vector3(0.5f, 0.16f, 0.02f), accent);
        // Each dumbbell gets an equal share of 1.6, and the Max avoids dividing by zero on an
        // empty rack. The shift of 0.12 of a share makes the spacing 0.76 of a share inside a pair
        // and 1.24 between pairs. For six, a share is about 0.267 and the first two stand at about
        // -0.635 and -0.432.
        float width = 1.6f / Math.Max(count, 1);
        for (int i = 0; i < count; i++)
        {
            // Pairs sit a little closer together than neighbouring pairs, and each pair is lighter than the one before.
            float x = -0.8f + (width * (i + 0.5f)) + ((i % 2 == 0 ? 0.12f : -0.12f) * width);
            // Integer division gives both of a pair the same head: 0.2 for indices 0 and 1, 0.175
            // for 2 and 3. The size reaches zero at index 16, so it is positive only for racks of
            // up to 16.
            float head = 0.2f - (0.025f * (i / 2));
            var dumbbell = model.CreateChild(PropNames.RackDumbbell + i);
            // The tray's top is at 0.42 + 0.05 = 0.47; adding half the head rests each dumbbell on
            // it whatever its size.
            dumbbell.LocalPosition = new Vector3(x, 0.47f + (head * 0.5f), 0.33f);
            Dumbbell(dumbbell, head, accent);
            dumbbells.Add(dumbbell);
        }
    }

    /// <summary>A dumbbell lying along its local Z: a chrome handle between two heads.</summary>
    internal static void Dumbbell(Node node, float head, Color accent)
    {
        // Cylinders stand along Y, so the quarter turn about X lays them along Z and the middle
        // size is their length. The accent ring goes on the outer face of the front head only, at
        // the +Z end.
        Turned(node, "Handle", MeshShape.Cylinder, Vector3.Zero, new Vector3(90, 0, 0), new Vector3(0.05f, 0.36f, 0.05f), Palette.Chrome);
        Turned(node, "HeadFront", MeshShape.Cylinder, new Vector3(0, 0, 0.17f), new Vector3(90, 0, 0), new Vector3(head, 0.1f, head), Palette.Graphite);
        Turned(node, "HeadBack", MeshShape.Cylinder, new Vector3(0, 0, -0.17f), new Vector3(90, 0, 0), new Vector3(head, 0.1f, head), Palette.Graphite);
        Turned(node, "Ring", MeshShape.Cylinder, new Vector3(0, 0, 0.225f), new Vector3(90, 0, 0), new Vector3(head * 0.6f, 0.015f, head * 0.6f), accent);
    }

    /// <summary>The bench with its barbell on the hooks; returns the barbell, a node of its own so it can be hidden whole.</summary>
    private static Node BenchModel(Node model, Color accent)
    {
        // This node stays at the model's origin and its pieces carry their own offsets, so its
        // position is not that of the bar.
        var barbell = model.CreateChild(PropNames.Barbell);
        Block(model, "Pad", new Vector3(0, 0.38f, -0.15f), new Vector3(0.42f, 0.12f, 1.3f), accent).CastsShadow = true;
        Block(model, "LegFront", new Vector3(0, 0, -0.7f), new Vector3(0.36f, 0.38f, 0.08f), Palette.Graphite);
        Block(model, "LegBack", new Vector3(0, 0, 0.35f), new Vector3(0.36f, 0.38f, 0.08f), Palette.Graphite);
        Block(model, "Foot", new Vector3(0, 0, 0.62f), new Vector3(1.3f, 0.06f, 0.32f), Palette.Graphite);
        for (int side = -1; side <= 1; side += 2)
        {
            string s = side < 0 ? "Left" : "Right";
            Part(model, "Upright" + s, MeshShape.Cylinder, new Vector3(side * 0.55f, 0.58f, 0.62f), new Vector3(0.09f, 1.12f, 0.09f), Palette.Graphite);
            Block(model, "Hook" + s, new Vector3(side * 0.55f, 0.98f, 0.56f), new Vector3(0.1f, 0.06f, 0.14f), Palette.Chrome);
            // The quarter turn about Z lays the cylinders along X. At 0.8 the discs clear the
            // uprights at 0.55, and the bar at height 1.06 rests on the hooks, whose tops are at
            // 1.04.
            Turned(barbell, "Disc" + s, MeshShape.Cylinder, new Vector3(side * 0.8f, 1.06f, 0.56f), new Vector3(0, 0, 90), new Vector3(0.46f, 0.08f, 0.46f), Palette.Graphite);
            Turned(barbell, "DiscRing" + s, MeshShape.Cylinder, new Vector3(side * 0.85f, 1.06f, 0.56f), new Vector3(0, 0, 90), new Vector3(0.3f, 0.03f, 0.3f), accent);
        }

        Turned(barbell, "Bar", MeshShape.Cylinder, new Vector3(0, 1.06f, 0.56f), new Vector3(0, 0, 90), new Vector3(0.05f, 1.95f, 0.05f), Palette.Chrome);
        return barbell;
    }

    /// <summary>
    /// The heights depend on each other: the chain runs from the beam's underside at 2.05 down to
    /// 1.71, just inside the bag's top at 1.72. Moving the bag or the beam means refitting the
    /// chain.
    /// </summary>
    private static void BagModel(Node model, Color accent)
    {
        Block(model, "Base", new Vector3(0, 0, 0.3f), new Vector3(1.5f, 0.08f, 0.72f), Palette.Graphite).CastsShadow = true;
        Part(model, "PostLeft", MeshShape.Cylinder, new Vector3(-0.66f, 1.05f, 0.3f), new Vector3(0.1f, 2.1f, 0.1f), Palette.Graphite);
        Part(model, "PostRight", MeshShape.Cylinder, new Vector3(0.66f, 1.05f, 0.3f), new Vector3(0.1f, 2.1f, 0.1f), Palette.Graphite);
        Block(model, "Beam", new Vector3(0, 2.05f, 0.3f), new Vector3(1.46f, 0.12f, 0.14f), Palette.GraphiteLight);
        Part(model, "Chain", MeshShape.Cylinder, new Vector3(0, 1.88f, 0.3f), new Vector3(0.03f, 0.34f, 0.03f), Palette.Chrome);
        var bag = Part(model, "Bag", MeshShape.Capsule, new Vector3(0, 1.22f, 0.3f), new Vector3(0.5f, 1.0f, 0.5f), accent);
        // The bands are placed from the bag's centre and are 0.02 wider than the bag, so they show
        // around it.
        Part(bag.Node, "BandTop", MeshShape.Cylinder, new Vector3(0, 0.3f, 0), new Vector3(0.52f, 0.06f, 0.52f), Palette.Graphite);
        Part(bag.Node, "BandBottom", MeshShape.Cylinder, new Vector3(0, -0.28f, 0), new Vector3(0.52f, 0.06f, 0.52f), Palette.Graphite);
    }

    /// <summary>
    /// A floor pad with the exercise mat rolled up at its head; returns the mat's sheet. The sheet's node sits at the
    /// roll, turned so that its local X runs along the mat and its local Z across it: collapsing X and Y rolls it up
    /// into the roll and keeps its width. It starts rolled up.
    /// </summary>
    private static Node MatModel(Node model, Color accent)
    {
        // The pad lies on the carpet's rubber (0.02 high), not level with it, where the two faces flickered.
        const float OnRubber = 0.025f;
        Block(model, "Pad", new Vector3(0, OnRubber, 0), new Vector3(1.1f, 0.02f, 1.95f), Palette.GraphiteLight).CastsShadow = true;
        Turned(model, "Roll", MeshShape.Cylinder, new Vector3(0, 0.12f + OnRubber, 0.93f), new Vector3(0, 0, 90), new Vector3(0.24f, 1.0f, 0.24f), accent.Lerp(Color.Black, 0.15f));
        var sheet = model.CreateChild(PropNames.MatSheet);
        // The pad's top is at 0.045, and the extra 0.005 keeps the sheet's underside off it.
        sheet.LocalPosition = new Vector3(0, 0.02f + OnRubber + 0.005f, 0.93f);
        sheet.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // Turned a quarter about Y, the node's local +X runs towards the mat's foot (the model's -Z).
        Block(sheet, "Sheet", new Vector3(0.9f, 0, 0), new Vector3(1.8f, 0.05f, 1.0f), accent).CastsShadow = true;
        Block(sheet, "Seam", new Vector3(0.73f, 0.05f, 0), new Vector3(0.03f, 0.005f, 1.0f), accent.Lerp(Color.Black, 0.25f));
        // The sheet spans local X from 0 to 1.8, so scaling X leaves its edge at the roll in place
        // and moves only the far one. At an X scale of 0.5 it reaches model Z 0.03, and at 1 it
        // reaches -0.87.
        sheet.LocalScale = new Vector3(0, 0, 1);
        return sheet;
    }

    /// <summary>
    /// Adds the slots to the caller's list from the lowest shelf up. The post grows with the count:
    /// four slots give a height of 1.1 with shelves at 0.28, 0.48, 0.68 and 0.88.
    /// </summary>
    private static Node TowelStandModel(Node model, Color accent, int count, List<Node> slots)
    {
        var stand = model.CreateChild(PropNames.TowelStand);
        stand.LocalPosition = EquipGeometry.TowelStandPosition;
        Part(stand, "Foot", MeshShape.Cylinder, new Vector3(0, 0.03f, 0), new Vector3(0.44f, 0.06f, 0.44f), Palette.Graphite).CastsShadow = true;
        float top = 0.3f + (0.2f * count);
        Part(stand, "Post", MeshShape.Cylinder, new Vector3(0, top * 0.5f, 0), new Vector3(0.06f, top, 0.06f), Palette.Chrome);
        Part(stand, "Knob", MeshShape.Sphere, new Vector3(0, top, 0), new Vector3(0.1f, 0.1f, 0.1f), accent);
        for (int i = 0; i < count; i++)
        {
            float y = 0.28f + (0.2f * i);
            Block(stand, "Shelf" + i, new Vector3(0, y - 0.02f, 0), new Vector3(0.42f, 0.02f, 0.34f), Palette.GraphiteLight);
            // The slot's origin lies on the shelf's top face, so a towel scaled up from zero grows
            // from the shelf.
            var slot = stand.CreateChild(PropNames.TowelSlot + i);
            slot.LocalPosition = new Vector3(0, y, 0);
            Towel(slot, "Towel");
            // A new stand holds no towels: each slot shows only once a towel has landed in it.
            slot.LocalScale = Vector3.Zero;
            slots.Add(slot);
        }

        return stand;
    }
}
