using System.Numerics;
using GymKeeper.Competition;
using GymKeeper.Economy;
using GymKeeper.Economy.Cameras;
using GymKeeper.Engine;
using GymKeeper.Engine.Navigation;
using GymKeeper.Flow;
using GymKeeper.Player;
using GymKeeper.Scenes.Level;
using GymKeeper.Scenes.Props;

namespace GymKeeper.Scenes;

/// <summary>
/// The bus at the bus stop on the street: the bus with its boarding volume at the kerb, the counter above it, the
/// exhaust smoke and the filled pose, the seller where the bus will stand, the upgrade zone beside it, the button
/// that takes the squad to the competition, and the camera that shows the stop when its seller appears.
/// </summary>
internal static class GymBusBuilder
{
    private const float SellerSize = 1.6f;
    private const float UpgradeZoneSize = 0.9f;
    public const string ToCompetitionButtonNode = "ToCompetitionButton";

    private static readonly Color Paint = new(250, 190, 40);
    private static readonly Color Glass = new(120, 170, 210);
    private static readonly Color Tyre = new(36, 38, 44);

    /// <summary>The bus of <paramref name="room"/>'s level, or null when the level has none.</summary>
    public static GymBus? Build(World world, GymRoom room, Node canvas, SceneLoader sceneLoader)
    {
        if (room.Level.Bus is not { } layout)
        {
            return null;
        }

        var area = room.Reserved[ReservedKind.BusStop];
        var approach = area.FindDescendant(GymRoomBuilder.ApproachName) ?? throw new InvalidOperationException($"{area.Name} has no approach point");
        var busNode = area.CreateChild("Bus");
        Model(busNode);
        busNode.Add(new NavObstacle { Size = new Vector3(2.5f, 1, 5.6f) });

        var smokeNode = busNode.CreateChild("Smoke");
        smokeNode.LocalPosition = new Vector3(-0.7f, 0.4f, -2.9f);
        var smoke = smokeNode.Add(new ParticleEffect
        {
            EmissionRate = 10,
            Lifetime = 1.4f,
            StartSize = 0.3f,
            EndSizeFactor = 2.4f,
            EmitterRadius = 0.15f,
            StartSpeed = 0.8f,
            EmitDirection = new Vector3(0, 0.6f, -1),
            Spread = 0.3f,
            Color = new Color(120, 122, 130, 160),
        });
        var upgradeNode = busNode.CreateChild("UpgradeEffect");
        upgradeNode.LocalPosition = new Vector3(0, 2.6f, 0);
        var upgradeEffect = upgradeNode.Add(new ParticleEffect
        {
            Loop = false,
            Burst = 24,
            EmissionRate = 0,
            Lifetime = 0.8f,
            StartSize = 0.16f,
            EmitterRadius = 1.2f,
            StartSpeed = 2.5f,
            Spread = 0.8f,
            Gravity = new Vector3(0, -4, 0),
            Color = new Color(255, 226, 120),
        });

        // Beside the bus, not on it: the bus is at scale zero until bought, and a point under it would be too.
        var enter = area.CreateChild("Enter");
        enter.Position = approach.Position;
        var bus = busNode.Add(new Bus
        {
            StartPlaceCount = layout.StartPlaceCount,
            EnterPoint = enter,
            SquadData = SquadData.For(world),
            UpgradeEffect = upgradeEffect,
        });

        // The kerb beside the bus's door: sportsmen board and the player calls the squad away here.
        var doorNode = busNode.CreateChild("BusCollider");
        doorNode.Position = approach.Position;
        // Sportsmen board through the kerb's volume; the character calls the squad away through one only it touches.
        doorNode.Add(new BoxTrigger { Size = new Vector3(1.6f, 2, 2.6f), Center = new Vector3(0, 1, 0), Mask = PlayerTrigger.NotOnlyPlayer });
        doorNode.Add(PlayerTrigger.OnlyPlayer(new BoxTrigger { Size = new Vector3(1.6f, 2, 2.6f), Center = new Vector3(0, 1, 0) }));
        var collider = doorNode.Add(new BusCollider());

        busNode.Add(new Animator { Controller = FilledController() });
        busNode.Add(new BusFilledEffect { Bus = bus, Smoke = smoke });

        var countNode = busNode.CreateChild("FillingCount");
        countNode.LocalPosition = new Vector3(0, 3.4f, 0);
        var cameraLook = room.Level.CameraTarget - room.Level.CameraPosition;
        countNode.Add(new WorldCanvas { Size = new Vector2(1.6f, 0.7f), WorldRotation = Euler.FromQuaternion(Euler.LookRotation(cameraLook)), DrawsOverScene = true });
        // The plate and the count share the canvas node and its rectangle: an element's default size is a hundred
        // layout units, fine on the screen but a hundred metres here, and a plate stretched over that darkened the
        // whole view. The plate comes first, so the count is drawn over it.
        countNode.Add(new UiImage { Sprite = "rounded", Color = new Color(20, 24, 34, 200) }).Stretch();
        countNode.Add(new UiText { Text = "", FontSize = 0.56f, Color = Color.White, OutlineColor = PaymentZoneLooks.TextOutline });
        countNode.Add(new BusFillingCount { Bus = bus, BusCollider = collider });

        var upgrade = PaymentZoneLooks.Build(world, "BusUpgrade", new Vector3(0, 0, -3.6f), new UpgradeZone
        {
            ProductName = "Bus",
            Prices = layout.Upgrade,
        }, UpgradeZoneSize, busNode);

        var seller = PaymentZoneLooks.Build(world, "BusSeller", Vector3.Zero, new Seller { ProductName = "Bus", Cost = layout.Cost }, SellerSize, area);
        var button = ToCompetitionButton(canvas, bus, collider, sceneLoader);
        var place = area.Add(new BusPlace { Bus = bus, Seller = seller, UpgradeZone = upgrade });
        return new GymBus(place, bus, collider, seller, layout.AfterIds, button);
    }

    /// <summary>Hangs the seller's reveal rule on the places it waits for, once they exist.</summary>
    public static SimpleSellingRule Reveal(World world, GymBus bus, IReadOnlyList<Sellable> after)
    {
        var node = world.CreateNode("BusRevealCamera");
        node.Position = bus.Place.Node.Position + new Vector3(5, 9, -7.5f);
        var camera = node.Add(new VirtualCamera { Priority = CamerasController.ZeroPriority, LookAt = bus.Place.Node, FieldOfView = 40 });
        var rule = bus.Seller.Node.Add(new SimpleSellingRule { Sellables = [.. after], Camera = camera });
        bus.Seller.Rule = rule;
        return rule;
    }

    private static UiButton ToCompetitionButton(Node canvas, Bus bus, BusCollider collider, SceneLoader sceneLoader)
    {
        var node = canvas.CreateChild(ToCompetitionButtonNode);
        var image = node.Add(new UiImage { Sprite = "rounded", Color = new Color(236, 72, 60) });
        image.Anchor = new Vector2(0.5f, 1);
        image.AnchoredPosition = new Vector2(0, -150);
        image.Size = new Vector2(380, 110);
        node.CreateChild("Label").Add(new UiText { Text = "To the competition!", FontSize = 40 }).Stretch();
        node.LocalScale = Vector3.Zero;
        var button = node.Add<UiButton>();
        node.Add(new ToCompetitionButton { Bus = bus, BusCollider = collider });

        // Through the scene loader, which remembers this gym for the way back.
        button.Pressed += sceneLoader.GoToCompetition;
        return button;
    }

    private static AnimatorController FilledController()
    {
        var controller = new AnimatorController("Bus");
        controller.AddBool(BusFilledEffect.IsFilledName);
        var layer = controller.AddLayer("Base");
        var waiting = layer.AddState("Waiting");
        var filled = layer.AddState("Filled", new AnimationClip("Bus Filled", 0.4f, isLooping: true));
        waiting.AddTransition(filled).When(BusFilledEffect.IsFilledName);
        filled.AddTransition(waiting).WhenNot(BusFilledEffect.IsFilledName);
        return controller;
    }

    // A short city bus, its length along the kerb, door side facing the gym.
    private static void Model(Node bus)
    {
        PropParts.Block(bus, "Body", new Vector3(0, 0.35f, 0), new Vector3(2.4f, 2.3f, 5.4f), Paint);
        PropParts.Block(bus, "Roof", new Vector3(0, 2.65f, 0), new Vector3(2.2f, 0.12f, 5.0f), Palette.Chrome);
        PropParts.Block(bus, "WindowsDoorSide", new Vector3(1.21f, 1.45f, 0.3f), new Vector3(0.02f, 0.8f, 4.2f), Glass);
        PropParts.Block(bus, "WindowsFarSide", new Vector3(-1.21f, 1.45f, 0.3f), new Vector3(0.02f, 0.8f, 4.2f), Glass);
        PropParts.Block(bus, "Windscreen", new Vector3(0, 1.3f, 2.71f), new Vector3(2.1f, 1.0f, 0.02f), Glass);
        PropParts.Block(bus, "RearWindow", new Vector3(0, 1.6f, -2.71f), new Vector3(1.8f, 0.6f, 0.02f), Glass);
        PropParts.Block(bus, "Door", new Vector3(1.21f, 0.35f, 1.6f), new Vector3(0.03f, 1.9f, 0.9f), Palette.DoorGlass);
        PropParts.Block(bus, "Stripe", new Vector3(0, 0.75f, 0), new Vector3(2.42f, 0.18f, 5.42f), Palette.Fist);
        foreach (float z in new[] { -1.8f, 1.8f })
        {
            foreach (float x in new[] { -1.1f, 1.1f })
            {
                PropParts.Turned(bus, "Wheel", MeshShape.Cylinder, new Vector3(x, 0.38f, z), new Vector3(0, 0, 90), new Vector3(0.76f, 0.3f, 0.76f), Tyre);
            }
        }
    }
}
