/*
 * Turns four reserved floor nodes of the room into working services and returns them as one
 * GymServices record. Build looks each node up by its ReservedKind and hands it to a helper that
 * adds the meshes, the trigger and the component running the service. The med room and the protein
 * storage also take a sale entry from the level, which decides whether a seller is placed. The
 * water stand, med room and protein storage lay their queues from the area's approach node, so the
 * room must be built with those nodes first; the trash can needs none.
 */
using System.Numerics;
using GymKeeper.Economy;
using GymKeeper.Economy.Places;
using GymKeeper.Engine;
using GymKeeper.Equipment;
using GymKeeper.Player;
using GymKeeper.Scenes.Level;
using GymKeeper.Scenes.Props;
using GymKeeper.Services;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Scenes;

/// <summary>
/// The gym's services on their reserved floor: the water stand and the trash can, which always stand, and the med
/// room and the protein storage, each sold by its own seller in front of it.
/// </summary>
/// <remarks>
/// The rooms' prices and whether a new game owns them come from the level; their reveal rules are wired with
/// everyone else's by <see cref="GymRevealBuilder"/>.
/// </remarks>
internal static class GymServicesBuilder
{
    /// <summary>
    /// Four bottles fill a grid of two by two. A fifth would start a third row at z = 0.6, past the
    /// table's edge at 0.45.
    /// </summary>
    private const int WaterSlots = 4;

    public static GymServices Build(World world, GymRoom room)
    {
        var water = WaterStand(room.Reserved[ReservedKind.WaterStand]);
        var trashcan = Trashcan(room.Reserved[ReservedKind.Trashcan]);
        // Sale is evaluated before the helper runs, so a missing sale entry throws before anything
        // of that room is created.
        var medRoom = MedRoom(world, room.Reserved[ReservedKind.MedRoom], Sale(room.Level, ReservedKind.MedRoom), room.Level.MedRoom);
        var protein = ProteinStorage(world, room.Reserved[ReservedKind.ProteinStorage], Sale(room.Level, ReservedKind.ProteinStorage), room.Level.ProteinTakingInterval);
        return new GymServices(water, trashcan, medRoom, protein);
    }

    private static WaterStand WaterStand(Node area)
    {
        // Looked up first, so an area without an approach fails before any prop is added to it.
        var approach = Approach(area);
        PropParts.Part(area, "Table", MeshShape.Box, new Vector3(0, 0.45f, 0), new Vector3(0.9f, 0.9f, 0.9f), Palette.GraphiteLight, shadow: true);
        area.Add(PlayerTrigger.OnlyPlayer(new BoxTrigger { Size = new Vector3(2.2f, 2, 2.2f), Center = new Vector3(0, 1, 0) }));
        var slots = new Consumable[WaterSlots];
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = PropLibrary.Bottle(area, "BottleSlot" + i);
            // The remainder picks the column and the quotient the row: slot 3 gets x = 0.25 and z
            // = 0.2. The height 0.9 is the table's top.
            slot.LocalPosition = new Vector3(-0.25f + (0.5f * (i % 2)), 0.9f, -0.2f + (0.4f * (i / 2)));
            // At zero scale the bottle takes its place in the grid but can't be seen until
            // something scales it up.
            slot.LocalScale = Vector3.Zero;
            slots[i] = slot.Add(new Consumable());
        }

        var queue = area.CreateChild("Queue").Add(new SportsmanQueue { Points = QueuePoints(area, approach, 3) });
        var stand = area.Add(new WaterStand { Consumables = slots, Queue = queue });
        // The carpet comes last because it takes the finished stand as the spot it reacts to.
        Carpet(area, new Vector2(1.5f, 1.5f), Palette.Bottle, stand);
        return stand;
    }

    private static Trashcan Trashcan(Node area)
    {
        PropParts.Part(area, "Can", MeshShape.Cylinder, new Vector3(0, 0.4f, 0), new Vector3(0.6f, 0.8f, 0.6f), Palette.Graphite, shadow: true);
        PropParts.Part(area, "Rim", MeshShape.Cylinder, new Vector3(0, 0.82f, 0), new Vector3(0.66f, 0.05f, 0.66f), Palette.Chrome);
        area.Add(PlayerTrigger.OnlyPlayer(new BoxTrigger { Size = new Vector3(1.6f, 2, 1.6f), Center = new Vector3(0, 1, 0) }));
        var place = area.CreateChild("PlacePoint");
        // The point sits inside the can, a little below the rim at 0.82.
        place.LocalPosition = new Vector3(0, 0.7f, 0);
        var trashcan = area.Add(new Trashcan { PlacePoint = place });
        Carpet(area, new Vector2(1.2f, 1.2f), Palette.Money, trashcan);
        return trashcan;
    }

    /// <summary>A rubber carpet with a coloured border under a spot, growing while the player stands on it.</summary>
    private static void Carpet(Node area, Vector2 size, Color border, Component spot)
    {
        var carpet = area.CreateChild(PropNames.Carpet);
        // The border is 0.12 larger both ways, so a strip of 0.06 shows on each side. It is also
        // thinner than the rubber, which therefore covers its middle.
        PropParts.Block(carpet, "Border", Vector3.Zero, new Vector3(size.X + 0.12f, 0.012f, size.Y + 0.12f), border);
        PropParts.Block(carpet, "Rubber", Vector3.Zero, new Vector3(size.X, 0.02f, size.Y), Palette.RubberMat);
        carpet.Add(new InteractCarpet { Interactables = [spot] });
    }

    /// <summary>Width of one of the folding screen's three leaves.</summary>
    private const float ScreenLeafWidth = 0.74f;

    /// <summary>
    /// Three leaves on hinges in front of the couch: folded together at the couch's left end while the room waits,
    /// spread in a shallow zig-zag across the couch's front during a treatment. Its animator unfolds them on "Open"
    /// and folds them on "Close".
    /// </summary>
    private static FoldingScreen FoldingScreenProp(Node roomNode)
    {
        var screenNode = roomNode.CreateChild("FoldingScreen");
        var rig = screenNode.Add<AnimationRig>();
        var parent = screenNode;
        // The spread screen is centred on the room: three leaves of 0.74 start at x = -1.11 and
        // would end at 1.11 if straight. The 3 has to agree with FoldingScreen.LeafCount.
        var position = new Vector3(-3 * ScreenLeafWidth / 2, 0, -0.4f);
        for (int i = 0; i < FoldingScreen.LeafCount; i++)
        {
            // Each hinge is a child of the one before, so turning a hinge carries along the leaves
            // after it.
            var hinge = parent.CreateChild(FoldingScreen.HingeName(i));
            hinge.LocalPosition = position;
            // The leaf is centred half a width from its hinge, so it swings about its edge and not
            // its middle. The 0.03 taken off leaves a slit between neighbours.
            PropParts.Part(hinge, "Leaf", MeshShape.Box, new Vector3(ScreenLeafWidth / 2, 0.9f, 0), new Vector3(ScreenLeafWidth - 0.03f, 1.8f, 0.06f), Palette.WallTrim, shadow: true);
            // Joint and node share the name from HingeName, so both must keep using it.
            rig.AddJoint(FoldingScreen.HingeName(i), hinge);
            parent = hinge;
            // From the second hinge on, the position is local to the previous hinge: one leaf's
            // width along, at that leaf's far edge.
            position = new Vector3(ScreenLeafWidth, 0, 0);
        }

        var animator = screenNode.Add(new Animator { Controller = FoldingScreen.CreateController() });
        rig.Animator = animator;
        return screenNode.Add(new FoldingScreen());
    }

    private static MedRoomPlace MedRoom(World world, Node area, RoomSaleLayout sale, MedRoomTuning tuning)
    {
        var approach = Approach(area);
        var roomNode = area.CreateChild("MedRoom");
        PropParts.Part(roomNode, "Couch", MeshShape.Box, new Vector3(0, 0.3f, 0.6f), new Vector3(2, 0.6f, 0.8f), Palette.ProteinTub, shadow: true);
        var screen = FoldingScreenProp(roomNode);
        var interaction = roomNode.CreateChild("InteractionPoint");
        // The same x and z as the couch's centre, but at floor height.
        interaction.LocalPosition = new Vector3(0, 0, 0.6f);

        var spotNode = roomNode.CreateChild("AssistPoint");
        spotNode.LocalPosition = new Vector3(1.6f, 0, 0.2f);
        // Unlike the water, trash and protein triggers, this one isn't restricted to the player.
        spotNode.Add(new SphereTrigger { Radius = 0.45f, Center = new Vector3(0, 0.5f, 0), Mask = PlayerTrigger.NotOnlyPlayer });
        var spot = spotNode.Add(new MedAssistPoint());
        var queue = roomNode.CreateChild("Queue").Add(new SportsmanQueue { Points = QueuePoints(area, approach, 3) });
        var medRoom = roomNode.Add(new MedRoom
        {
            Tuning = tuning,
            InteractionPoint = interaction,
            AssistPoint = spot,
            FoldingScreen = screen,
            Queue = queue,
        });
        // The assist point and the med room refer to each other. The room takes the point while
        // being created, so the link back can only be set afterwards.
        spot.MedRoom = medRoom;
        var circleNode = spotNode.CreateChild("Circle");
        circleNode.LocalPosition = new Vector3(0, 0.05f, 0);
        // Tipped 90 degrees about X to lie flat, and raised by 0.05 so that it doesn't coincide
        // with the floor.
        circleNode.EulerAngles = new Vector3(90, 0, 0);
        MechanicProps.DottedCircle(circleNode);
        circleNode.Add(new MedDottedCircle { Point = spot, MedRoom = medRoom });

        // One flag drives both values: a room owned from the start has no seller and starts
        // active, any other has a seller and starts inactive. Readers of Seller must allow for
        // null.
        var seller = sale.StartsBought ? null : Seller(world, area, approach, sale);
        return area.Add(new MedRoomPlace { MedRoom = medRoom, Seller = seller, StartsActive = sale.StartsBought });
    }

    private static ProteinStoragePlace ProteinStorage(World world, Node area, RoomSaleLayout sale, float takingInterval)
    {
        var approach = Approach(area);
        var storageNode = area.CreateChild("ProteinStorage");
        // The container holds just the shelf and the banks. The trigger, take point and queue hang
        // on the storage node beside it, so changing the container leaves them alone.
        var container = storageNode.CreateChild("Container");
        PropParts.Part(container, "Shelf", MeshShape.Box, new Vector3(0, 0.4f, 0), new Vector3(0.9f, 0.8f, 1.3f), Palette.GraphiteLight, shadow: true);
        for (int i = 0; i < 3; i++)
        {
            // The banks stand on the shelf's top at z = -0.4, 0 and 0.4.
            PropLibrary.ProteinBank(container, "Bank" + i).LocalPosition = new Vector3(0, 0.8f, -0.4f + (0.4f * i));
        }

        storageNode.Add(PlayerTrigger.OnlyPlayer(new BoxTrigger { Size = new Vector3(2, 2, 2.2f), Center = new Vector3(0, 1, 0) }));
        var take = storageNode.CreateChild("TakePoint");
        take.LocalPosition = new Vector3(0, 1, 0);
        var queue = storageNode.CreateChild("Queue").Add(new SportsmanQueue { Points = QueuePoints(area, approach, 3) });
        var storage = storageNode.Add(new ProteinStorage { TakePoint = take, Queue = queue, InteractScale = new Vector3(1.1f, 0.9f, 1.1f), TakingInterval = takingInterval });
        var seller = sale.StartsBought ? null : Seller(world, area, approach, sale);
        return area.Add(new ProteinStoragePlace { Storage = storage, ProteinStorageContainer = container, Seller = seller, StartsActive = sale.StartsBought });
    }

    /// <summary>
    /// The payment zone is placed at the approach, passed as an offset from the area: an approach
    /// at z = 3 with the area at z = 1 gives 2.
    /// </summary>
    private static Seller Seller(World world, Node area, Node approach, RoomSaleLayout sale) =>
        PaymentZoneLooks.Build(world, sale.Name + "Seller", approach.Position - area.Position, new Seller { ProductName = sale.Name, Cost = sale.Cost }, 1.6f, area);

    // The validator makes sure a room standing on its floor has a sale entry.
    private static RoomSaleLayout Sale(GymLevel level, ReservedKind kind) =>
        level.FindRoom(kind) ?? throw new InvalidOperationException($"The level sells no {kind}");

    /// <summary>
    /// Throws during the build, naming the area, so that no queue or seller is laid out from a
    /// missing point.
    /// </summary>
    private static Node Approach(Node area) =>
        area.FindDescendant(GymRoomBuilder.ApproachName) ?? throw new InvalidOperationException($"{area.Name} has no approach point");

    // The line starts at the approach and runs back the way the approach faces from.
    private static IReadOnlyList<Node> QueuePoints(Node area, Node approach, int count)
    {
        var points = new List<Node>(count);
        for (int i = 0; i < count; i++)
        {
            var point = area.CreateChild("QueuePoint" + i);
            // With a count of 3 the points lie 0, 0.8 and 1.6 behind the approach, and share its
            // rotation, so the line faces one way. Point 0 is the head, and the list keeps that
            // order.
            point.SetPositionAndRotation(approach.Position - (approach.Forward * (0.8f * i)), approach.Rotation);
            points.Add(point);
        }

        return points;
    }
}
