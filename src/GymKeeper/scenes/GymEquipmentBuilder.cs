using System.Numerics;
using GymKeeper.Assisting;
using GymKeeper.Economy;
using GymKeeper.Engine;
using GymKeeper.Equipment;
using GymKeeper.Player;
using GymKeeper.Scenes.Level;

namespace GymKeeper.Scenes;

/// <summary>
/// Turns the room's furnished places into working equipment: the equipment with its queue and mechanic on the
/// model with its breaker, the seller on the floor (its reveal rule comes from <see cref="GymRevealBuilder"/>), and the upgrade zone beside the queue.
/// </summary>
internal static class GymEquipmentBuilder
{
    private const float SellerSize = 1.6f;

    /// <summary>The name of the ring under a towel stand's drop spot and an assist spot.</summary>
    public const string FloorMarkName = "FloorMark";

    /// <summary>The towel drop spot around a stand: the player hands towels over from anywhere in it.</summary>
    private const float TowelDropSize = 1.3f;

    /// <summary>The assist spot, as wide as the dotted circle that asks for help on it.</summary>
    private const float AssistSpotSize = 1.2f;

    private static readonly Color SparkleColor = new(255, 246, 170);
    private static readonly Color TowelDropColor = new(120, 200, 255, 200);
    private static readonly Color AssistSpotColor = new(255, 255, 255, 110);

    /// <summary>The zone fits between the queue and the next place's towel line, so it takes little floor.</summary>
    private const float UpgradeZoneSize = 0.8f;

    /// <summary>
    /// Its label is larger than its ring and propped up towards the fixed camera (which looks down at about 53
    /// degrees), so the cost reads at the back of the room as well as a seller's flat one.
    /// </summary>
    private static readonly PaymentLabel UpgradeLabel = new(new Vector2(1.3f, 1.3f), 0.62f, 55, 0.4f);

    /// <summary>The reveal camera's offset from the place it shows, and the field of view it shows it with.</summary>
    private static readonly Vector3 RevealCameraOffset = new(0, 9, -7.5f);

    public static GymEquipment Build(World world, GymRoom room)
    {
        var places = new List<SportsEquipPlace>(room.Places.Count);
        var cameraRotation = GymPools.CameraRotation(room.Level);
        foreach (var furnished in room.Places)
        {
            places.Add(BuildPlace(world, furnished, cameraRotation));
        }

        return new GymEquipment(places);
    }

    private static SportsEquipPlace BuildPlace(World world, FurnishedPlace furnished, Vector3 cameraRotation)
    {
        var layout = furnished.Layout;
        var prop = furnished.Prop;
        var model = prop.Equipment;
        var queue = prop.Place.CreateChild("Queue").Add(new SportsmanQueue { Points = prop.QueuePoints, Offset = layout.QueueOffset });

        // The model's volume notices the player (and, on a rack, brings the thrown dumbbells back to it).
        var shape = EquipGeometry.Of(layout.Kind);
        model.Add(PlayerTrigger.OnlyPlayer(new BoxTrigger
        {
            Size = new Vector3(shape.FootprintSize.X + 0.8f, 1.5f, shape.FootprintSize.Y + 0.8f),
            Center = new Vector3(shape.FootprintCentre.X, 0.75f, shape.FootprintCentre.Y),
        }));
        var mechanic = Mechanic(layout, prop, queue);
        var breaker = GymBreakerBuilder.Build(world, model, shape, cameraRotation);
        var equip = model.Add(new SportsEquip
        {
            TrainingLimb = layout.Limb,
            TrainingCost = layout.TrainingCost,
            TrainingInfluence = layout.TrainingInfluence,
            InteractionPoint = prop.InteractionPoint,
            HasInteractAnimation = EquipGeometry.IsLainOn(layout.Kind),
            ArrivePoint = prop.ArrivePoint,
            Breaker = breaker,
            Mechanic = mechanic,
        });

        AddDisplays(prop, equip, mechanic);
        if (mechanic is AssistPoint assistPoint)
        {
            AddAssistIndicators(assistPoint, equip, breaker, cameraRotation);
        }

        Seller? seller = null;
        if (!layout.StartsBought)
        {
            seller = PaymentZoneLooks.Build(world, layout.Name + "Seller", prop.SellerPoint.LocalPosition, new Seller
            {
                ProductName = layout.Name,
                Cost = layout.Cost,
            }, SellerSize, prop.Place);
        }

        var upgrade = PaymentZoneLooks.Build(world, layout.Name + "Upgrade", layout.UpgradeZoneOffset, new UpgradeZone
        {
            ProductName = layout.Name,
            Prices = layout.Upgrade,
        }, UpgradeZoneSize, UpgradeLabel, model);

        return prop.Place.Add(new SportsEquipPlace
        {
            Id = layout.Id,
            Equip = equip,
            Seller = seller,
            UpgradeZone = upgrade,
            Obstacle = furnished.Obstacles[0],
            StartsActive = layout.StartsBought,
        });
    }

    /// <summary>The bench's barbell and the mat's sheet follow the training; the carpet grows under the player.</summary>
    private static void AddDisplays(Props.EquipmentProp prop, SportsEquip equip, EquipMechanic mechanic)
    {
        prop.Barbell?.Add(new BarbellDisplayer { BarbellEquip = equip });
        prop.MatSheet?.Add(new MatDisplayer { PressTable = equip });
        prop.Carpet.Add(new InteractCarpet { Interactables = mechanic is TowelsStand stand ? [equip, stand] : [equip] });
    }

    // The circle on the floor asks for help while a sportsman waits; the bar and the tap hint over the point show
    // the player's help as it goes. All start hidden at scale zero and pop in on their own.
    private static void AddAssistIndicators(AssistPoint point, SportsEquip equip, EquipBreaker breaker, Vector3 cameraRotation)
    {
        var circleNode = point.Node.CreateChild("DottedCircle");
        circleNode.LocalPosition = new Vector3(0, 0.04f, 0);
        circleNode.EulerAngles = new Vector3(90, 0, 0);
        MechanicProps.DottedCircle(circleNode);
        circleNode.Add(new DottedCircle { Point = point, Equip = equip, Breaker = breaker });

        var bar = point.Node.CreateChild("AssistingProgressBar");
        bar.LocalPosition = new Vector3(0, 2.2f, 0);
        bar.LocalScale = Vector3.Zero;
        bar.Add(new WorldCanvas { Size = new Vector2(0.9f, 0.16f) });
        bar.CreateChild("Back").Add(new UiImage { Sprite = "rounded", Color = new Color(20, 24, 34, 210) }).Stretch();
        var fill = bar.CreateChild("Fill").Add(new UiImage { Sprite = "bar", Color = new Color(90, 220, 110), FillAmount = 0 });
        fill.Stretch();
        fill.Size = new Vector2(-0.04f, -0.04f);
        bar.Add(new AssistingProgressBar { AssistPoint = point, Bar = fill, WorldRotation = cameraRotation });

        var hint = point.Node.CreateChild("AssistingTapDisplayer");
        hint.LocalPosition = new Vector3(0.55f, 1.9f, 0);
        hint.LocalScale = Vector3.Zero;
        MechanicProps.TapHint(hint);
        hint.Add(new AssistingTapDisplayer { AssistPoint = point, WorldRotation = cameraRotation });
    }

    private static EquipMechanic Mechanic(EquipPlaceLayout layout, Props.EquipmentProp prop, SportsmanQueue queue)
    {
        switch (layout.Mechanic)
        {
            case MechanicKind.DumbbellsThrower:
            {
                var dumbbells = new EquipDumbbell[prop.RackDumbbells.Count];
                for (int i = 0; i < dumbbells.Length; i++)
                {
                    dumbbells[i] = prop.RackDumbbells[i].Add(new EquipDumbbell());
                }

                return prop.Equipment.Add(new DumbbellsThrower
                {
                    Queue = queue,
                    Dumbbells = dumbbells,
                    ThrowChance = layout.ThrowChance,
                    Center = layout.DumbbellAreaCentre,
                    Size = layout.DumbbellAreaSize,
                    Sparkle = GymSparkles.Build(prop.Equipment, new Vector3(0, 1.1f, 0.35f), SparkleColor),
                });
            }

            case MechanicKind.TowelsStand:
            {
                var stand = prop.TowelStand ?? throw new InvalidOperationException($"{layout} has no towel stand");
                var slots = new Consumable[prop.TowelSlots.Count];
                for (int i = 0; i < slots.Length; i++)
                {
                    slots[i] = prop.TowelSlots[i].Add(new Consumable());
                }

                stand.Add(PlayerTrigger.OnlyPlayer(new BoxTrigger { Size = new Vector3(TowelDropSize, 1.5f, TowelDropSize), Center = new Vector3(0, 0.75f, 0) }));
                FloorMark(stand, stand, TowelDropSize, TowelDropColor);
                var standQueue = stand.CreateChild("TowelQueue").Add(new SportsmanQueue { Points = prop.TowelQueuePoints, Offset = layout.QueueOffset });
                return stand.Add(new TowelsStand { Queue = queue, StandQueue = standQueue, Consumables = slots, Sparkle = GymSparkles.Build(stand, new Vector3(0, 1.0f, 0), SparkleColor) });
            }

            default:
            {
                var point = prop.AssistPoint ?? throw new InvalidOperationException($"{layout} has no assist point");
                // As wide as the circle that asks for help there, and marked the same on the floor while nobody waits.
                point.Add(new SphereTrigger { Radius = AssistSpotSize * 0.5f, Center = new Vector3(0, 0.5f, 0), Mask = PlayerTrigger.NotOnlyPlayer });
                // The spot stands with the place from the start; its mark belongs to the machine, shown once bought.
                FloorMark(prop.Equipment, point, AssistSpotSize, AssistSpotColor);
                return point.Add(new AssistPoint { Queue = queue });
            }
        }
    }

    /// <summary>
    /// A ring on the floor as wide as the spot's trigger, so the player sees where to stand: the towel drop around a
    /// stand, the assist spot behind a bench or a bag. It hangs under <paramref name="owner"/>, shown while it is.
    /// </summary>
    private static void FloorMark(Node owner, Node spot, float size, Color color)
    {
        var mark = owner.CreateChild(FloorMarkName);
        // Over the carpet's rubber (0.02 high), so the ring neither hides under it nor flickers against it.
        mark.Position = spot.Position + new Vector3(0, 0.03f, 0);
        mark.Add(new MeshVisual { Shape = MeshShape.Ring, Size = new Vector3(size, 1, size), Color = color, Unlit = true, RingInnerRatio = 0.86f });
    }

    /// <summary>A camera that shows <paramref name="place"/> from above and in front when its seller is revealed.</summary>
    internal static VirtualCamera RevealCamera(World world, Node place)
    {
        var node = world.CreateNode(place.Name + "RevealCamera");
        node.Position = place.Position + RevealCameraOffset;
        return node.Add(new VirtualCamera { Priority = CamerasController.ZeroPriority, LookAt = place, FieldOfView = 40 });
    }
}
